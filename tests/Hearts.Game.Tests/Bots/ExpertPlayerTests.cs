/*
 * Checks ExpertPlayer in two ways. Whole games are played out between a referee and four seats,
 * where the expert's seats must end with no fallbacks, whatever the pass direction and even if it
 * hears nothing but its hand. Single decisions are then checked from fixed hands, most simply by
 * replaying a first trick and asking for the next card. Bots and referees get seeds, so a failing
 * deal can be repeated.
 */
using Hearts.Game.Bots;
using Hearts.Game.Bots.Expert;
using Hearts.Game.Model;
using Hearts.Game.Referee;
using Hearts.Game.Tests.Referee;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Bots;

public class ExpertPlayerTests
{
    [Theory]
    [InlineData(PassDirection.Left)]
    [InlineData(PassDirection.Right)]
    [InlineData(PassDirection.Front)]
    [InlineData(PassDirection.None)]
    public void Every_proposal_is_legal_and_every_seat_is_followed(PassDirection direction)
    {
        for (var deal = 0; deal < 3; deal++)
        {
            // The factor of 100 keeps the deals of one direction apart from those of the next.
            var referee = new HeartsReferee(new RefereeSetup(GameType.Quick, 100 * (int)direction + deal, direction));
            var seats = BotSeatTests.PlayOut(
                referee,
                new ExpertPlayer(0, seed: deal),
                new SmartPlayer([], [], [], 0, null, false, false, false, seed: deal),
                new ExpertPlayer(2, seed: deal + 1),
                new DummyPlayer([], false));

            Assert.Equal(0, seats[0].Fallbacks);
            Assert.Equal(0, seats[2].Fallbacks);
        }
    }

    /// <summary>Hands the bot a fresh copy of the hand before every decision and tells it nothing else, as the client's controllers do.</summary>
    private sealed class ForgetfulSeat(IPlayer bot) : IPlayer
    {
        private List<Card> hand = [];

        public Card?[] PassCards(int round) => Decide(() => bot.PassCards(round));

        public Card? Play() => Decide(() => [bot.Play()])[0];

        public Card? Play(Card a) => Decide(() => [bot.Play(a)])[0];

        public Card? Play(Card a, Card b) => Decide(() => [bot.Play(a, b)])[0];

        public Card? Play(Card a, Card b, Card c) => Decide(() => [bot.Play(a, b, c)])[0];

        public void AcceptPassedCards(IReadOnlyList<Card> passedCards) => hand.AddRange(passedCards);

        public void ResetState(List<Card> newHand) => hand = newHand;

        public void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin)
        {
        }

        private Card?[] Decide(Func<Card?[]> decide)
        {
            // The bot gets a copy, so whatever it removes from its list leaves the seat's own hand
            // alone.
            bot.ResetState([.. hand]);
            var cards = decide();
            // The chosen cards leave the real hand here; without this the next reset would offer
            // them again. Empty slots in a pass match no card.
            hand.RemoveAll(c => Array.IndexOf(cards, c) >= 0);
            return cards;
        }
    }

    [Fact]
    public void Told_nothing_but_its_hand_it_still_plays_legal_cards()
    {
        for (var deal = 0; deal < 4; deal++)
        {
            // The deal number also picks the direction, so the values 0 to 3 each get one deal.
            var referee = new HeartsReferee(new RefereeSetup(GameType.Quick, 40 + deal, (PassDirection)(deal % 4)));
            var seats = BotSeatTests.PlayOut(
                referee,
                new ForgetfulSeat(new ExpertPlayer(0, seed: deal)),
                new DummyPlayer([], false),
                new DummyPlayer([], false),
                new DummyPlayer([], false));

            Assert.Equal(0, seats[0].Fallbacks);
        }
    }

    [Fact]
    public void A_seed_replays_the_same_choices()
    {
        string Game(int seed)
        {
            var referee = new HeartsReferee(new RefereeSetup(GameType.Quick, 5, PassDirection.Right));
            var seats = BotSeatTests.PlayOut(referee, new ExpertPlayer(0, seed), new DummyPlayer([], false), new DummyPlayer([], false), new DummyPlayer([], false));
            // Only the total points and the fallback count are compared, not the single cards.
            return string.Join(',', referee.TotalPoints) + seats[0].Fallbacks;
        }

        Assert.Equal(Game(3), Game(3));
    }

    /// <summary>An expert in seat 1 that followed the first trick with its only club; seat 3 took it and leads.</summary>
    private static ExpertPlayer AfterFirstTrick(string hand)
    {
        // The twelve cards given plus 3c make a full hand. FinishHand is told the three other
        // cards in playing order, without the bot's own.
        var expert = new ExpertPlayer(1, seed: 1);
        expert.ResetState(Hand(hand + " 3c"));
        Assert.Equal(Of("3c"), expert.Play(Of("2c")));
        expert.FinishHand(Of("2c"), Of("4c"), Of("Ac"), 3, 0, false);
        return expert;
    }

    /// <summary>
    /// Seat 3 led Kd and seat 0 followed with 2d, so seat 1 is third to play and holds no diamond.
    /// </summary>
    [Fact]
    public void Void_in_the_led_suit_it_drops_the_queen() =>
        Assert.Equal(Of("Qs"), AfterFirstTrick("Qs 2s 2h 3h 4h 5h 6h 7h 8h 9h 10h Jh").Play(Of("Kd"), Of("2d")));

    /// <summary>
    /// As would win the trick and its 13 points, while 5s stays under the king.
    /// </summary>
    [Fact]
    public void It_ducks_under_a_trick_holding_the_queen() =>
        Assert.Equal(Of("5s"), AfterFirstTrick("As 5s 9d 3d 6d 8d 10d Jd Kd 2h 7h 9h").Play(Of("Ks"), Of("Qs")));

    [Fact]
    public void It_passes_the_queen_and_its_catchers_when_spades_are_short()
    {
        var expert = new ExpertPlayer(0, seed: 1);
        var hand = Hand("Qs Ks 3s 2c 5c 9c Jc 4d 8d Qd 2h 5h 7h");
        expert.ResetState(hand);

        // Compared as sets, because the order of the passed cards does not matter.
        Assert.Equal(Hand("Qs Ks Qd").ToHashSet(), expert.PassCards(1).OfType<Card>().ToHashSet());
        // The passed cards are taken out of the very list given to ResetState.
        Assert.Equal(10, hand.Count);
    }

    /// <summary>The passing rules, by which the bot expects the others to pass, make a void of a short side suit.</summary>
    [Fact]
    public void The_passing_rules_pass_a_short_side_suit_to_make_a_void() =>
        Assert.Equal(
            CardMask.Of(Hand("Kd 4d 8c")),
            ExpertPassing.Choose(CardMask.Of(Hand("Kd 4d 2s 3s 5s 7s 2c 4c 6c 8c 2h 3h 4h")), keep: 0));
}
