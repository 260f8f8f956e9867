/*
 * Answers questions about a hand of cards and takes single cards out of it. The public checks scan
 * the hand from the start and stop at the first match, so an empty hand gives false. The checks
 * for a particular card all end in the private rank-and-suit overload at the bottom, while removal
 * finds its card through Equals instead.
 */
using System.Runtime.InteropServices;
using Hearts.Game.Model;

namespace Hearts.Game.Bots;

public static class HandExtesions
{
    public static bool HoldsTwoOfClubs(this IReadOnlyList<Card> hand) => hand.ContainsCard(2, Suit.Clubs);

    public static bool HoldsQueenOfSpades(this IReadOnlyList<Card> hand) => hand.ContainsCard(12, Suit.Spades);

    public static bool ContainsSuit(this IReadOnlyList<Card> hand, Suit suit)
    {
        for (var i = 0; i < hand.Count; i++)
        {
            if (hand[i].Suit == suit)
            {
                return true;
            }
        }

        return false;
    }

    public static bool ContainsCard(this IReadOnlyList<Card> hand, Card card) => hand.ContainsCard(card.Rank, card.Suit);

    /// <summary>Removes the hand's card equal to <paramref name="card"/> and returns the argument.</summary>
    public static Card RemoveCard(this List<Card> hand, Card card)
    {
        // The span is a view of the list's own storage, so it is used up here, before RemoveAt
        // changes the list.
        var index = IndexOf(CollectionsMarshal.AsSpan(hand), card);
        if (index < 0)
        {
            throw new ArgumentException($"The hand does not hold the {card}", nameof(card));
        }

        // Later cards shift down one place and keep their order; a second equal card would stay.
        hand.RemoveAt(index);
        return card;
    }

    private static int IndexOf(ReadOnlySpan<Card> hand, Card card)
    {
        for (var i = 0; i < hand.Length; i++)
        {
            if (card.Equals(hand[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool ContainsCard(this IReadOnlyList<Card> hand, int rank, Suit suit)
    {
        foreach (var card in HandSpan.Of(hand))
        {
            if (card.Rank == rank && card.Suit == suit)
            {
                return true;
            }
        }

        return false;
    }
}
