using Hearts.Client.Platform;

namespace Hearts.Client.Progression.Tables;

/// <summary>
/// The seven leagues of bet tables, three tables each. Their pages follow the gold bands of the
/// league scroll (a player lands on the league whose band holds their gold), and the stakes are a
/// fair share of a wallet in that band. A table opens with its level or with enough gold for it.
/// </summary>
public static class LeagueCatalogue
{
    private static readonly (string Title, (long Bet, int Level)[] Tables)[] Definitions =
    [
        ("Beginners", [(100, 1), (250, 1), (500, 2)]),
        ("Club", [(1_000, 2), (2_500, 4), (10_000, 6)]),
        ("Casino", [(25_000, 8), (100_000, 12), (250_000, 16)]),
        ("High Rollers", [(500_000, 20), (2_000_000, 24), (5_000_000, 28)]),
        ("Masters", [(10_000_000, 32), (50_000_000, 36), (100_000_000, 40)]),
        ("Champions", [(250_000_000, 45), (1_000_000_000, 50), (2_500_000_000, 55)]),
        ("Legends", [(5_000_000_000, 60), (25_000_000_000, 70), (100_000_000_000, 80)]),
    ];

    /// <summary>The leagues whose cards carry the shine layer.</summary>
    private const int FirstShiningLeague = 4;

    public static IReadOnlyList<League> All { get; } = Build();

    private static League[] Build()
    {
        var leagues = new League[Definitions.Length];
        for (var order = 0; order < Definitions.Length; order++)
        {
            var (title, tables) = Definitions[order];
            var cards = new BetCardObject[tables.Length];
            for (var k = 0; k < tables.Length; k++)
            {
                // Stars tell the tables of a league apart: none, one, two filled.
                cards[k] = new BetCardObject(tables[k].Bet, tables[k].Level, GameResources.Leagues.BetImage(order, k),
                    k >= 1 ? GameResources.Icons.Star : GameResources.Icons.StarEmpty,
                    k >= 2 ? GameResources.Icons.Star : GameResources.Icons.StarEmpty);
            }

            var folder = GameResources.Leagues.Folder(order);
            leagues[order] = new League(title, order, tables[0].Level,
                folder + GameResources.Leagues.Card, folder + GameResources.Leagues.Title,
                folder + GameResources.Leagues.StandardTab, folder + GameResources.Leagues.QuickTab,
                order >= FirstShiningLeague ? folder + GameResources.Leagues.Effect : null, cards);
        }
        return leagues;
    }
}
