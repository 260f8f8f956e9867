using System.Diagnostics;
using System.Runtime;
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

    // Untimed play first, while the runtime moves the hot code to its optimized tier: on one busy core
    // that compiling takes seconds and would share the clock with the games.
    private static readonly TimeSpan ShortestWarmUp = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(10);

    /// <summary>The warm-up ends once this long has passed without a method compiled.</summary>
    private static readonly TimeSpan SettledAfter = TimeSpan.FromSeconds(0.25);

    public static ArenaReport Run(ArenaOptions options)
    {
        WarmUp(options);
        var tallies = Tallies(options);
        var clock = Stopwatch.StartNew();
        for (var deal = 0; deal < options.Count; deal++)
        {
            PlayDeal(options, options.Seed, deal, tallies);
        }

        var seconds = clock.Elapsed.TotalSeconds;
        return new ArenaReport(
            options.FullGames ? "games" : "deals",
            options.Count,
            options.Count / seconds,
            HeartsReferee.Seats * options.Count / seconds,
            [.. tallies.Values.Select(t => t.Figures())]);
    }

    /// <summary>Deals of their own, whose figures are dropped: nothing of the timed run depends on them.</summary>
    private static void WarmUp(ArenaOptions options)
    {
        var tallies = Tallies(options);
        var clock = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var lastCompile = TimeSpan.Zero;
        for (var deal = 0; clock.Elapsed < LongestWarmUp; deal++)
        {
            PlayDeal(options, ~options.Seed, deal, tallies);
            var now = clock.Elapsed;
            if (JitInfo.GetCompiledMethodCount() is var count && count != compiled)
            {
                (compiled, lastCompile) = (count, now);
            }
            else if (now >= ShortestWarmUp && now - lastCompile >= SettledAfter)
            {
                return;
            }
        }
    }

    private static Dictionary<string, StrategyTally> Tallies(ArenaOptions options) =>
        options.Seats.Distinct().ToDictionary(n => n, n => new StrategyTally(n));

    /// <summary>One seeded deal (or game) played in every rotation of the seats.</summary>
    private static void PlayDeal(ArenaOptions options, int seed, int deal, Dictionary<string, StrategyTally> tallies)
    {
        var dealSeed = Mix(seed, deal);
        foreach (var tally in tallies.Values)
        {
            tally.StartBlock();
        }

        for (var rotation = 0; rotation < HeartsReferee.Seats; rotation++)
        {
            var strategies = new string[HeartsReferee.Seats];
            var bots = new IPlayer[HeartsReferee.Seats];
            for (var seat = 0; seat < HeartsReferee.Seats; seat++)
            {
                var name = strategies[seat] = options.Seats[(seat + rotation) % HeartsReferee.Seats];
                bots[seat] = new TimedPlayer(Strategies.Create(name, seat, Mix(dealSeed, 4 * rotation + seat)), tallies[name].Decisions);
            }

            // Single deals pass in every direction in turn, as the rounds of a game do.
            var first = options.FullGames ? PassDirection.Left : Cycle[deal % Cycle.Length];
            var setup = new RefereeSetup(options.FullGames ? GameType.Standard : GameType.Quick, dealSeed, first);
            var table = new ArenaTable(new HeartsReferee(setup), bots);
            var results = table.Play();

            var total = 0;
            foreach (var result in results)
            {
                total += result.Points;
            }

            for (var seat = 0; seat < HeartsReferee.Seats; seat++)
            {
                tallies[strategies[seat]].Add(results[seat], total, table.Seats[seat].Fallbacks);
            }
        }
    }

    private static int Mix(int seed, int index)
    {
        var x = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)(uint)index * 0xBF58476D1CE4E5B9UL;
        x ^= x >> 31;
        return (int)(x * 0x94D049BB133111EBUL >> 33);
    }
}
