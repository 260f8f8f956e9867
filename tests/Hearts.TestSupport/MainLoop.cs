using System.Diagnostics;
using Hearts.Engine.Loop;

namespace Hearts.TestSupport;

/// <summary>
/// A headless main loop for code that waits on a real network: frames run with a fixed step of
/// loop time, and the waits are bounded by a generous wall-clock limit, never asserted on.
/// </summary>
public sealed class MainLoop
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// How many times faster than the wall loop time may run while the network is waited for. Left
    /// unbounded it runs about fourteen times faster, and the client's 30-second freeze check then
    /// fires on two seconds of a busy server's silence; at this pace it takes nearly four.
    /// </summary>
    public const double MaxPace = 8;

    public HeadlessHost Host { get; } = new();

    public Engine.World World => Host.World;

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when the limit passed first.</summary>
    /// <param name="realTime">
    /// Keep loop time to wall time, for a wait on the network during which a timer of the client
    /// (a freeze check, a grace period) must not overtake a slow answer. Otherwise loop time runs
    /// up to <see cref="MaxPace"/> times faster than the wall.
    /// </param>
    public bool RunUntil(Func<bool> condition, TimeSpan? limit = null, bool realTime = false)
    {
        var clock = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        // Each frame takes at least its share of wall time, so a stall is never made up by a sprint.
        var share = TimeSpan.FromSeconds(Host.Step / (realTime ? 1 : MaxPace));
        while (!condition())
        {
            if (clock.Elapsed > (limit ?? DefaultLimit))
            {
                return false;
            }

            Host.RunFrame();
            var rest = share - frame.Elapsed;
            Thread.Sleep(rest > TimeSpan.FromMilliseconds(1) ? rest : TimeSpan.FromMilliseconds(1));
            frame.Restart();
        }

        return true;
    }

    /// <summary>Runs frames until the task ends and gives its outcome.</summary>
    public T Await<T>(Task<T> task, TimeSpan? limit = null)
    {
        if (!RunUntil(() => task.IsCompleted, limit))
        {
            throw new TimeoutException("The task did not end in time.");
        }

        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, TimeSpan? limit = null)
    {
        if (!RunUntil(() => task.IsCompleted, limit))
        {
            throw new TimeoutException("The task did not end in time.");
        }

        task.GetAwaiter().GetResult();
    }

    /// <summary>Keeps the frames going for a while of wall-clock time, to show that nothing more arrives.</summary>
    public void RunFor(TimeSpan time) => RunUntil(() => false, time);
}
