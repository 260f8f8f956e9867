using Hearts.Engine.Storage;

namespace Hearts.Engine.Loop;

/// <summary>Runs a <see cref="World"/> without a window, each frame a fixed step of loop time.</summary>
public sealed class HeadlessHost
{
    public const double DefaultStep = 1.0 / 60.0;

    private readonly ManualTimeSource time = new();

    public HeadlessHost(double step = DefaultStep, PreferenceStore? preferences = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(step, Clock.MaxFrameDuration);
        Step = step;
        World = new World(time, preferences);
    }

    public World World { get; }

    /// <summary>Seconds of loop time per frame.</summary>
    public double Step { get; }

    public void RunFrame()
    {
        time.Advance(Step);
        World.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of loop time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = World.Clock.Time + seconds - (Step * 1e-6);
        while (World.Clock.Time < end)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame and after the last); false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }
}
