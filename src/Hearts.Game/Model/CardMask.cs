using System.Numerics;

namespace Hearts.Game.Model;

/// <summary>Sets of cards as 52-bit masks in deck order: within a suit, a higher bit is a higher card.</summary>
internal static class CardMask
{
    public const ulong Clubs = 0x1FFFUL;
    public const ulong Diamonds = Clubs << 13;
    public const ulong Spades = Clubs << 26;
    public const ulong HeartCards = Clubs << 39;
    public const ulong All = (1UL << 52) - 1;
    public const int TwoOfClubs = 0;
    public const int QueenOfSpades = 36;
    public const ulong Queen = 1UL << QueenOfSpades;
    public const ulong Penalty = HeartCards | Queen;

    /// <summary>The king and ace of spades: they catch the queen.</summary>
    public const ulong SpadeCatchers = 3UL << 37;

    public static ulong OfSuit(int suit) => Clubs << (13 * suit);

    /// <summary>The card's bit; none for a card outside the deck, whose index would name another card.</summary>
    public static ulong Bit(Card card) =>
        (uint)card.Suit < 4 && (uint)(card.Rank - 2) < 13 ? 1UL << StandartDeck.IndexOf(card) : 0;

    public static ulong Of(IEnumerable<Card> cards)
    {
        ulong mask = 0;
        foreach (var card in cards)
        {
            mask |= Bit(card);
        }

        return mask;
    }

    public static int SuitOf(int index) => index / 13;

    public static int RankOf(int index) => index % 13 + 2;

    public static int Highest(ulong mask) => 63 - BitOperations.LeadingZeroCount(mask);

    public static int Lowest(ulong mask) => BitOperations.TrailingZeroCount(mask);

    public static int Count(ulong mask) => BitOperations.PopCount(mask);

    public static int Points(ulong mask) => Count(mask & HeartCards) + ((mask & Queen) != 0 ? 13 : 0);

    public static int PointsOf(int index) => index >= 39 ? 1 : index == QueenOfSpades ? 13 : 0;

    /// <summary>Cards of the same suit ranked below <paramref name="index"/>.</summary>
    public static ulong Below(int index) => ((1UL << index) - 1) & OfSuit(SuitOf(index));

    /// <summary>Cards of the same suit ranked above <paramref name="index"/>.</summary>
    public static ulong Above(int index) => ~((2UL << index) - 1) & OfSuit(SuitOf(index));
}
