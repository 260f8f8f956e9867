/*
 * Collects a suit and a rank through chained calls that change and return the same builder, until
 * Get makes a Card from them.
 */
namespace Hearts.Game.Model;

/// <summary>Builds cards fluently: <c>CardBuilder.Card().WithRank(2).OfClubs().Get()</c>.</summary>
public sealed class CardBuilder
{
    /// <summary>
    /// Stays 0, which is no card of the deck, until WithRank is called; nothing checks it.
    /// </summary>
    private int rank;
    private Suit suit = Suit.Clubs;

    private CardBuilder()
    {
    }

    public static CardBuilder Card() => new();

    public CardBuilder WithRank(int value)
    {
        rank = value;
        return this;
    }

    public CardBuilder WithSuit(Suit value)
    {
        suit = value;
        return this;
    }

    public CardBuilder OfClubs() => WithSuit(Suit.Clubs);

    public CardBuilder OfDiamonds() => WithSuit(Suit.Diamonds);

    public CardBuilder OfSpades() => WithSuit(Suit.Spades);

    public CardBuilder OfHearts() => WithSuit(Suit.Hearts);

    public Card Get() => new(suit, rank);
}
