/*
 * Checks the wheel's draw by trying every possible number instead of sampling, so the result is
 * exact and repeatable. It also checks the amounts shown on the segments and how segments map to
 * store packages.
 */
using Hearts.Game.Progression;

namespace Hearts.Game.Tests.Progression;

public sealed class WheelPrizesTests
{
    /// <summary>How often each segment wins over every possible draw.</summary>
    private static int[] Wins(IReadOnlyList<int> chances)
    {
        var wins = new int[chances.Count];
        for (var r = 0; r < WheelPrizes.DrawRange; r++)
            wins[WheelPrizes.Choose(chances, r)]++;
        return wins;
    }

    public static TheoryData<int[]> ChanceLists() =>
    [
        [.. WheelPrizes.Chances],
        [.. Enumerable.Repeat(1, 14)],
        [0, 3, 0, 0, 5, 0, 1, 0],
        [7, 0, 0, 0],
    ];

    [Theory]
    [MemberData(nameof(ChanceLists))]
    public void Each_segment_wins_its_share_of_the_draws_and_one_of_weight_zero_never(int[] chances)
    {
        var wins = Wins(chances);

        var sum = chances.Sum();
        // Whole draws cannot match every share exactly, so one either way is allowed: 14 equal
        // weights give 1000 / 14 = 71.4, and 71 or 72 wins both pass.
        for (var segment = 0; segment < chances.Length; segment++)
            Assert.InRange(wins[segment], (1000.0 * chances[segment] / sum) - 1, (1000.0 * chances[segment] / sum) + 1);
        // The tolerance above would let a segment of weight zero win once, so those are held to
        // exactly 0.
        Assert.All(Enumerable.Range(0, chances.Length).Where(s => chances[s] == 0), s => Assert.Equal(0, wins[s]));
        Assert.Equal(WheelPrizes.DrawRange, wins.Sum());
    }

    [Fact]
    public void The_segments_show_the_store_packages_at_the_level_rounded_above_level_forty()
    {
        Assert.Equal([260000L, 55000, 20000, 120000], new[] { 0, 1, 2, 3 }.Select(s => WheelPrizes.Amount(5, s)));
        Assert.All(Enumerable.Range(0, WheelPrizes.Count), s => Assert.Equal(0, WheelPrizes.Amount(45, s) % 100000));
        // Segments per store package, for packages 0 to 3: 6 + 3 + 3 + 2 = 14.
        Assert.Equal([6, 3, 3, 2], Enumerable.Range(0, 4).Select(store => WheelPrizes.StoreIndexOfSegment.Count(i => i == store)));
    }
}
