using System.Diagnostics;
using System.Globalization;

namespace Hearts.Desktop.Window;

/// <summary>Wall-clock length of each frame, for the speed figures a screenshot run prints.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> milliseconds = [];
    private long frameStart;

    public void Start() => frameStart = Stopwatch.GetTimestamp();

    public void Stop() => milliseconds.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);

    /// <summary>Median and 99th percentile, leaving out the first <paramref name="warmUp"/> frames (uploads, first layouts).</summary>
    public string Summary(int warmUp)
    {
        var kept = milliseconds.Skip(warmUp).Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {kept.Length}: p50 {Percentile(kept, 50):F2} ms, p99 {Percentile(kept, 99):F2} ms, max {(kept.Length > 0 ? kept[^1] : 0):F2} ms");
    }

    /// <summary>The value under which <paramref name="percent"/> % of the sorted values lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double percent) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(percent / 100 * sorted.Count) - 1, 0, sorted.Count - 1)];
}
