/*
 * Turns the command line into the settings of an arena run. Parse starts from defaults and folds
 * the arguments in from left to right, so a later option overrides an earlier one. Bad counts,
 * seat lists and unknown options end in an ArgumentException before any play.
 */
using System.Globalization;

namespace Hearts.Arena;

/// <param name="Count">Seeded deals (or games), each played once per rotation of the seats.</param>
/// <param name="FullGames">Play standard games to 100 points instead of single deals.</param>
internal sealed record ArenaOptions(int Count, bool FullGames, IReadOnlyList<string> Seats, int Seed, bool Json)
{
    public const string Usage =
        "usage: Hearts.Arena [--deals N | --games N] [--seats a,b,c,d] [--seed S] [--json]\n"
        + "  strategies: " + "dummy, smart, expert, baseline" + "\n"
        + "  every seeded deal (or game) is played four times, the strategies rotated through the seats;\n"
        + "  the clock starts after warm-up play, once the runtime has stopped compiling";

    public static ArenaOptions Parse(string[] args)
    {
        var options = new ArenaOptions(200, false, ["expert", "smart", "smart", "smart"], 7, false);
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the shared index i onto the value, so the loop's own i++ then steps past it.
            // On failure i is unmoved and the message names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--deals" => options with { Count = Positive(Value()), FullGames = false },
                "--games" => options with { Count = Positive(Value()), FullGames = true },
                "--seats" => options with { Seats = SeatList(Value()) },
                "--seed" => options with { Seed = int.Parse(Value(), CultureInfo.InvariantCulture) },
                "--json" => options with { Json = true },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }

        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits only: "+5", " 5" and "1,000" are refused, as is 0.
    /// </summary>
    private static int Positive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{text} is not a positive count");

    private static string[] SeatList(string text)
    {
        // Blanks around names are trimmed, but empty entries still count towards the four.
        var seats = text.Split(',', StringSplitOptions.TrimEntries);
        if (seats.Length != 4)
        {
            throw new ArgumentException("--seats names exactly four strategies");
        }

        foreach (var seat in seats)
        {
            // Created only to check the name; the player is dropped.
            _ = Strategies.Create(seat, 0, 0);
        }

        return seats;
    }
}
