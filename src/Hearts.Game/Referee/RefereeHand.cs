using System.Collections;
using Hearts.Game.Model;

namespace Hearts.Game.Referee;

/// <summary>
/// One seat's hand in hand order, as the referee holds it: the game's own cards, listed by deck index
/// so that taking a card moves bytes rather than references, and kept as a card mask for the checks.
/// </summary>
internal sealed class RefereeHand(Card[] deck) : IReadOnlyList<Card>
{
    // 13 dealt cards and 3 passed in.
    private readonly byte[] order = new byte[16];

    public int Count { get; private set; }

    public ulong Mask { get; private set; }

    public Card this[int index] =>
        (uint)index < (uint)Count ? deck[order[index]] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool Holds(Card card) => (Mask & CardMask.Bit(card)) != 0;

    public void Clear()
    {
        Count = 0;
        Mask = 0;
    }

    /// <summary>Adds the deck's card at <paramref name="index"/> at the end of the hand.</summary>
    public void Add(int index)
    {
        order[Count++] = (byte)index;
        Mask |= 1UL << index;
    }

    /// <summary>Removes the held card equal to <paramref name="card"/> and returns the game's own.</summary>
    public Card Take(Card card)
    {
        // A plain loop: a hand is too short for the vectorized search and move to pay off.
        var index = StandartDeck.IndexOf(card);
        var at = 0;
        while (order[at] != index)
        {
            at++;
        }

        for (Count--; at < Count; at++)
        {
            order[at] = order[at + 1];
        }

        Mask &= ~(1UL << index);
        return deck[index];
    }

    public Card[] ToArray()
    {
        var cards = new Card[Count];
        for (var i = 0; i < cards.Length; i++)
        {
            cards[i] = deck[order[i]];
        }

        return cards;
    }

    public IEnumerator<Card> GetEnumerator() => ((IEnumerable<Card>)ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
