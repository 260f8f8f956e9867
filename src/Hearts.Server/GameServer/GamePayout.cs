namespace Hearts.Server.GameServer;

/// <summary>What a finished game pays each seat: gold from the pot by place, experience by place and points.</summary>
public static class GamePayout
{
    /// <summary>The pot of four bets by place: the winner takes 2.5 bets, the second 1.5.</summary>
    private static readonly double[] PrizeBets = [2.5, 1.5, 0, 0];

    /// <summary>Experience per round played, by place.</summary>
    private static readonly int[] PlaceExperience = [20, 14, 9, 5];

    private const int RoundPoints = 26;

    /// <summary>
    /// Each seat's prize. Seats tied on points share equally the prizes of the places they cover,
    /// so the pot is paid out exactly once.
    /// </summary>
    public static long[] Prizes(long bet, IReadOnlyList<int> totalPoints)
    {
        var prizes = new long[totalPoints.Count];
        foreach (var (first, count) in Places(totalPoints))
        {
            var share = 0.0;
            for (var place = first; place < first + count; place++)
            {
                share += PrizeBets[place - 1];
            }

            // The odd coins of a split go one each to the tied seats in seat order, so the
            // whole pot is always paid out.
            var pot = (long)Math.Round(bet * share);
            var odd = pot % count;
            for (var seat = 0; seat < totalPoints.Count; seat++)
            {
                if (Place(totalPoints, seat) == first)
                {
                    prizes[seat] = (pot / count) + (odd-- > 0 ? 1 : 0);
                }
            }
        }

        return prizes;
    }

    /// <summary>Experience for a seat's game: more for a better place and for fewer points taken.</summary>
    public static long Experience(int place, int points, int rounds)
    {
        var saved = Math.Max(0, (RoundPoints * rounds) - points);
        return ((long)PlaceExperience[place - 1] * rounds) + (saved / 4);
    }

    /// <summary>1 for the fewest points; tied seats share the better place.</summary>
    public static int Place(IReadOnlyList<int> totalPoints, int seat) =>
        1 + totalPoints.Count(p => p < totalPoints[seat]);

    private static IEnumerable<(int First, int Count)> Places(IReadOnlyList<int> totalPoints) =>
        totalPoints.Select((_, seat) => Place(totalPoints, seat))
            .GroupBy(place => place)
            .Select(group => (group.Key, group.Count()));
}
