using System.Globalization;

namespace Hearts.Client.Progression.Rewards;

/// <summary>The countdowns of the rewards as text.</summary>
public static class Countdown
{
    /// <summary>Hours, minutes and seconds, two digits each: "07:04:09".</summary>
    public static string Clock((int Hours, int Minutes, int Seconds) left) =>
        string.Join(":", new[] { left.Hours, left.Minutes, left.Seconds }.Select(n => n.ToString("00", CultureInfo.InvariantCulture)));

    /// <summary>Minutes and seconds: "29:59".</summary>
    public static string Minutes(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (int)left.TotalMinutes, left.Seconds);

    /// <summary>Whole seconds left until <paramref name="due"/> at loop time <paramref name="now"/>, rounded up: a countdown shows 00:00:01 until it is due.</summary>
    public static TimeSpan Until(double due, double now) => TimeSpan.FromSeconds(Math.Max(0, Math.Ceiling(due - now)));
}
