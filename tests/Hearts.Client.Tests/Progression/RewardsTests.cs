/*
 * Exercises the daily box, the chest, the prize wheel and the free-coin offers through a menu rig,
 * once with a signed-in player against a server and once without a loaded advertisement. The
 * signed-in tests follow one path: act on the screen, pump the host until the server's answer
 * shows, then compare the player's gold, the labels and the logged analytics. Two clocks are in
 * play, the host's frames and the movable clock handed to the server, so a wait that both must see
 * has to advance both. The wheel's motion is checked apart from that, frame by frame, against
 * times worked out from its speeds.
 */
using Hearts.Client.Platform.Ads;
using Hearts.Client.Progression.Rewards;
using Hearts.Client.Progression.Store;
using Hearts.Client.Tests.Menus;
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Game.Progression;
using Hearts.Engine.UI;
using Hearts.TestSupport;
using Microsoft.Extensions.DependencyInjection;

namespace Hearts.Client.Tests.Progression;

public sealed class RewardsTests
{
    private const int AdvertisementSeconds = 10;

    /// <summary>
    /// Plays the advertisement on screen through to its close button, the server's clock keeping
    /// pace; the server has paid before it is closed, and the header shows nothing of it until then.
    /// </summary>
    private static void WatchToTheEnd(MenuRig rig, MovableClock clock)
    {
        // The listener has to be attached before playback is awaited, so that a payment arriving
        // early is still counted.
        var overlay = rig.Home.Rewards.StandIn.overlay;
        var paid = false;
        void Paid(Hearts.Game.PlayerApi.Rewards.RewardStateModel _) => paid = true;
        rig.Home.Money!.stateReceived.AddListener(Paid);
        rig.Host.PumpUntil(() => overlay.IsPlaying);
        var shown = rig.User.Wealth;
        // The server's clock jumps the full ten seconds at once, while the host plays only 9.5 of
        // them. The overlay must therefore still refuse to close although enough time has passed
        // for the server.
        clock.Now += TimeSpan.FromSeconds(AdvertisementSeconds);
        rig.Host.RunFor(AdvertisementSeconds - 0.5);
        Assert.False(overlay.CanClose);
        // Closing and payment can come in either order, so both are awaited before anything is
        // compared.
        rig.Host.PumpUntil(() => overlay.CanClose && paid);
        rig.Home.Money.stateReceived.RemoveListener(Paid);
        // Two further frames give the header a chance to pick up the payment. The gold must still
        // equal what it was when playback began, because the credit is held back until the overlay
        // closes.
        rig.Host.RunFrames(2);
        Assert.Equal(shown, rig.User.Wealth);
        // Runs the overlay's close callback directly, which releases the held credit. Callers have
        // to pump the host afterwards to see it.
        overlay.closed!();
    }

    [Fact]
    public async Task The_daily_box_is_paid_by_the_server_then_doubled_by_a_watched_advertisement()
    {
        var clock = new MovableClock();
        await using var rig = await MenuRig.SignedInAsync(s => s.AddSingleton<TimeProvider>(clock));
        var rewards = rig.Home.Rewards;
        var daily = rewards.Daily;
        var panel = rewards.DailyPanel;
        // The doubling offer needs its advertisement in place before the box is collected, so both
        // the daily state and the Double slot are awaited.
        rig.Host.PumpUntil(() => daily.Known && rewards.StandIn.IsLoaded(AdSlot.Double));
        rig.Host.RunFrames(2);
        Assert.True(daily.CanCollect());
        Assert.True(daily.tweenWasSet);

        panel.Open();
        rig.Host.RunFor(1);
        Assert.True(panel.boxes[0].collectButton.SceneObject.ActiveSelf);
        Assert.All(panel.boxes.Skip(1), box => Assert.True(box.lockImage.ActiveSelf));
        Assert.Equal(["500", "750", "1,000", "1,500", "2,000", "3,000", "5,000"], panel.boxes.Select(b => b.amountLabel.Text));
        panel.boxes[0].collectButton.Click();
        rig.Host.PumpUntil(() => panel.doubleRewardPanel.IsOpen);
        rig.Host.RunFor(1);

        // The player starts with 5,000 gold: 5,000 + 500 for the first box gives 5,500, and the
        // offer repeats the same 500.
        Assert.Equal((5500, "500"), (rig.User.Wealth, panel.doubleRewardText.Text));
        Assert.False(daily.tweenWasSet);
        // Comparing seven characters leaves the last digit of the seconds open, so 23:59:50 to
        // 23:59:59 all pass and a few frames of delay do no harm.
        Assert.Equal("23:59:5", daily.timerLabel.Text[..7]);
        Assert.Equal(0, rig.Host.World.Preferences.GetInt(DailyRewardsController.dayKey));

        panel.doubleRewardButton.Click();
        WatchToTheEnd(rig, clock);
        rig.Host.PumpUntil(() => rewards.Ads.freeCoinsAdConfirmationPanel.IsOpen);
        // The advertisement pays the box a second time: 5,500 + 500 = 6,000. The message shows the
        // extra 500, not the total.
        Assert.Equal((6000, "500"), (rig.User.Wealth, rewards.Ads.freeCoinsAdMessage.Text));
        rig.Host.RunFor(1);
        // Showing an advertisement uses it up, so the Double slot must have been filled again for
        // the next offer.
        Assert.True(rewards.StandIn.IsLoaded(AdSlot.Double));
        Assert.True(rewards.StandIn.IsLoaded(AdSlot.Home));

        // A second box the same day is the server's to refuse, whatever the client asks.
        var refused = false;
        daily.Collect(_ => { }, () => refused = true);
        rig.Host.PumpUntil(() => refused);
        Assert.Equal(6000, rig.User.Wealth);
        Assert.Contains("daily_reward_collected_500", rig.Analytics.Events);
        // Order matters in this list. Load events are filtered out because they follow the loading
        // of the slots and not the player's steps.
        Assert.Equal(["free_ad_double_clicked", "free_ad__double_clicked_and_loaded", "free_ad_opening_event",
            "free_ad_reward_double_success", "free_ad_closed_double_event"],
            rig.Analytics.Events.Where(e => e.StartsWith("free_ad_", StringComparison.Ordinal) && e != "free_ad_loaded_event"));
    }

