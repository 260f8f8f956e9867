using System.Diagnostics;
using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Game.Referee;

namespace Hearts.Arena;

/// <summary>
/// Duplicate play: every seeded deal (or game) is played four times, the seat list rotated by one
/// seat each time, so every strategy meets the same cards from every seat.
/// </summary>
internal static class ArenaRun
{
    private static readonly PassDirection[] Cycle = [PassDirection.Left, PassDirection.Right, PassDirection.Front, PassDirection.None];

    public static ArenaReport Run(ArenaOptions options)
    {
        var names = options.Seats.Distinct().ToArray();
        var tallies = names.ToDictionary(n => n, n => new StrategyTally(n));
        var clock = Stopwatch.StartNew();
        for (var deal = 0; deal < options.Count; deal++)
        {
            var dealSeed = Mix(options.Seed, deal);
            foreach (var tally in tallies.Values)
            {
                tally.StartBlock();
            }

            for (var rotation = 0; rotation < HeartsReferee.Seats; rotation++)
            {
                var strategies = Enumerable.Range(0, HeartsReferee.Seats)
                    .Select(seat => options.Seats[(seat + rotation) % HeartsReferee.Seats]).ToArray();
                var bots = strategies
                    .Select((name, seat) => new TimedPlayer(Strategies.Create(name, seat, Mix(dealSeed, 4 * rotation + seat)), tallies[name].Decisions))
                    .ToArray();

                // Single deals pass in every direction in turn, as the rounds of a game do.
                var first = options.FullGames ? PassDirection.Left : Cycle[deal % Cycle.Length];
                var setup = new RefereeSetup(options.FullGames ? GameType.Standard : GameType.Quick, dealSeed, first);
                var table = new ArenaTable(new HeartsReferee(setup), bots);
                var results = table.Play();

                var total = results.Sum(r => r.Points);
                for (var seat = 0; seat < HeartsReferee.Seats; seat++)
                {
                    tallies[strategies[seat]].Add(results[seat], total, table.Seats[seat].Fallbacks);
                }
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        return new ArenaReport(
            options.FullGames ? "games" : "deals",
            options.Count,
            options.Count / seconds,
            HeartsReferee.Seats * options.Count / seconds,
            [.. tallies.Values.Select(t => t.Figures())]);
    }

    private static int Mix(int seed, int index)
    {
        var x = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)(uint)index * 0xBF58476D1CE4E5B9UL;
        x ^= x >> 31;
        return (int)(x * 0x94D049BB133111EBUL >> 33);
    }
}
