using System.Globalization;
using System.Numerics;
using Hearts.Client.Progression.Store;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Game.PlayerApi.Rewards;

namespace Hearts.Client.Progression.Rewards;

/// <summary>
/// The daily reward's rules as the server answers them, and the home screen's icon: it wobbles while
/// a box can be collected and otherwise counts down to the moment the server will pay the next one.
/// The last collection is kept in the preferences as a cache of the server's answer; only the server
/// decides what is due.
/// </summary>
public sealed class DailyRewardsController : Component
{
    public const string dateKey = "dailyRewardPickedDate";
    public const string dayKey = "dailyRewardDayCount";
    public const string dateFormat = "HH:mm dd.MM.yyyy";
    public const int LastDayIndex = 6;

    private double? dueAt;

    public TextLabel timerLabel { get; set; } = null!;

    /// <summary>The countdown under the icon.</summary>
    public SceneObject timer { get; set; } = null!;

    public RectTransform icon { get; set; } = null!;

    /// <summary>How far the icon turns each way while it wobbles (Euler degrees).</summary>
    public Vector3 strength { get; set; } = new(0, 0, 15);

    public bool tweenWasSet { get; private set; }

    public Sequence? iconSequence { get; private set; }

    public MoneyManager? money { get; set; }

    /// <summary>The gold of each day, as the server last said; empty until it has answered.</summary>
    public IReadOnlyList<long> amounts { get; private set; } = [];

    /// <summary>True once the server has said when the next box is due.</summary>
    public bool Known => dueAt is not null;

    public int LastPickedDayNumber() => World.Preferences.GetInt(dayKey, LastDayIndex);

    /// <summary>The day (0 to 6) of the next box.</summary>
    public int NextDay => LastPickedDayNumber() >= LastDayIndex ? 0 : LastPickedDayNumber() + 1;

    /// <summary>The server will pay the next box now; false until it has answered.</summary>
    public bool CanCollect() => dueAt is { } due && World.Clock.Time >= due;

    /// <summary>The time left until the server will pay the next box.</summary>
    public (int Hours, int Minutes, int Seconds) TimeToCollect()
    {
        var left = Countdown.Until(dueAt ?? World.Clock.Time, World.Clock.Time);
        return ((int)left.TotalHours, left.Minutes, left.Seconds);
    }

    /// <summary>Claims the next box; <paramref name="paid"/> runs with what the server paid, <paramref name="refused"/> when it paid nothing.</summary>
    public void Collect(Action<ClaimResponseModel> paid, Action refused) =>
        money!.Claim(MoneyManager.NewClaim(ClaimKinds.DailyReward), paid, _ => refused());

    protected override void OnStart()
    {
        if (money is null)
            return;
        money.stateReceived.AddListener(OnState);
        money.RefreshState();
    }

    protected override void OnDestroy() => money?.stateReceived.RemoveListener(OnState);

    protected override void OnUpdate()
    {
        if (CanCollect())
        {
            timer.SetActive(false);
            Wobble();
            return;
        }

        StopWobble();
        timer.SetActive(Known);
        timerLabel.Text = Countdown.Clock(TimeToCollect());
    }

    private void OnState(RewardStateModel state)
    {
        dueAt = World.Clock.Time + state.daily.secondsLeft;
        amounts = state.daily.amounts;
        World.Preferences.SetInt(dayKey, state.daily.lastDay);
        if (state.daily.collectedAt > 0)
        {
            var collected = DateTimeOffset.FromUnixTimeMilliseconds(state.daily.collectedAt).ToLocalTime();
            World.Preferences.SetString(dateKey, collected.ToString(dateFormat, CultureInfo.InvariantCulture));
        }
    }

    private void Wobble()
    {
        if (tweenWasSet)
            return;
        tweenWasSet = true;
        iconSequence = World.Tweens.Sequence()
            .Append(icon.LocalRotateTo(strength, 0.33f))
            .Append(icon.LocalRotateTo(-strength, 0.66f))
            .Append(icon.LocalRotateTo(Vector3.Zero, 0.33f))
            .SetLoops(-1);
    }

    private void StopWobble()
    {
        if (!tweenWasSet)
            return;
        tweenWasSet = false;
        iconSequence?.Kill();
        iconSequence = null;
        icon.LocalEulerAngles = Vector3.Zero;
    }
}
