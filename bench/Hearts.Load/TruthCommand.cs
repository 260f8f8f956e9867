using System.Text.Json;
using Hearts.Game.Model;
using Hearts.TestSupport;

namespace Hearts.Load;

/// <summary>
/// The long property run: many seeds of <see cref="TableTruth"/>, each a few games in which the
/// player's choices land around every timer's edge and the game hub is cut now and then; after
/// every event the client must hold what the server holds.
/// </summary>
public static class TruthCommand
{
    public const string Name = "truth";

    public static async Task<int> RunAsync(string[] args)
    {
        var options = new Options(args);
        var seeds = options.Int("seeds", 50);
        var first = options.Int("seed", 1);
        var games = options.Int("games", 2);
        var type = options.Text("type") == "standard" ? GameType.Standard : GameType.Quick;
        var stdout = Console.Out;
        var reports = new List<TruthReport>();
        try
        {
            // The client's trace lines would bury the report; its warnings and errors still reach standard error.
            Console.SetOut(TextWriter.Null);
            for (var seed = first; seed < first + seeds; seed++)
            {
                var report = await TableTruth.RunAsync(seed, games, type);
                reports.Add(report);
                Console.Error.WriteLine($"seed {seed}: {report.finished} finished, {report.wentHome} home, {report.stuck} stuck, "
                    + $"{report.checks} checks, {report.mismatches.Count} mismatches");
                foreach (var mismatch in report.mismatches)
                {
                    Console.Error.WriteLine("  " + mismatch);
                }
            }
        }
        finally
        {
            Console.SetOut(stdout);
        }

        var summary = new TruthSummary(seeds, seeds * games, reports.Sum(r => r.finished), reports.Sum(r => r.wentHome),
            reports.Sum(r => r.stuck), reports.Sum(r => r.checks), reports.Sum(r => r.unsettled), reports.Sum(r => r.cuts),
            reports.Sum(r => r.statesTaken), reports.Sum(r => r.refusals), reports.Sum(r => r.mismatches.Count));
        Console.WriteLine(options.Has("json") ? JsonSerializer.Serialize(summary) : summary.ToString());
        return summary.mismatches == 0 && summary.stuck == 0 ? 0 : 1;
    }
}

/// <summary>The whole run; the property names are the JSON keys.</summary>
public sealed record TruthSummary(int seeds, int games, int finished, int wentHome, int stuck, int checks, int unsettled,
    int cuts, int statesTaken, int refusals, int mismatches);
