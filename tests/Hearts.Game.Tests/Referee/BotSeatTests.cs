/*
 * Checks how a BotSeat joins an IPlayer bot to the referee: it feeds the bot the referee's events,
 * asks it for a pass or a card, and puts a legal choice in place of a missing or refused proposal.
 * Most tests run whole games through BotTable and then look at the seats' counters. One drives a
 * single seat by hand through Observe and then ChoosePlay, in that order, because the bot only
 * knows its cards from the events it has heard.
 */
using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Game.Referee;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Referee;

public class BotSeatTests
{
    /// <summary>
    /// The position of a bot in the argument list becomes its seat number, so callers can read the
    /// returned array by seat.
    /// </summary>
    internal static BotSeat[] PlayOut(HeartsReferee referee, params IPlayer[] bots)
    {
        var seats = bots.Select((bot, seat) => new BotSeat(seat, bot)).ToArray();
        BotTable.PlayOut(referee, seats);
        return seats;
    }

    [Fact]
    public void Smart_bots_follow_whole_games_and_stay_in_step_with_the_referee()
    {
        // Smart bots track every unseen card and fail loudly when told something inconsistent.
        var bots = Enumerable.Range(0, 4).Select(i => (IPlayer)new SmartPlayer([], [], [], 0, null, false, false, false, seed: i)).ToArray();
        // The bots start with empty hands and learn their cards from the referee's deal, so an
        // event that is lost or out of order shows up here.
        var seats = PlayOut(new HeartsReferee(new RefereeSetup(GameType.Standard, 21)), bots);

        Assert.All(seats, s => Assert.Empty(((SmartPlayer)s.Bot).Hand));
    }

    [Fact]
    public void A_refused_proposal_is_replaced_by_the_first_legal_card_and_the_bots_hand_follows_the_referee()
    {
        // Void in clubs, the dummy discards its first card, the queen: not allowed on the first trick.
        var deal = new[]
        {
            Hand("2c 3c 4c 5c 6c 7c 8c 9c 10c Jc Qc Kc Ac"),
            Hand("Qs 2d 3d 4d 5d 6d 7d 8d 9d 10d Jd Qd Kd"),
            Hand("Ad 2s 3s 4s 5s 6s 7s 8s 9s 10s Js Ks As"),
            Hand("2h 3h 4h 5h 6h 7h 8h 9h 10h Jh Qh Kh Ah"),
        };
        var referee = new HeartsReferee(new RefereeSetup(GameType.Quick, 1, PassDirection.None), deal);
        var dummy = new DummyPlayer([], false);
        var seat = new BotSeat(1, dummy);
        // Both commands have run before the seat hears anything, so the referee is already waiting
        // for seat 1 when the events arrive.
        foreach (var happening in referee.Start().Events.Concat(referee.Play(0, Of("2c")).Events))
        {
            seat.Observe(happening);
        }

        var card = seat.ChoosePlay(referee);

        // The queen of spades comes first in the hand but is barred here, so the next card, the 2
        // of diamonds, is the first legal one.
        Assert.Equal(Of("2d"), card);
        Assert.Equal(1, seat.Fallbacks);
        // ChoosePlay does not play the card at the referee, which still holds 13, while the bot
        // has already dropped it and keeps 12.
        Assert.Equal(referee.Hand(1).Where(c => !c.Equals(card)), dummy.Hand);
    }

    [Fact]
    public void A_table_replaces_every_missing_proposal_and_plays_the_game_to_its_end()
    {
        var referee = new HeartsReferee(new RefereeSetup(GameType.Standard, 4));
        var silent = new SilentBot();

        var seats = PlayOut(referee, silent, new DummyPlayer([], false), new DummyPlayer([], false), new DummyPlayer([], false));

        Assert.Equal(RefereePhase.Finished, referee.Phase);
        // Every fourth round has no passing. A game of 9 rounds has 9 - 9 / 4 = 7 rounds with a
        // pass.
        var passingRounds = referee.Round - referee.Round / 4;
        // One fallback is counted for a whole pass, not for each of its three cards, and one for
        // each of the 13 plays: 9 rounds give 7 + 117 = 124.
        Assert.Equal(passingRounds + 13 * referee.Round, seats[0].Fallbacks);
        Assert.Equal(referee.Round, silent.Deals);
        Assert.All(seats[1..], s => Assert.Equal(0, s.Fallbacks));
    }

    /// <summary>Proposes nothing, ever, but hears the whole game.</summary>
    private sealed class SilentBot : IPlayer
    {
        public int Deals { get; private set; }

        public Card?[] PassCards(int round) => new Card?[3];

        public void AcceptPassedCards(IReadOnlyList<Card> passedCards)
        {
        }

        public Card? Play() => null;

        public Card? Play(Card firstCardPlayed) => null;

        public Card? Play(Card firstCardPlayed, Card secondCardPlayed) => null;

        public Card? Play(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed) => null;

        public void ResetState(List<Card> newHand) => Deals++;

        public void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin)
        {
        }
    }

    /// <summary>
    /// The result is the first round number, from the given one upwards, whose place in the cycle
    /// of four matches the direction: round 5 with Front gives 7, since 7 % 4 is 3.
    /// </summary>
    [Theory]
    [InlineData(1, PassDirection.Left, 1)]
    [InlineData(1, PassDirection.Right, 2)]
    [InlineData(1, PassDirection.Front, 3)]
    [InlineData(6, PassDirection.Right, 6)]
    [InlineData(5, PassDirection.Front, 7)]
    public void Bots_read_the_pass_direction_from_the_round_number(int round, PassDirection direction, int botRound) =>
        Assert.Equal(botRound, BotSeat.BotRound(round, direction));
}
