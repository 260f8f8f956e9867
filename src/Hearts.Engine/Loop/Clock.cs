namespace Hearts.Engine.Loop;

/// <summary>
/// The time of the current frame as every timer, tween and coroutine sees it. It moves once per
/// frame, from the loop's <see cref="ITimeSource"/>; nothing else reads a clock.
/// </summary>
public sealed class Clock
{
    /// <summary>A longer gap (a breakpoint, a suspended laptop) counts as this much, so animations do not jump to their end.</summary>
    public const float MaxFrameDuration = 1f / 3f;

    /// <summary>Times closer than this count as equal, so "after 10 s" in steps of 0.1 s is due at the 100th step despite rounding.</summary>
    internal const double Tolerance = 1e-6;

    private double lastSourceTime;

    internal Clock(double startSourceTime) => lastSourceTime = startSourceTime;

    /// <summary>Seconds since the loop started, summed over frame durations.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the current frame stands for.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Number of the current frame; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(double sourceTime)
    {
        var delta = Math.Clamp(sourceTime - lastSourceTime, 0, MaxFrameDuration);
        lastSourceTime = sourceTime;
        DeltaTime = (float)delta;
        Time += delta;
        FrameCount++;
    }
}
