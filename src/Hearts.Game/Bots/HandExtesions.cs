using Hearts.Game.Model;

namespace Hearts.Game.Bots;

public static class HandExtesions
{
    public static bool HoldsTwoOfClubs(this IEnumerable<Card> hand) => hand.Any(c => c.IsTwoOfClub());

    public static bool HoldsQueenOfSpades(this IEnumerable<Card> hand) => hand.Any(c => c.IsQuinOfSpade());

    public static bool ContainsSuit(this IEnumerable<Card> hand, Suit suit) => hand.Any(c => c.Suit == suit);

    public static bool ContainsCard(this IEnumerable<Card> hand, Card card) => hand.Any(c => c.Equals(card));

    /// <summary>Removes the hand's card equal to <paramref name="card"/> and returns the argument.</summary>
    public static Card RemoveCard(this List<Card> hand, Card card)
    {
        var index = hand.IndexOf(card);
        if (index < 0)
        {
            throw new ArgumentException($"The hand does not hold the {card}", nameof(card));
        }

        hand.RemoveAt(index);
        return card;
    }
}
