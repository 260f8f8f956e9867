using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Hearts.Desktop.Window;

/// <summary>
/// Wall-clock length of each frame, and how much of it went to compiling code on the loop's thread,
/// for the speed figures a screenshot run prints.
/// </summary>
internal sealed class FrameTimes
{
    private readonly List<double> milliseconds = [];
    private readonly List<double> compiling = [];
    private long frameStart;
    private TimeSpan compiledBefore;

    public void Start()
    {
        frameStart = Stopwatch.GetTimestamp();
        compiledBefore = JitInfo.GetCompilationTime(currentThread: true);
    }

    public void Stop()
    {
        milliseconds.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        compiling.Add((JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalMilliseconds);
    }

    /// <summary>
    /// Median, 99th percentile and the five slowest frames (with their numbers, counted from 1), leaving
    /// out the first <paramref name="warmUp"/> frames (uploads, first layouts).
    /// </summary>
    public string Summary(int warmUp)
    {
        var kept = milliseconds.Skip(warmUp).Order().ToArray();
        var worst = milliseconds.Select((ms, i) => (Ms: ms, Frame: i + 1)).Skip(warmUp).OrderByDescending(f => f.Ms).Take(5)
            .Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Ms:F0} ms (frame {f.Frame})"));
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {kept.Length}: p50 {Percentile(kept, 50):F2} ms, p99 {Percentile(kept, 99):F2} ms, max {(kept.Length > 0 ? kept[^1] : 0):F2} ms; slowest {string.Join(", ", worst)}; compiling on the loop {compiling.Skip(warmUp).Sum():F0} ms in {compiling.Skip(warmUp).Count(ms => ms > 1)} frames");
    }

    /// <summary>The value under which <paramref name="percent"/> % of the sorted values lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double percent) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(percent / 100 * sorted.Count) - 1, 0, sorted.Count - 1)];
}
