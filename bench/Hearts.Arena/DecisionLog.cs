using System.Diagnostics;
using System.Numerics;

namespace Hearts.Arena;

/// <summary>
/// Decision times of one strategy across games, kept as a log-linear histogram: constant memory
/// and a constant cost per decision however long the run, percentiles within half a percent.
/// Reading the clock costs more than a quick decision, so while the strategy's decisions average
/// under <see cref="QuickMs"/>, a random one in <see cref="SampleEvery"/> is timed and stands for
/// that many; slower strategies have every decision timed.
/// </summary>
internal sealed class DecisionLog
{
    public const double QuickMs = 0.002;
    public const int SampleEvery = 32;

    // 2^Steps buckets per doubling of the time; times below 2^Steps ticks are kept exactly.
    private const int Steps = 7;
    private const long StepsCount = 1L << Steps;
    private static readonly double QuickTicks = QuickMs * Stopwatch.Frequency / 1000;
    private readonly long[] buckets = new long[(64 - Steps + 1) << Steps];
    private ulong random = 0x9E3779B97F4A7C15UL;
    private long weight = 1;
    private long weightedCount;
    private long weightedTicks;

    // Whether the timed decisions so far average under QuickMs: it only changes with a timed one.
    private bool quick;

    /// <summary>Every decision, timed or not.</summary>
    public long Count { get; private set; }

    public int Fallbacks { get; set; }

    /// <summary>The time of all decisions together, in seconds.</summary>
    public double TotalSeconds => (double)weightedTicks / Stopwatch.Frequency;

    /// <summary>Counts a decision and tells whether to time it; a timed one is then given to <see cref="Add"/>.</summary>
    public bool TimeNext()
    {
        Count++;
        if (!quick)
        {
            weight = 1;
            return true;
        }

        // xorshift64: a cheap draw that the games never see.
        random ^= random << 13;
        random ^= random >> 7;
        random ^= random << 17;
        weight = SampleEvery;
        return random % SampleEvery == 0;
    }

    public void Add(long ticks)
    {
        ticks = Math.Max(ticks, 0);
        buckets[Bucket(ticks)] += weight;
        weightedCount += weight;
        weightedTicks += weight * ticks;
        quick = weightedTicks < QuickTicks * weightedCount;
    }

    /// <summary>The time at rank ⌈q·n⌉ of the sorted times, in milliseconds.</summary>
    public double PercentileMs(double q)
    {
        if (weightedCount == 0)
        {
            return 0;
        }

        var rank = Math.Max(1, (long)Math.Ceiling(q * weightedCount));
        var seen = 0L;
        var bucket = 0;
        while ((seen += buckets[bucket]) < rank)
        {
            bucket++;
        }

        return Middle(bucket) * 1000.0 / Stopwatch.Frequency;
    }

    private static int Bucket(long ticks)
    {
        if (ticks < StepsCount)
        {
            return (int)ticks;
        }

        var shift = 63 - BitOperations.LeadingZeroCount((ulong)ticks) - Steps;
        return (int)(((shift + 1) << Steps) + (ticks >> shift) - StepsCount);
    }

    private static double Middle(int bucket)
    {
        if (bucket < StepsCount)
        {
            return bucket;
        }

        var shift = (bucket >> Steps) - 1;
        var low = (StepsCount + (bucket & (StepsCount - 1))) << shift;
        return low + ((1L << shift) - 1) / 2.0;
    }
}
