/*
 * Pins how cards print, compare, score and name their resources, and how the standard deck is laid
 * out. The deck is shared static data, so the tests check both its order and that cards handed out
 * from it can be changed without touching it.
 */
using Hearts.Game.Model;

namespace Hearts.Game.Tests.Model;

public class CardTests
{
    [Theory]
    [InlineData(Suit.Spades, 12, "Queen of Spades")]
    [InlineData(Suit.Clubs, 2, "2 of Clubs")]
    [InlineData(Suit.Hearts, 10, "10 of Hearts")]
    [InlineData(Suit.Diamonds, 14, "Ace of Diamonds")]
    [InlineData(Suit.Clubs, 0, "0 of Clubs")]
    public void Text_form_names_rank_and_suit(Suit suit, int rank, string expected) =>
        Assert.Equal(expected, new Card(suit, rank).ToString());

    [Fact]
    public void Cards_are_equal_by_value_and_never_equal_null_or_other_types()
    {
        var a = CardBuilder.Card().WithRank(12).OfSpades().Get();
        var b = new Card(Suit.Spades, 12);

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Single(new HashSet<Card> { a, b });
        Assert.False(a.Equals(null));
        Assert.False(a.Equals("Queen of Spades"));
    }

    [Fact]
    public void Deck_positions_follow_suit_then_rank()
    {
        Assert.Equal(52, StandartDeck.Deck.Count);
        Assert.Equal(new Card(Suit.Clubs, 2), StandartDeck.Deck[0]);
        Assert.Equal(new Card(Suit.Clubs, 14), StandartDeck.Deck[12]);
        Assert.Equal(new Card(Suit.Diamonds, 2), StandartDeck.Deck[13]);
        // A position is suit number times 13 plus rank less 2: for the queen of spades 2 * 13 + 10
        // = 36.
        Assert.Equal(new Card(Suit.Spades, 12), StandartDeck.Deck[36]);
        Assert.Equal(new Card(Suit.Hearts, 14), StandartDeck.Deck[51]);
        // Thirteen hearts at one point each and the queen of spades at 13 make 26.
        Assert.Equal(26, StandartDeck.Deck.Sum(CardProvider.GetCardPoints));
    }

    [Fact]
    public void Left_cards_are_fresh_copies_in_deck_order_whatever_the_hand_order()
    {
        Assert.Equal(StandartDeck.Deck, StandartDeck.GetLeftCards([]));

        // Every fourth card, reversed, so a result that followed the hand's order would not match
        // the deck's.
        var hand = StandartDeck.Deck.Where((_, i) => i % 4 == 0).Reverse().ToList();
        var left = StandartDeck.GetLeftCards(hand);

        Assert.Equal(StandartDeck.Deck.Except(hand), left);
        // Position 0 is in the hand, so left[0] is the three of clubs from position 1. If it were
        // the deck's own object, the change would show there.
        left[0].Rank = 99;
        Assert.Equal(3, StandartDeck.Deck[1].Rank);
    }

    [Theory]
    [InlineData(Suit.Spades, 12, 13)]
    [InlineData(Suit.Spades, 13, 0)]
    [InlineData(Suit.Hearts, 2, 1)]
    public void Card_points(Suit suit, int rank, int points) =>
        Assert.Equal(points, CardProvider.GetCardPoints(new Card(suit, rank)));

    [Fact]
    public void Resource_names_use_suit_letter_and_rank()
    {
        Assert.Equal("Cards/Sprites/s12", new Card(Suit.Spades, 12).CardImagePath());
        Assert.Equal("Cards/Materials/h14", new Card(Suit.Hearts, 14).CardMaterialPath());
        // No suit is set here, so the "c" shows that the builder starts from clubs.
        Assert.Equal("Cards/Sprites/c2", CardBuilder.Card().WithRank(2).Get().CardImagePath());
    }
}
