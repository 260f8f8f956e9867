using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Progression.Rewards;

/// <summary>The coin chest's countdown: once a second it shows the time left, and when it has run out the chest is ready.</summary>
public sealed class MinutesTimer : Component
{
    public TextLabel timer { get; set; } = null!;

    /// <summary>How long one chest takes; the server's answer sets when this one ends.</summary>
    public int startMinutes { get; set; } = 30;

    /// <summary>The loop time at which the server will open the chest; null until it has said.</summary>
    public double? EndTime { get; private set; }

    public MinuteRewards minuteRewards { get; set; } = null!;

    /// <summary>The next chest is due in <paramref name="seconds"/>, as the server counts.</summary>
    public void SetSecondsLeft(long seconds)
    {
        EndTime = World.Clock.Time + seconds;
        Tick();
    }

    /// <summary>A full chest's time from now.</summary>
    public void ResetTimer() => SetSecondsLeft(startMinutes * 60L);

    protected override void OnShow() => InvokeRepeating(nameof(Tick), 1, 1, Tick);

    protected override void OnHide() => CancelInvoke(nameof(Tick));

    private void Tick()
    {
        if (EndTime is not { } end)
            return;
        if (end <= World.Clock.Time)
            minuteRewards.RewardPossible();
        else
            timer.Text = Countdown.Minutes(Countdown.Until(end, World.Clock.Time));
    }
}
