/*
 * Turns short card text into cards and back for the bot tests, and calls the bot's overload that
 * fits a trick. Hand splits its text on spaces and gives each piece to Of, while Text joins what
 * Short makes of each card. PlayInto goes by the number of cards on the table.
 */
using Hearts.Game.Bots;
using Hearts.Game.Model;

namespace Hearts.Game.Tests.Bots;

/// <summary>Cards written the short way: "Qs", "10h", "2c".</summary>
internal static class TestCards
{
    public static List<Card> Hand(string text) =>
        text.Length == 0 ? [] : text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Of).ToList();

    public static Card Of(string s)
    {
        var suit = s[^1] switch
        {
            'c' => Suit.Clubs,
            'd' => Suit.Diamonds,
            's' => Suit.Spades,
            'h' => Suit.Hearts,
            _ => throw new ArgumentException(s),
        };
        // All but the last character is the rank, so "10h" gives 10; text that is neither a letter
        // listed here nor a number makes int.Parse throw.
        var rank = s[..^1] switch { "J" => 11, "Q" => 12, "K" => 13, "A" => 14, var n => int.Parse(n) };
        return new Card(suit, rank);
    }

    /// <summary>Asks the bot for its card through the overload that matches the cards already in the trick.</summary>
    public static Card? PlayInto(this IPlayer player, IReadOnlyList<Card> trick) => trick.Count switch
    {
        0 => player.Play(),
        1 => player.Play(trick[0]),
        2 => player.Play(trick[0], trick[1]),
        _ => player.Play(trick[0], trick[1], trick[2]),
    };

    public static string Text(IEnumerable<Card?> cards) => string.Join(' ', cards.Select(Short));

    /// <summary>
    /// A null card prints as "-", so Text still shows one entry per position.
    /// </summary>
    public static string Short(Card? card) => card is null ? "-" : (card.Rank switch
    {
        11 => "J",
        12 => "Q",
        13 => "K",
        14 => "A",
        var n => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
    }) + char.ToLowerInvariant(card.Suit.ToString()[0]);
}
