/*
 * Switches the coin chest between its waiting and ready looks and claims its gold when it is
 * opened. MinutesTimer calls RewardPossible once its end time has passed; a tap then runs
 * OpenReward, which goes back to waiting, restarts the countdown and sends the claim. Server
 * states arrive through OnState and correct both the amount and the countdown. No separate flag
 * holds the state: the ready look being active is what IsReady reports. The money manager must be
 * set before OnStart, which subscribes to it.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Ads;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Store;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.PlayerApi.Rewards;

namespace Hearts.Client.Progression.Rewards;

/// <summary>
/// The coin chest of the home screen: it counts down to the moment the server will open it, then
/// waits, ready, for a tap. Opening claims the chest's gold (the advertisement amount of the level)
/// and offers to double it by watching an advertisement.
/// </summary>
public sealed class MinuteRewards : Component
{
    /// <summary>
    /// Delays the look that comes in, while the one that leaves starts closing without a delay.
    /// </summary>
    public const float LookChangeDelay = 0.5f;

    /// <summary>
    /// The claim that can be doubled; null from the opening of a chest until the server has paid
    /// it.
    /// </summary>
    private ClaimResponseModel? lastPaid;
    /// <summary>
    /// The chest's gold by the latest server state, 0 before the first one.
    /// </summary>
    private long amount;

    /// <summary>The waiting look, with the countdown.</summary>
    public SceneObject opened { get; set; } = null!;

    /// <summary>The ready look.</summary>
    public SceneObject closed { get; set; } = null!;

    /// <summary>
    /// Sits on the same object as this component and calls back into RewardPossible.
    /// </summary>
    public MinutesTimer timer { get; set; } = null!;

    public Popup openReward { get; set; } = null!;

    public TextLabel openRewardText { get; set; } = null!;

    public Button doubleButton { get; set; } = null!;

    public GoogleAdmobAds? admob { get; set; }

    public MoneyManager? money { get; set; }

    public UserController user { get; set; } = null!;

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    /// <summary>
    /// Read from the scene, so whatever shows or hides the ready look also changes the answer.
    /// </summary>
    public bool IsReady => closed.ActiveSelf;

    public void OpenReward()
    {
        // Without a money manager nothing can be claimed, so the chest is left as it is.
        if (money is null)
            return;
        Log("reward_opened");
        // The chest goes back to waiting before the claim is answered, rather than staying ready
        // while the server decides.
        RewardImpossible();
        // Until the server's answer says otherwise, the next chest is a full countdown away.
        timer.ResetTimer();
        // A provisional figure until the answer replaces it with the paid amount; the level's
        // advertisement amount stands in while no state has given one.
        openRewardText.Text = NumberProcessor.Humanize(amount > 0 ? amount : user.GetAdRewardAmount());
        // There is no claim to double yet, so the button stays off, and the old one is forgotten,
        // until the payment arrives.
        doubleButton.Interactable = false;
        lastPaid = null;
        openReward.Open();
        // A refusal only closes the panel; the restarted countdown runs on until the next server
        // state sets it.
        money.Claim(MoneyManager.NewClaim(ClaimKinds.MinuteReward), paid =>
        {
            lastPaid = paid;
            openRewardText.Text = NumberProcessor.Humanize(paid.amount);
            doubleButton.Interactable = true;
        }, _ => openReward.Close());
    }

    public void DoubleReward()
    {
        // The local copy holds on to this claim for the closing callback, even if lastPaid is
        // reset in between.
        if (lastPaid is not { } paid)
            return;
        Log("reward_doubled");
        openReward.Close(() => admob?.LoadAdDouble(paid.claimId, paid.amount));
    }

    public void RewardPossible()
    {
        // The timer calls this at each tick after the end time, so without the check the event
        // would be logged and the transitions restarted every second.
        if (IsReady)
            return;
        Log("reward_possible");
        UIEffects.PanelCloseTransition(opened);
        UIEffects.PanelOpenTransition(closed, LookChangeDelay);
    }

    /// <summary>
    /// Has no check of its own: OnState tests IsReady before calling it, and OpenReward is reached
    /// from the ready look.
    /// </summary>
    public void RewardImpossible()
    {
        UIEffects.PanelOpenTransition(opened, LookChangeDelay);
        UIEffects.PanelCloseTransition(closed);
    }

    protected override void OnStart() => money?.stateReceived.AddListener(OnState);

    /// <summary>
    /// Undoes the subscription of OnStart, so the money manager does not go on calling a destroyed
    /// chest.
    /// </summary>
    protected override void OnDestroy() => money?.stateReceived.RemoveListener(OnState);

    private void OnState(RewardStateModel state)
    {
        amount = state.minute.amount;
        // Ticks at once: with 0 seconds left the chest turns ready inside this call, and the test
        // below, which asks for more than 0, does not turn it back.
        timer.SetSecondsLeft(state.minute.secondsLeft);
        // Opened meanwhile elsewhere (another device): back to waiting.
        if (state.minute.secondsLeft > 0 && IsReady)
            RewardImpossible();
    }

    private void Log(string name) => analytics.LogEvent(name, user.GetFirebaseUserInfo());

    /// <summary>The chest in <paramref name="parent"/> and its reward panel under <paramref name="canvas"/>.</summary>
    public static MinuteRewards Create(SceneObject parent, SceneObject canvas)
    {
        var chest = ScreenKit.Anchored(parent, "CoinChest", new Vector2(1, 1), new Vector2(-24, -14), new Vector2(120, 132));
        var rewards = chest.AddComponent<MinuteRewards>();

        var waiting = rewards.opened = ScreenKit.Fill(chest, "Waiting");
        waiting.AddComponent<CanvasGroup>();
        ScreenKit.Image(ScreenKit.Anchored(waiting, "Chest", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(92, 92)), GameResources.Icons.Chest,
            Theme.Silver);
        var clock = ScreenKit.Anchored(waiting, "Countdown", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(110, 34));
        ScreenKit.Panel(clock, Theme.Ink.WithAlpha(0.85f), GameResources.Ui.Pill);
        // The timer belongs to the chest and not to the waiting look, because it cancels its
        // ticking when hidden and would stop together with that look.
        var timer = rewards.timer = chest.AddComponent<MinutesTimer>();
        timer.minuteRewards = rewards;
        timer.timer = ScreenKit.Caption(clock, "Time", "", 20, Theme.Cream, style: FontStyle.Bold);

        var ready = rewards.closed = ScreenKit.Fill(chest, "Ready");
        ready.AddComponent<CanvasGroup>();
        ScreenKit.Image(ScreenKit.Anchored(ready, "Glow", new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(120, 110)), GameResources.Ui.Circle,
            Theme.GoldLight.WithAlpha(0.35f));
        ScreenKit.Image(ScreenKit.Anchored(ready, "Chest", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(96, 96)), GameResources.Icons.ChestOpen);
        var open = ScreenKit.Anchored(ready, "Open", new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(110, 38));
        ScreenKit.TextButton(open, "OPEN", Theme.Leaf, Theme.Cream, 20, rewards.OpenReward, GameResources.Ui.Pill);
        // The ready look is a button as well, so a tap on the chest itself opens it too.
        ready.AddComponent<Button>().OnClick.AddListener(rewards.OpenReward);
        // A new chest starts out waiting; only a tick past a known end time makes it ready.
        ready.SetActive(false);

        (rewards.openReward, rewards.openRewardText, rewards.doubleButton) =
            RewardPanels.Doubling(canvas, "ChestReward", "Free chest", GameResources.Icons.ChestOpen);
        // Bound once, as DoubleReward looks up lastPaid at the click instead of capturing one
        // claim.
        rewards.doubleButton.OnClick.AddListener(rewards.DoubleReward);
        return rewards;
    }
}
