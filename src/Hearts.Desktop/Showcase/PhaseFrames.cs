using System.Diagnostics;
using System.Globalization;
using Hearts.Desktop.Window;

namespace Hearts.Desktop.Showcase;

/// <summary>Wall time between frames, filed under what a showcase is doing, for the speed figures of a screenshot run.</summary>
internal sealed class PhaseFrames
{
    private readonly Dictionary<string, List<double>> frames = new(StringComparer.Ordinal);
    private long lastFrame;

    /// <summary>Milliseconds since the previous call; 0 on the first.</summary>
    public double Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var milliseconds = lastFrame == 0 ? 0 : Stopwatch.GetElapsedTime(lastFrame, now).TotalMilliseconds;
        lastFrame = now;
        return milliseconds;
    }

    public void File(string phase, double milliseconds)
    {
        if (!frames.TryGetValue(phase, out var list))
        {
            frames[phase] = list = [];
        }

        list.Add(milliseconds);
    }

    /// <summary>One line per phase: frames, p50, p99 and max.</summary>
    public void Report()
    {
        foreach (var (phase, list) in frames)
        {
            var sorted = list.Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{phase}: {sorted.Length} frames, p50 {FrameTimes.Percentile(sorted, 50):F2} ms, p99 {FrameTimes.Percentile(sorted, 99):F2} ms, max {sorted[^1]:F2} ms"));
        }
    }
}
