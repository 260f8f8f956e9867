/*
 * Renders the figures of a finished run in two forms, one line of JSON for programs and two
 * aligned tables for people. Both walk Strategies in the order given and compute nothing new, so a
 * figure added to one form must be added to the other by hand. Text is formatted with the
 * invariant culture, so the output does not vary with the machine's locale.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hearts.Arena;

/// <param name="Mode">"deals" or "games".</param>
/// <param name="Count">Seeded deals or games, each played in four rotations.</param>
/// <param name="PerSecond">Seeded deals (or games) per second, all four rotations included.</param>
/// <param name="TablesPerSecond">Single games played per second: four per seeded deal.</param>
internal sealed record ArenaReport(string Mode, int Count, double PerSecond, double TablesPerSecond, IReadOnlyList<StrategyFigures> Strategies)
{
    public string ToJson()
    {
        var strategies = new JsonArray();
        foreach (var s in Strategies)
        {
            // Rates go out unscaled: a win rate of 0.25 stays 0.25 here, while the text table's P1
            // format shows it as a percentage, 25.0.
            strategies.Add(new JsonObject
            {
                ["name"] = s.Name,
                ["pointsPerHand"] = s.PointsPerHand,
                ["payoff"] = s.Payoff,
                ["payoffCi95"] = s.PayoffCi95,
                ["winRate"] = s.WinRate,
                ["averagePlace"] = s.AveragePlace,
                ["moonsShot"] = s.MoonsShot,
                ["moonsConceded"] = s.MoonsConceded,
                ["queenTaken"] = s.Queen.Taken,
                ["queenDumpedOn"] = s.Queen.DumpedOn,
                ["queenPassed"] = s.Queen.Passed,
                ["queenPassedAndTakenBack"] = s.Queen.Returned,
                ["pointsPerHandByPass"] = new JsonObject([.. s.ByDirection.Select(d => KeyValuePair.Create(d.Direction, (JsonNode?)d.PointsPerHand))]),
                ["decisions"] = s.Decisions,
                ["decisionsPerSecond"] = s.DecisionsPerSecond,
                ["decisionP50Ms"] = s.DecisionP50Ms,
                ["decisionP99Ms"] = s.DecisionP99Ms,
                ["fallbacks"] = s.Fallbacks,
            });
        }

        // Mode supplies the property names, so a run of 200 deals writes "deals": 200 and
        // "dealsPerSecond", and a reader must look for either pair.
        var report = new JsonObject
        {
            [Mode] = Count,
            [Mode + "PerSecond"] = PerSecond,
            ["gamesPlayedPerSecond"] = TablesPerSecond,
            ["strategies"] = strategies,
        };
        return report.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }

    public string ToText()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"{Count} seeded {Mode} x 4 rotations: {PerSecond:F1} {Mode}/s, {TablesPerSecond:F1} games played/s");
        // The headings are spaced by hand to match the field widths in the row format below, so
        // change both together.
        text.AppendLine("strategy   pts/hand   payoff ±95%        win    place  moons shot/conceded  decisions/s  p50 ms  p99 ms  fallbacks");
        foreach (var s in Strategies)
        {
            text.AppendLine(c,
                $"{s.Name,-9} {s.PointsPerHand,9:F3} {s.Payoff,8:F3} ±{s.PayoffCi95,-7:F3} {s.WinRate,7:P1} {s.AveragePlace,7:F3} {s.MoonsShot,10}/{s.MoonsConceded,-10} {s.DecisionsPerSecond,12:F0} {s.DecisionP50Ms,7:F3} {s.DecisionP99Ms,7:F3} {s.Fallbacks,9}");
        }

        text.AppendLine("strategy   queen of spades: taken  dumped on  passed  taken back   pts/hand by pass: left   right   front    none");
        foreach (var s in Strategies)
        {
            // Append leaves the line open for the direction columns; the empty 15-wide field
            // pushes them under their headings.
            text.Append(c, $"{s.Name,-9} {s.Queen.Taken,23:P1} {s.Queen.DumpedOn,10:P1} {s.Queen.Passed,7:P1} {s.Queen.Returned,11:P1}   {"",15}");
            // Values carry no label, so ByDirection must come in the heading's order: left, right,
            // front, none.
            foreach (var d in s.ByDirection)
            {
                text.Append(c, $"{d.PointsPerHand,7:F3} ");
            }

            text.AppendLine();
        }

        return text.ToString();
    }
}