    [Fact]
    public async Task The_chest_opens_when_the_server_says_and_pays_the_levels_advertisement_amount()
    {
        var clock = new MovableClock();
        await using var rig = await MenuRig.SignedInAsync(s => s.AddSingleton<TimeProvider>(clock));
        var chest = rig.Home.Rewards.Chest;
        rig.Host.PumpUntil(() => chest.timer.EndTime is not null);
        rig.Host.RunFor(2.5);
        Assert.StartsWith("29:5", chest.timer.timer.Text);
        Assert.False(chest.IsReady);

        // Moving the clock alone tells the client nothing. The refresh fetches the state again,
        // and the chest becomes ready from the server's answer.
        clock.Now += TimeSpan.FromMinutes(30);
        rig.Home.Money!.RefreshState();
        rig.Host.PumpUntil(() => chest.IsReady);
        chest.OpenReward();
        rig.Host.PumpUntil(() => chest.doubleButton.Interactable);

        // 5,000 + 280 = 5,280, the 280 being the advertisement amount for this player's level.
        Assert.Equal((5280, "280"), (rig.User.Wealth, chest.openRewardText.Text));
        rig.Host.RunFor(2.5);
        // Opening starts a new wait of thirty minutes, so the countdown is back just below 30:00.
        Assert.False(chest.IsReady);
        Assert.StartsWith("29:5", chest.timer.timer.Text);
        rig.AssertNoErrors();
    }

    [Fact]
    public async Task A_bought_spin_turns_the_wheel_onto_the_segment_the_server_drew_and_pays_it_when_it_stops()
    {
        await using var rig = await MenuRig.SignedInAsync();
        var wheel = rig.Home.Rewards.Wheel;
        var sheet = rig.Home.PlatformStore;
        wheel.Show();
        rig.Host.RunFor(1);
        Assert.Equal(["260,000", "55,000", "20,000", "120,000"], wheel.segments.Take(4).Select(s => s.label.Text));

        wheel.PaySpin();
        rig.Host.PumpUntil(() => sheet.IsAskingToConfirm);
        sheet.Confirm();
        // The spin begins after the confirmed purchase has come back with the drawn prize, hence
        // the wait between confirming and turning.
        rig.Host.PumpUntil(() => wheel.isSpinning);
        rig.Host.RunFor(5);
        // Five seconds in, the wheel is still moving and the gold must not give the result away.
        Assert.Equal(5000, rig.User.Wealth);
        rig.Host.PumpUntil(() => !wheel.IsBusy);

        var prize = wheel.items[wheel.selectedItem].coinsAmount;
        // Turns the resting angle back into a segment number. Resting on the centre of segment s
        // leaves Z at 360 - itemDegree * (s + 0.5), so the sum is s + 0.5 and its floor is s. The
        // remainder keeps the result within the list of prizes.
        var underPointer = (int)Math.Floor(-wheel.wheel.LocalEulerAngles.Z / wheel.itemDegree + 360 / wheel.itemDegree) % WheelPrizes.Count;
        Assert.Equal(wheel.selectedItem, underPointer);
        Assert.Equal(5000 + prize, rig.User.Wealth);
        rig.Host.RunFor(Hearts.Client.Progression.Wheel.Wheel.HideDelay + 1);
        Assert.False(wheel.wheelObject.IsOpen);
        Assert.Equal(NumberProcessor.Humanize(prize), rig.Home.Congratulations.coinsLabel.Text);
        rig.AssertNoErrors();
    }

