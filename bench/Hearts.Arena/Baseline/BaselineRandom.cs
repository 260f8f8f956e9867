namespace Hearts.Arena.Baseline;

/// <summary>A small seeded generator for the many draws of a decision (xorshift*).</summary>
internal sealed class BaselineRandom
{
    private ulong state;

    public BaselineRandom(ulong seed) => state = seed * 0x9E3779B97F4A7C15UL | 1;

    public ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, bound).</summary>
    public int Next(int bound) => (int)((NextULong() >> 32) * (ulong)bound >> 32);
}
