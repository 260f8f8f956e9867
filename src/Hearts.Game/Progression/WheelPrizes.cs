namespace Hearts.Game.Progression;

public enum SpinItemColor
{
    Golden = 0,
    White = 1,
}

/// <summary>
/// The fortune wheel's fourteen segments: each shows a coin package's amount at the player's level
/// (the small package on six of them, the two next on three each, the fourth on two), and the larger
/// the prize the smaller its chance. The server draws the segment; the client only shows it.
/// </summary>
public static class WheelPrizes
{
    /// <summary>The draw picks a whole number below this and walks the segments' shares of it.</summary>
    public const int DrawRange = 1000;

    // Before the lists built from it: static fields start in the order written.
    private static readonly int[] ChanceOfStoreIndex = [12, 5, 2, 1];

    /// <summary>The store package behind each segment, in segment order.</summary>
    public static IReadOnlyList<int> StoreIndexOfSegment { get; } = [3, 1, 0, 2, 0, 1, 0, 2, 0, 1, 0, 2, 0, 3];

    /// <summary>Each segment's weight: the small prize often, the largest rarely.</summary>
    public static IReadOnlyList<int> Chances { get; } = [.. StoreIndexOfSegment.Select(store => ChanceOfStoreIndex[store])];

    public static int Count => StoreIndexOfSegment.Count;

    /// <summary>Golden and white by turns around the wheel.</summary>
    public static SpinItemColor ColorOf(int segment) => segment % 2 == 0 ? SpinItemColor.Golden : SpinItemColor.White;

    /// <summary>The prize of a segment at a level, rounded down to a multiple of 100000 above level 40.</summary>
    public static long Amount(int level, int segment) =>
        StorePackages.ShownCoins(level, StorePackages.packages[StoreIndexOfSegment[segment]].Name);

    /// <summary>
    /// The winning segment for a draw <paramref name="r"/> in [0, 1000): the segments' shares of 1000
    /// (single precision) are added up in order and the first total above <paramref name="r"/> wins.
    /// A weight of 0 never wins.
    /// </summary>
    public static int Choose(IReadOnlyList<int> chances, int r)
    {
        var sum = chances.Sum();
        if (sum <= 0)
            throw new ArgumentException("At least one segment needs a chance.", nameof(chances));
        var share = (float)DrawRange / sum;
        var total = 0f;
        var last = -1;
        for (var i = 0; i < chances.Count; i++)
        {
            if (chances[i] <= 0)
                continue;
            total += share * chances[i];
            if (total > r)
                return i;
            last = i;
        }
        // Single-precision shares can add up to a hair under 1000.
        return last;
    }
}
