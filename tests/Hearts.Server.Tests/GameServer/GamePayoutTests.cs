using Hearts.Server.GameServer;

namespace Hearts.Server.Tests.GameServer;

public class GamePayoutTests
{
    public static TheoryData<int[], long[]> Pots => new()
    {
        { [10, 20, 30, 40], [250, 150, 0, 0] },
        { [40, 30, 20, 10], [0, 0, 150, 250] },
        // Tied seats share the prizes of the places they cover.
        { [10, 10, 30, 40], [200, 200, 0, 0] },
        { [5, 20, 20, 40], [250, 75, 75, 0] },
        { [26, 26, 26, 26], [100, 100, 100, 100] },
        { [0, 26, 26, 26], [250, 50, 50, 50] },
        // A three-way split of four bets leaves an odd coin, which goes to the first tied seat.
        { [10, 10, 10, 40], [134, 133, 133, 0] },
        { [40, 10, 10, 10], [0, 134, 133, 133] },
    };

    [Theory]
    [MemberData(nameof(Pots))]
    public void The_pot_of_four_bets_goes_by_place(int[] totals, long[] prizes)
    {
        Assert.Equal(prizes, GamePayout.Prizes(100, totals));
        Assert.Equal(400, prizes.Sum());
    }

    [Fact]
    public void Experience_grows_with_a_better_place_fewer_points_and_more_rounds()
    {
        Assert.True(GamePayout.Experience(1, 3, 1) > GamePayout.Experience(2, 3, 1));
        Assert.True(GamePayout.Experience(2, 3, 1) > GamePayout.Experience(2, 20, 1));
        Assert.True(GamePayout.Experience(4, 100, 6) > GamePayout.Experience(1, 0, 1));
        Assert.True(GamePayout.Experience(4, 26, 1) > 0);
    }
}
