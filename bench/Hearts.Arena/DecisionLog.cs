using System.Diagnostics;
using System.Numerics;

namespace Hearts.Arena;

/// <summary>
/// Decision times of one strategy across games, kept as a log-linear histogram: constant memory
/// and a constant cost per decision however long the run, percentiles within half a percent.
/// </summary>
internal sealed class DecisionLog
{
    // 2^Steps buckets per doubling of the time; times below 2^Steps ticks are kept exactly.
    private const int Steps = 7;
    private const long StepsCount = 1L << Steps;
    private readonly long[] buckets = new long[(64 - Steps + 1) << Steps];

    public long Count { get; private set; }

    public long TotalTicks { get; private set; }

    public int Fallbacks { get; set; }

    public void Add(long ticks)
    {
        buckets[Bucket(Math.Max(ticks, 0))]++;
        Count++;
        TotalTicks += ticks;
    }

    /// <summary>The time at rank ⌈q·n⌉ of the sorted times, in milliseconds.</summary>
    public double PercentileMs(double q)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = Math.Max(1, (long)Math.Ceiling(q * Count));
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
