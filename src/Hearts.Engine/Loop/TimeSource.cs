using System.Diagnostics;

namespace Hearts.Engine.Loop;

/// <summary>Where the loop's time comes from: seconds since an arbitrary start.</summary>
public interface ITimeSource
{
    double Now { get; }
}

/// <summary>Time that moves only when told to; tests and the headless host advance it by fixed steps.</summary>
public sealed class ManualTimeSource : ITimeSource
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}

/// <summary>Real elapsed time, for the desktop window.</summary>
public sealed class StopwatchTimeSource : ITimeSource
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double Now => stopwatch.Elapsed.TotalSeconds;
}
