namespace Hearts.Game.Model;

/// <summary>The 52-card deck in deck order: suit by suit, ranks 2 to 14.</summary>
public static class StandartDeck
{
    public static IReadOnlyList<Suit> Suits { get; } = [Suit.Clubs, Suit.Diamonds, Suit.Spades, Suit.Hearts];

    public static IReadOnlyList<Card> Deck { get; } = BuildDeck();

    /// <summary>Position of a card in <see cref="Deck"/>: 13 × suit + (rank − 2).</summary>
    public static int IndexOf(Card card) => 13 * (int)card.Suit + (card.Rank - 2);

    /// <summary>Fresh copies of every deck card not in <paramref name="cards"/>, in deck order.</summary>
    public static List<Card> GetLeftCards(IEnumerable<Card> cards)
    {
        Span<bool> seen = stackalloc bool[52];
        foreach (var card in cards)
        {
            var index = IndexOf(card);
            if ((uint)index < 52)
            {
                seen[index] = true;
            }
        }

        var left = new List<Card>(39);
        for (var i = 0; i < 52; i++)
        {
            if (!seen[i])
            {
                left.Add(new Card(Deck[i].Suit, Deck[i].Rank));
            }
        }

        return left;
    }

    private static Card[] BuildDeck()
    {
        var deck = new Card[52];
        var i = 0;
        foreach (var suit in Suits)
        {
            for (var rank = 2; rank <= 14; rank++)
            {
                deck[i++] = new Card(suit, rank);
            }
        }

        return deck;
    }
}
