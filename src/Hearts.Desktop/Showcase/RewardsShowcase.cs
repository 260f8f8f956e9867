/*
 * Plays one scripted tour of the rewards as a single coroutine, against an embedded back end that
 * reads its time from a clock the script owns. Build only makes the camera and the Timeline
 * component, whose coroutine starts the back end, builds the home screen on its account and then
 * works through the rewards in order. Each step acts, waits for the state that proves it took
 * effect, lets the animation settle and requests a picture. Where a reward depends on time, the
 * script moves the clock and refreshes the client instead of waiting. Later steps rely on what
 * earlier ones left behind, so their order matters.
 */
using Hearts.Client.Menus;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Rewards;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Progression.Unlocks;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;

namespace Hearts.Desktop.Showcase;

/// <summary>
/// The home screen's gold on a back end of its own, whose clock the scene moves on: the daily
/// panel collected, doubled by an advertisement and through a whole week, the chest counting and
/// ready, the wheel bought, spinning and stopped, and the watch-an-advertisement offer. Each moment
/// is saved as "rewards-N-….png"; then it quits.
/// </summary>
internal static class RewardsShowcase
{
    public const string Name = "rewards";

    /// <summary>
    /// The home screen is not built here because it needs the account, which exists only once the
    /// back end has run.
    /// </summary>
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Background = Client.UI.Screens.Theme.Night;
        scene.CreateObject("Timeline").AddComponent<Timeline>();
    }

    /// <summary>The server's clock, some time ahead of the wall's.</summary>
    private sealed class MovedClock : TimeProvider
    {
        /// <summary>
        /// In ticks, and touched only through Interlocked, so one thread can move the clock while
        /// another reads it.
        /// </summary>
        private long ahead;

        public void Advance(TimeSpan by) => Interlocked.Add(ref ahead, by.Ticks);

        /// <summary>
        /// Only the time of day is shifted. Timers and timestamps from TimeProvider keep their real
        /// pace, so Advance does not make a pending timer fire early.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref ahead));
    }

    private sealed class Timeline : Component
    {
        /// <summary>
        /// Used both as the back end's setting and as the amount Advertisement moves the clock, so
        /// the two cannot drift apart.
        /// </summary>
        private const int AdvertisementSeconds = 3;

        private readonly MovedClock clock = new();

        protected override void OnStart() => StartCoroutine(Run());

        private IEnumerator<Wait> Run()
        {
            var backEnd = SceneObject.AddComponent<EmbeddedBackEnd>();
            // The clock and the settings are set before Run starts, and Account is read only after
            // the wait on it has ended.
            backEnd.Clock = clock;
            backEnd.Settings = o => o.Rewards.AdvertisementSeconds = AdvertisementSeconds;
            yield return Wait.For(backEnd.StartCoroutine(backEnd.Run()));
            var account = backEnd.Account!;
            // The fixed seed gives the avatar manager the same random sequence on each run.
            var home = HomeScreen.Build(SceneObject.Scene, new HomeContext(account.User, account.Auth, account.Services,
                new AvatarManager(World.Resources, new Random(5)), Deck.LoadAll(World.Resources), NoAnalytics.Instance));
            var rewards = home.Rewards;
            home.MainMenu.canvasGroup.FadeTo(1, 0.3f);
            home.MainMenu.AnimateShow(0);
            // The fade takes 0.3 s, but the daily state arrives in its own time, so the script
            // waits for that first and then lets the screen settle.
            yield return Wait.Until(() => rewards.Daily.Known);
            yield return Wait.Seconds(1.5f);
            Snapshots.Request("1-home");

            rewards.DailyPanel.Open();
            yield return Wait.Seconds(1);
            Snapshots.Request("2-daily-to-collect");
            rewards.DailyPanel.boxes[0].collectButton.Click();
            yield return Wait.Until(() => rewards.DailyPanel.doubleRewardPanel.IsOpen);
            yield return Wait.Seconds(1);
            Snapshots.Request("3-daily-paid");

            rewards.DailyPanel.doubleRewardButton.Click();
            // Passes the helper's waits on one by one, so the advertisement runs inside this
            // coroutine. Starting from "4" it takes pictures 4 and 5, which is why the next is 6.
            foreach (var step in Advertisement(rewards, "4"))
                yield return step;
            yield return Wait.Until(() => rewards.Ads.freeCoinsAdConfirmationPanel.IsOpen);
            yield return Wait.Seconds(1);
            Snapshots.Request("6-doubled");
            rewards.Ads.freeCoinsAdConfirmationPanel.Close();

            yield return Wait.Seconds(0.8f);
            rewards.DailyPanel.Open();
            yield return Wait.Seconds(1);
            Snapshots.Request("7-daily-counting");
            rewards.DailyPanel.Close();

            // Six days on, a box each day: the week is done and the cycle starts again.
            for (var day = 1; day < DailyRewardsOverlay.Days; day++)
            {
                // Moving the clock tells the client nothing; the refresh makes it ask again, and
                // only then can CanCollect turn true for the new day.
                clock.Advance(TimeSpan.FromDays(1));
                home.Money!.RefreshState();
                yield return Wait.Until(() => rewards.Daily.CanCollect());
                // A new variable for each day, set by the first callback alone, so the clock does
                // not move on before that day's box is paid.
                var paid = false;
                rewards.Daily.Collect(_ => paid = true, () => { });
                yield return Wait.Until(() => paid);
            }
            yield return Wait.Seconds(0.5f);
            rewards.DailyPanel.Open();
            yield return Wait.Seconds(1);
            Snapshots.Request("8-daily-week-done");
            rewards.DailyPanel.Close();

            yield return Wait.Seconds(0.8f);
            Snapshots.Request("9-chest-counting");
            // The jump has to cover what is left of the chest's wait, as the script then holds
            // until the chest is ready.
            clock.Advance(TimeSpan.FromMinutes(30));
            home.Money!.RefreshState();
            yield return Wait.Until(() => rewards.Chest.IsReady);
            yield return Wait.Seconds(1.5f);
            Snapshots.Request("10-chest-ready");
            rewards.Chest.OpenReward();
            yield return Wait.Until(() => rewards.Chest.doubleButton.Interactable);
            yield return Wait.Seconds(1);
            Snapshots.Request("11-chest-paid");
            rewards.Chest.openReward.Close();

            yield return Wait.Seconds(0.8f);
            rewards.Wheel.Show();
            yield return Wait.Seconds(1.2f);
            Snapshots.Request("12-wheel");
            // Asking for a paid spin only brings up the store's question; the wheel turns after
            // Confirm.
            rewards.Wheel.PaySpin();
            yield return Wait.Until(() => home.PlatformStore.IsAskingToConfirm);
            yield return Wait.Seconds(1);
            Snapshots.Request("13-wheel-purchase");
            home.PlatformStore.Confirm();
            // The start is awaited before the end: a wheel that has not begun yet could also pass
            // for not busy.
            yield return Wait.Until(() => rewards.Wheel.isSpinning);
            yield return Wait.Seconds(2);
            Snapshots.Request("14-wheel-spinning");
            yield return Wait.Until(() => !rewards.Wheel.IsBusy);
            yield return Wait.Seconds(0.3f);
            Snapshots.Request("15-wheel-stopped");
            yield return Wait.Seconds(3.5f);
            Snapshots.Request("16-wheel-congratulations");

            yield return Wait.Seconds(5);
            home.MainMenu.OpenWatchAdForCoinsPopup();
            yield return Wait.Seconds(1);
            Snapshots.Request("17-watch-ad-offer");
            // LoadAd is handed to Close as its callback, and the helper then waits for the
            // advertisement to play.
            rewards.WatchAdOffer.popup.Close(rewards.Ads.LoadAd);
            foreach (var step in Advertisement(rewards, "18"))
                yield return step;
            yield return Wait.Seconds(1);
            Snapshots.Request("20-ad-congratulations");
            // Snapshots are saved after a frame is drawn, so the last one needs a moment before
            // the run quits.
            yield return Wait.Seconds(0.5f);
            World.Quit();
        }

        /// <summary>An advertisement played through on the server's clock and closed, with a picture while it plays and one when it has.</summary>
        private IEnumerable<Wait> Advertisement(HomeRewards rewards, string first)
        {
            var overlay = rewards.StandIn.overlay;
            // The clock moves only once the advertisement is playing, so its whole length passes
            // on the server between start and close.
            yield return Wait.Until(() => overlay.IsPlaying);
            clock.Advance(TimeSpan.FromSeconds(AdvertisementSeconds));
            yield return Wait.Seconds(1.2f);
            Snapshots.Request(first + "-advertisement");
            yield return Wait.Until(() => overlay.CanClose);
            yield return Wait.Seconds(0.8f);
            // The second picture takes the next number, so "18" gives "19-advertisement-played".
            // The text passed in must be a whole number, and the caller must leave the number
            // after it free.
            Snapshots.Request((int.Parse(first, System.Globalization.CultureInfo.InvariantCulture) + 1) + "-advertisement-played");
            // Raises the overlay's closed callback directly, which lets the reward flow carry on
            // without a tap.
            overlay.closed?.Invoke();
        }
    }
}