    [Fact]
    public void Without_a_loaded_advertisement_the_offers_only_close_their_panels()
    {
        var rig = new MenuRig();
        var rewards = rig.Home.Rewards;
        rig.Host.RunFor(1);

        // The header's "+280".
        rig.Home.Header.Transform.Find("FreeCoins")!.SceneObject.GetComponent<Button>()!.Click();
        // Each of the three offers is tried in turn: the header button, the doubling of a reward
        // and the popup. With nothing loaded, none may open the overlay.
        rewards.Ads.LoadAdDouble("a-claim", 300);
        rig.Home.MainMenu.OpenWatchAdForCoinsPopup();
        rig.Host.RunFor(1);
        Assert.Equal("280", rewards.WatchAdOffer.amountLabel.Text);
        // The load call is handed over as the popup's closing callback, so it runs as part of
        // closing and logs the last click.
        rewards.WatchAdOffer.popup.Close(rewards.Ads.LoadAd);
        rig.Host.RunFor(1);

        Assert.False(rewards.StandIn.overlay.IsOpen);
        Assert.False(rewards.WatchAdOffer.popup.IsOpen);
        Assert.Equal(5000, rig.User.Wealth);
        // Both failed loads come before the first click, and the clicks add no further failure.
        // The three clicks stand in the order the offers were tried.
        Assert.Equal(["free_ad_failed_to_load_event", "free_ad_failed_to_load_event", "free_ad_clicked", "free_ad_double_clicked", "free_ad_clicked"],
            rig.Analytics.Events.Where(e => e.StartsWith("free_ad_", StringComparison.Ordinal)));
    }
}

public sealed class WheelMotionTests
{
    /// <summary>
    /// The coarse step of 1/15 second checks that long frames neither overshoot the segment nor
    /// change the duration beyond the tolerance.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0 / 60)]
    [InlineData(6, 1.0 / 60)]
    [InlineData(13, 1.0 / 60)]
    [InlineData(9, 1.0 / 15)]
    public void The_wheel_turns_five_times_at_full_speed_then_slows_onto_the_centre_of_its_segment(int selected, double step)
    {
        var rig = new MenuRig(step: step);
        var wheel = rig.Home.Rewards.Wheel;
        wheel.Show();
        rig.Host.RunFor(1);

        wheel.Spin(selected);
        var fullSpeed = 0.0;
        var total = 0.0;
        var widestSwing = 0f;
        while (wheel.IsBusy)
        {
            rig.Host.RunFrame();
            total += step;
            // The wheel is busy for the whole motion but spinning only at full speed, which lets
            // one loop time both phases.
            fullSpeed += wheel.isSpinning ? step : 0;
            widestSwing = Math.Max(widestSwing, Swing(wheel.handle!.LocalEulerAngles.Z));
            Assert.True(total < 30, "the wheel never stopped");
        }

        // Full speed for five turns, then a speed falling with the angle covered from 400 to 40 degrees a second.
        var slowing = (720 - wheel.finalRotation) / (wheel.spinSpeed - wheel.minSpinSpeed) * Math.Log(wheel.spinSpeed / wheel.minSpinSpeed);
        // Five turns are 1,800 degrees, and 1,800 / 400 = 4.5 seconds. The flag is sampled once a
        // frame, so one step of error is allowed.
        Assert.InRange(fullSpeed, 4.5 - step, 4.5 + step);
        Assert.InRange(total, 4.5 + slowing - (3 * step), 4.5 + slowing + (3 * step));
        var centre = (wheel.itemDegree * (selected + 0.5f)) % 360;
        Assert.Equal(360 - centre, wheel.wheel.LocalEulerAngles.Z, 0.01f);
        Assert.Equal(0, Swing(wheel.handle!.LocalEulerAngles.Z), 0.01f);
        // The lower bound proves that the handle really was knocked aside, the upper one that it
        // stayed within 45 degrees.
        Assert.InRange(widestSwing, 30, 45.01f);
    }

    /// <summary>
    /// Angles are read in the range 0 to 360, so a small swing the other way appears near 360: 350
    /// becomes 10, while 20 stays 20.
    /// </summary>
    private static float Swing(float degrees) => Math.Abs(degrees > 180 ? degrees - 360 : degrees);
}
