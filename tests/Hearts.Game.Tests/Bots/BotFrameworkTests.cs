/*
 * Checks how HeartsPlayBotBuilder puts a bot together and what the bot and the hand helpers do to
 * the card lists they are given. The builder collects the round's state through chained calls, and
 * Build turns it into a bot whose Strategy is a SmartPlayer or a DummyPlayer. Lists are shared and
 * not copied, so a card the bot plays vanishes from the caller's list, and several tests rest on
 * that.
 */
using Hearts.Game.Bots;
using Hearts.Game.Model;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Bots;

public class BotFrameworkTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(26)]
    public void Points_outside_a_round_are_refused(int points)
    {
        // The range is checked in WithPoints itself, before Build; 25 is the highest value let
        // through, as the next test shows.
        var error = Assert.Throws<ArithmeticException>(() => HeartsPlayBotBuilder.Bot().WithPoints(points));
        Assert.Equal("Points must be non negative number and less than 26", error.Message);
    }

    [Fact]
    public void Smart_bot_by_default_knows_the_unseen_cards_in_deck_order()
    {
        var hand = Hand("Ah 2c Qs 9d 3h Kc 10s 4d 7c Jh 5s 6d 8h");
        var played = Hand("3c 4c");

        var bot = HeartsPlayBotBuilder.Bot().WithHand(hand).CardsPlayed(played).WithPoints(25).Build();

        var smart = Assert.IsType<SmartPlayer>(bot.Strategy);
        var expected = StandartDeck.Deck.Where(c => !hand.Contains(c) && !played.Contains(c)).ToList();
        // Of 52 cards, 13 are in the hand and 2 are played, which leaves 37.
        Assert.Equal(37, smart.LeftCardsInOtherPlayers.Count);
        Assert.Equal(expected, smart.LeftCardsInOtherPlayers);
        Assert.Equal(25, smart.MyPoints);
        // The same list instance has to arrive, so an equal copy would fail here.
        Assert.Same(played, smart.CardsPlayedBefore);
    }

    /// <summary>
    /// Undetermined gives the dummy only when it is set explicitly: a builder never told a strategy
    /// makes a smart bot, and so does a value outside the enum.
    /// </summary>
    [Theory]
    [InlineData(PlayBotStrategy.Undetermined, typeof(DummyPlayer))]
    [InlineData(PlayBotStrategy.Dummy, typeof(DummyPlayer))]
    [InlineData(PlayBotStrategy.Smart, typeof(SmartPlayer))]
    [InlineData((PlayBotStrategy)7, typeof(SmartPlayer))]
    public void Strategy_is_picked_from_its_value(PlayBotStrategy strategy, Type expected)
    {
        var bot = HeartsPlayBotBuilder.Bot().WithHand(Hand("2c")).WithPlayStrategy(strategy).Build();
        Assert.IsType(expected, bot.Strategy);
    }

    [Fact]
    public void Builder_flags_reach_the_smart_strategy()
    {
        var bot = HeartsPlayBotBuilder.Bot()
            .WithHand(Hand("5c 9d"))
            .WithEnemiesPoints(new Dictionary<int, int> { [2] = 12 })
            .WithGameWhereHeartsHaveAlreadyBeingPlayed()
            .WithGameWhereQueenOfSpadesHasAlreadyBeingPlayed()
            .Build();

        var smart = (SmartPlayer)bot.Strategy;
        Assert.True(smart.IsHeartPlayed);
        Assert.True(smart.IsQueenOfSpadesPlayed);
        Assert.Equal(12, smart.EnemiesPoints[2]);
    }

    [Fact]
    public void Building_without_a_hand_is_an_error() =>
        Assert.Throws<InvalidOperationException>(() => HeartsPlayBotBuilder.Bot().Build());

    [Fact]
    public void The_bot_plays_from_the_callers_list_and_a_new_hand_replaces_it()
    {
        var hand = Hand("2c 9d");
        var bot = HeartsPlayBotBuilder.Bot().WithHand(hand).WithPlayStrategy(PlayBotStrategy.Dummy).Build();

        Assert.Equal(Of("2c"), bot.Play());
        Assert.Equal(Hand("9d"), hand);

        var next = Hand("Kh 4s");
        bot.NewHand(next);
        Assert.Equal(Of("4s"), bot.Play());
        Assert.Equal(Hand("Kh"), next);
        // The first list stays as it was after the switch, so the bot has let go of it.
        Assert.Equal(Hand("9d"), hand);
    }

    [Fact]
    public void Remove_card_takes_the_hands_instance_and_returns_the_argument()
    {
        var hand = Hand("5c Qs 9d");
        var held = hand[1];
        // Equal to the held card but another instance, which lets the asserts tell which of the
        // two is removed and which is returned.
        var queen = new Card(Suit.Spades, 12);

        Assert.Same(queen, hand.RemoveCard(queen));
        Assert.DoesNotContain(hand, c => ReferenceEquals(c, held));
        Assert.Equal(Hand("5c 9d"), hand);
        // A card that is not in the hand throws and leaves the hand's count unchanged.
        Assert.Throws<ArgumentException>(() => hand.RemoveCard(queen));
        Assert.Equal(2, hand.Count);
    }

    [Theory]
    [InlineData("5c 2c", true, false)]
    [InlineData("Qs 3h", false, true)]
    [InlineData("2d Qc 12h", false, false)]
    public void Hand_predicates_look_at_suit_and_rank(string hand, bool twoOfClubs, bool queen)
    {
        var cards = Hand(hand);
        Assert.Equal(twoOfClubs, cards.HoldsTwoOfClubs());
        Assert.Equal(queen, cards.HoldsQueenOfSpades());
        Assert.Equal(queen, cards.ContainsCard(Of("Qs")));
        // The queen flag can serve for the whole suit only because Qs is the one spade in these
        // rows; a row with another spade would need its own column.
        Assert.Equal(queen, cards.ContainsSuit(Suit.Spades));
    }
}
