using System.Collections;
using System.Numerics;
using Hearts.Game.Model;

namespace Hearts.Game.Referee;

/// <summary>
/// One seat's hand, as the referee holds it: a card mask of the game's own cards, so that checking
/// and taking a card are single bit operations. The hand order (as dealt, then the cards passed in)
/// is kept as each card's place, and the ordered list is only made when someone reads it.
/// </summary>
internal sealed class RefereeHand(Card[] deck) : IReadOnlyList<Card>
{
    private readonly byte[] places = new byte[deck.Length];
    private byte nextPlace;

    // The held cards in hand order, made on demand and dropped at every change, never changed itself.
    private Card[]? inOrder;

    public ulong Mask { get; private set; }

    public int Count => BitOperations.PopCount(Mask);

    public Card this[int index] => InOrder()[index];

    public bool Holds(Card card) => (Mask & CardMask.Bit(card)) != 0;

    public void Clear()
    {
        Mask = 0;
        nextPlace = 0;
        inOrder = null;
    }

    /// <summary>Adds the deck's card at <paramref name="index"/> at the end of the hand.</summary>
    public void Add(int index)
    {
        places[index] = nextPlace++;
        Mask |= 1UL << index;
        inOrder = null;
    }

    /// <summary>Removes the held card equal to <paramref name="card"/> and returns the game's own.</summary>
    public Card Take(Card card)
    {
        var index = StandartDeck.IndexOf(card);
        Mask &= ~(1UL << index);
        inOrder = null;
        return deck[index];
    }

    /// <summary>The held cards in hand order; the array stays as it is, so it may be handed out.</summary>
    public Card[] InOrder()
    {
        if (inOrder is not null)
        {
            return inOrder;
        }

        // Cards come in deck order and are placed by insertion: the dealt ones are in deck order already.
        var cards = new Card[Count];
        var n = 0;
        for (var held = Mask; held != 0; held &= held - 1)
        {
            var index = CardMask.Lowest(held);
            var at = n++;
            for (; at > 0 && places[StandartDeck.IndexOf(cards[at - 1])] > places[index]; at--)
            {
                cards[at] = cards[at - 1];
            }

            cards[at] = deck[index];
        }

        return inOrder = cards;
    }

    public IEnumerator<Card> GetEnumerator() => ((IEnumerable<Card>)InOrder()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
