/*
 * Pins down the simple bot, which picks by position in its hand and not by rank. The tests hand it
 * a list, ask for a play or a pass, and then look at that same list, because the bot removes the
 * cards it gives away from it. Its other state is whether hearts are broken, which its own plays
 * and FinishHand set and ResetState clears.
 */
using Hearts.Game.Bots;
using Hearts.Game.Model;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Bots;

public class DummyPlayerTests
{

    /// <summary>
    /// The two of clubs goes first, even when diamonds are led and 9d could follow. Otherwise it
    /// takes the first card of the led suit, so 9d before 3d, and leads a heart only from a hand of
    /// nothing else.
    /// </summary>
    [Theory]
    [InlineData("9d 2c 5h", "Kd", "2c")]
    [InlineData("9d 2c 5h", "", "2c")]
    [InlineData("5h 9d Kc 3d", "", "9d")]
    [InlineData("5h 9h", "", "5h")]
    [InlineData("5h Kc 9d 3d", "7d", "9d")]
    [InlineData("5h Kc 3d", "7d 2d Ad", "3d")]
    [InlineData("5h Qs 3s", "4c", "Qs")]
    [InlineData("5h 9h", "4c Ac", "5h")]
    public void Plays_the_first_suitable_card(string hand, string trick, string expected)
    {
        var cards = Hand(hand);
        var bot = new DummyPlayer(cards, isHeartPlayed: false);

        Assert.Equal(Of(expected), bot.PlayInto(Hand(trick)));
        Assert.DoesNotContain(Of(expected), cards);
    }

    [Fact]
    public void Once_hearts_are_seen_it_leads_its_first_card()
    {
        var bot = new DummyPlayer(Hand("5h 9d"), isHeartPlayed: false);
        // The 7h among the other players' cards is what breaks hearts.
        bot.FinishHand(Of("3c"), Of("7h"), Of("9c"), 1, 1, false);
        Assert.Equal(Of("5h"), bot.Play());

        bot.ResetState(Hand("6h 8d"));
        Assert.Equal(Of("8d"), bot.Play());
    }

    [Fact]
    public void Playing_a_heart_breaks_hearts_for_the_next_lead()
    {
        var bot = new DummyPlayer(Hand("5h 9h 4c"), isHeartPlayed: false);
        Assert.Equal(Of("5h"), bot.Play(Of("Ah")));
        Assert.True(bot.IsHeartPlayed);
        // With hearts broken, 9h leads because it comes first, though 4c is a plain card.
        Assert.Equal(Of("9h"), bot.Play());
    }

    [Fact]
    public void Passes_every_other_card_from_the_front_of_the_hand()
    {
        var hand = Hand("2c 5c 9d Kd 3s Qs 7h 8h 2d 4d 6s Jc Ah");
        var bot = new DummyPlayer(hand, isHeartPlayed: false);

        // Positions 0, 2 and 4 of the hand as it was before the pass.
        Assert.Equal("2c 9d 3s", Text(bot.PassCards(1)));
        Assert.Equal(10, hand.Count);
        Assert.DoesNotContain(Of("9d"), hand);
    }

    [Fact]
    public void Accepted_cards_are_never_passed_on_and_short_hands_leave_slots_empty()
    {
        var hand = Hand("5c 9d");
        var bot = new DummyPlayer(hand, isHeartPlayed: false);
        bot.AcceptPassedCards(Hand("Kh Qs 2d"));

        Assert.Equal(Hand("5c 9d Kh Qs 2d"), hand);
        // Positions 2 and 4 hold the accepted Kh and 2d, so their slots stay null, and 9d at
        // position 1 is stepped over.
        Assert.Equal("5c - -", Text(bot.PassCards(1)));
        Assert.Equal(Hand("9d Kh Qs 2d"), hand);
    }

    [Fact]
    public void Accepting_a_card_already_held_fails_and_keeps_the_cards_before_it()
    {
        var hand = Hand("5c Qs");
        var bot = new DummyPlayer(hand, isHeartPlayed: false);

        var error = Assert.Throws<ArgumentException>(() => bot.AcceptPassedCards(Hand("3d Qs 4d")));

        Assert.Equal("Inavlid card passed. I already have 12 of Spades", error.Message);
        // Cards are added one by one: 3d is in before Qs fails, and 4d is not reached.
        Assert.Equal(Hand("5c Qs 3d"), hand);
    }

    [Fact]
    public void An_empty_hand_proposes_nothing() =>
        Assert.Null(new DummyPlayer([], isHeartPlayed: false).Play(Of("3c")));
}
