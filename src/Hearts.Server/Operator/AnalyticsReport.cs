/*
 * Turns the analytics command's switches into a number of days, then prints stored event counts
 * for that span as plain text. Days only parses and hands back null plus a reason on bad input, so
 * a caller must check it before calling WriteAsync. WriteAsync takes its database access, date and
 * output from the caller, which keeps it free of clock and console.
 */
using System.Globalization;
using Hearts.Server.Storage;

namespace Hearts.Server.Operator;

/// <summary>
/// The operator's view of the analytics: how often each event happened on each day, and what the
/// games could not deliver. <c>dotnet run --project src/Hearts.Server -- analytics [--days N]</c>.
/// </summary>
public static class AnalyticsReport
{
    public const string Command = "analytics";
    /// <summary>
    /// The usage text spells this number out, so change both together.
    /// </summary>
    public const int DefaultDays = 30;

    public const string Usage = """
        Usage: Hearts.Server analytics [--days N] [--Hearts:Name=value ...]

        Prints how often each analytics event happened on each of the last N days (UTC, default 30),
        from the database the settings name (the same settings as the server's).
        """;

    /// <summary>Reads the switches after the command; null (with the reason) when they are wrong.</summary>
    public static int? Days(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var days = DefaultDays;
        // A repeated --days overrides the earlier one, and an empty list leaves the default.
        for (var i = 0; i < args.Count; i++)
        {
            // Settings are only skipped here, not checked. In the two-word form the value is
            // skipped as well, or it would be reported as an unknown switch.
            if (args[i].StartsWith("--Hearts:", StringComparison.Ordinal))
            {
                // A setting, as "--Hearts:Name=value" or "--Hearts:Name value".
                if (!args[i].Contains('=', StringComparison.Ordinal))
                    i++;
                continue;
            }

            // The index moves on to the value only when one follows, so the error names the real
            // culprit: "--days 0" reports "0", while a trailing "--days" reports itself.
            if (args[i] != "--days" || i + 1 >= args.Count
                || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out days) || days < 1)
            {
                error = $"\"{args[i]}\" is not understood.";
                return null;
            }
        }

        return days;
    }

    public static async Task WriteAsync(AnalyticsStore store, DateOnly today, int days, TextWriter output)
    {
        // Both ends are included, hence the 1: with 7 days and today 10 March, the first day is 4
        // March.
        var first = today.AddDays(1 - days);
        var counts = await store.CountsByDayAsync(first, today);
        var losses = await store.LossesAsync(first, today);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Analytics events from {first:yyyy-MM-dd} to {today:yyyy-MM-dd} (UTC)"));
        if (counts.Count == 0)
            output.WriteLine("No events.");
        // Max throws on an empty sequence, so no events needs its own width.
        var width = counts.Count == 0 ? 0 : counts.Max(c => c.Name.Length);
        // Groups come in the order the store returns the rows, and a day without rows gets no
        // heading.
        foreach (var day in counts.GroupBy(c => c.Day))
        {
            output.WriteLine();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{day.Key:yyyy-MM-dd}  {day.Sum(c => c.Count),8} in all"));
            foreach (var count in day)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count.Name.PadRight(width)}  {count.Count,8}"));
        }

        // Losses are printed even when no event was stored.
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Not delivered: {losses.Dropped} dropped by full queues, {losses.Refused} refused by the server."));
    }
}
