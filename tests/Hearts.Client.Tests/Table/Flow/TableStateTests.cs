/*
 * Feeds the controller the server's view of the table and checks what it takes over. Each test
 * brings a rig to a certain point (passing, playing or an empty table), then sends a state through
 * Show or a message through the service's events. The results are read from the local hand, the
 * rules engine, the order of raised events and the requests the hub recorded. Host time is moved
 * on where a timer has to fire, or has to be shown not to.
 */
using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Table.Flow;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using static Hearts.Client.Tests.Game.Table;

namespace Hearts.Client.Tests.Table.Flow;

// The server's state of the table taken over: after a raced pass, a refused play, and in a table
// that takes a game up afresh. The stake reads the table's bet, a process-wide value.
[Collection(ProcessWideState.Name)]
public class TableStateTests
{
    /// <summary>
    /// Thirteen cards including the two of clubs, so the local seat can open the first trick when
    /// it leads.
    /// </summary>
    private const string Hand = "Ah 3c 2c Qs 5d 9h Kc 7d 2s Jd 4h 10s 6c";

    public TableStateTests() => CurrentGameValues.bet = TableRig.Bet;

    // The server tells the exchange ("OnCardsPassed") before the state it then sends the seat; a
    // state that comes alone (the cards were received while the connection was away) does as well.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pass_the_server_made_for_the_seat_as_the_timer_ran_out_is_shown_and_the_timer_then_sends_none(bool receivedFirst)
    {
        var rig = new TableRig().Started(Hand).Dealt();
        var c = rig.Controller;
        // Only two cards are chosen, so the pass is still incomplete 0.2 s before the timer ends.
        c.CardWasPointed(Card("Ah"));
        c.CardWasPointed(Card("Qs"));
        rig.Host.RunFor(c.timeIntervals.passCardsTimer - 0.2);

        // The server's own deadline came first: it passed other cards and the exchange is done.
        if (receivedFirst)
        {
            rig.Service.passedCardsEvent.Invoke(Cards("Kh Qh Jh"));
            // The received cards alone leave the hand as it was; it changes with the state that
            // follows.
            Assert.Equal(Cards(Hand), rig.Local.Hand);
        }

        // The hand is the old one less Ah, Qs and 2s, plus the three received: 13 - 3 + 3 = 13.
        // The player never chose the 2s, so it shows that the server's pass counts.
        rig.Show(rig.State(TablePhase.Ready, "3c 2c 5d 9h Kc 7d Jd 4h 10s 6c Kh Qh Jh",
            passed: "Ah Qs 2s", received: "Kh Qh Jh", secondsToAct: 5));
        // Runs past the 0.2 s left on the pass timer; a timer still active would send PassCards
        // here.
        rig.Host.RunFor(1);

        Assert.Empty(rig.Sent("PassCards"));
        Assert.Equal(RoundState.WaitPassFinish, rig.Logic.State);
        Assert.Equal(Cards("3c 2c 5d 9h Kc 7d Jd 4h 10s 6c Kh Qh Jh"), rig.Local.Hand);
        Assert.Contains("playerPassedCards", rig.Raised);
        Assert.Contains(rig.Draws, d => d.Passed is { } p && p.SequenceEqual(Cards("Ah Qs 2s")));
        rig.Host.RunFor(3);
        var (hand, received, _) = rig.Draws[^1];
        Assert.Equal(13, hand.Count);
        // The order is compared too: the received cards are shown as Jh Qh Kh, though the server
        // sent Kh Qh Jh.
        Assert.Equal(Cards("Jh Qh Kh"), received);

        // The round goes on with the hand the server holds.
        c.ReadyToPlay();
        rig.Playing(leader: 0);
        Assert.Equal(CardActionState.Played, c.CardWasPointed(Card("2c")));
        Assert.Equal(CardActionState.NotAllowed, c.CardWasPointed(Card("Qs")));
    }

    [Fact]
    public void A_play_the_server_refused_goes_back_to_the_hand_and_the_seat_plays_again_before_the_servers_deadline()
    {
        var rig = new TableRig().Started(Hand).Dealt().Playing(leader: 0);
        var c = rig.Controller;
        Assert.Equal(CardActionState.Played, c.CardWasPointed(Card("2c")));
        Assert.DoesNotContain(Card("2c"), rig.Local.Hand);

        rig.Show(rig.State(TablePhase.Playing, Hand, onMove: 0, secondsToAct: 4, twoOfClubsPlayed: false));

        Assert.Equal(Cards(Hand), rig.Local.Hand);
        Assert.Empty(rig.Logic.handPlayedCards);
        // The redrawn hand must come before tableResynced, so a cardsDraw raised after it fails
        // the test.
        Assert.Equal("tableResynced", rig.Raised.Last(r => r is "tableResynced" or "cardsDraw"));
        Assert.Equal(0, rig.OnMove[^1]);

        // The move timer is held to the server's deadline, a margin before it.
        rig.Host.RunFor(4 - GameplayController.ServerDeadlineMargin + 0.1);
        // Two sends are expected: the tapped card that was refused, and the same card played again
        // by the timer.
        Assert.Equal(Cards("2c 2c"), rig.SentPlays());
    }

    [Fact]
    public void A_card_the_server_played_for_the_seat_in_place_of_the_one_sent_puts_the_one_sent_back()
    {
        var rig = new TableRig().Started(Hand).Playing(leader: 3);
        rig.Report(3, "2c");
        // After seat 3 the turn goes to seat 1, so the local seat has to wait for seats 1 and 2.
        Assert.Equal(CardActionState.NotAllowed, rig.Controller.CardWasPointed(Card("3c")));
        rig.Host.RunFor(rig.Board.PlayDuration);
        rig.Report(1, "4c");
        rig.Report(2, "8c");
        rig.Host.RunFor(2 * rig.Board.PlayDuration);
        Assert.Equal(CardActionState.Played, rig.Controller.CardWasPointed(Card("3c")));

        rig.Report(0, "Kc");

        Assert.Contains(Card("3c"), rig.Local.Hand);
        Assert.DoesNotContain(Card("Kc"), rig.Local.Hand);
        // One card has left the hand of 13, not two: the 3c returns as the Kc goes.
        Assert.Equal(12, rig.Local.Hand.Count);
        // The index is the seat, not the order of play; the first card of this trick was seat 3's
        // 2c.
        Assert.Equal(Card("Kc"), rig.Logic.handPlayedCards[0]);
    }

    [Fact]
    public void An_empty_table_takes_up_the_game_the_server_keeps_for_the_player_without_a_second_stake()
    {
        var rig = new TableRig();
        var c = rig.Controller;

        // A relaunched client: its connection is told of the seat, which it joins.
        rig.Show(rig.State(TablePhase.Playing, "3c 5d 9h", trick: "1:4c 2:8c", onMove: 0, secondsToAct: 12, round: 3, seated: false));
        var join = Assert.IsType<JoinGameRequest>(Assert.Single(rig.Sent("JoinGame")));
        Assert.Equal((rig.Game.Id, 0, TableRig.UserId), (join.GameId, join.PlayerId, join.UserId));
        Assert.False(c.isGameStarted);

        rig.Show(rig.State(TablePhase.Playing, "3c 5d 9h", trick: "1:4c 2:8c", onMove: 0, secondsToAct: 12, round: 3));
        Assert.True(c.isGameStarted);
        Assert.Equal(1, rig.Transitions.PlayGameCalls);
        Assert.Equal(["playerSetup"], rig.Raised);
        rig.Transitions.Arrive();
        rig.Host.RunFor(GameplayController.TransitionPollStep);
        // The state carried the rig's default direction, Left, but a round taken up during play
        // has no pass left, so None is expected.
        Assert.Equal((3, PassDirection.None), (c.currentRound.Id, c.currentRound.PassDirection));
        Assert.Equal(Cards("3c 5d 9h"), rig.Draws[^1].Cards);
        rig.Dealt();

        Assert.Equal(["playerSetup", "cardsDraw", "roundStarted", "cardsDrawingFinisehd", "cardsDraw", "tableResynced"], rig.Raised);
        Assert.Equal(0, rig.OnMove[^1]);
        // Clubs were led and the 3c is the only club held, so it is the single legal card and the
        // one the timer plays below.
        Assert.Equal(Cards("3c"), c.AllowedCardsToPlay(rig.Local));
        Assert.Empty(rig.Wallets.Spent);
        Assert.Empty(rig.Sent("ReadyToPlay"));
        Assert.Contains("game_resumed", rig.Analytics.Events);
        rig.Host.RunFor(c.timeIntervals.playCardTimer + 0.1);
        Assert.Equal(Cards("3c"), rig.SentPlays());
    }

    [Fact]
    public void A_notice_that_the_game_at_the_table_ended_ends_it_and_one_of_another_game_is_passed_on()
    {
        var rig = new TableRig().Started(Hand).Dealt().Playing(leader: 0);
        var passedOn = new List<GameEndedNotice>();
        rig.Controller.gameEndedEvent.AddListener(passedOn.Add);

        rig.Service.gameEndedEvent.Invoke(new GameEndedNotice { GameId = Guid.NewGuid(), StakeReturned = 100 });
        Assert.Single(passedOn);
        Assert.DoesNotContain("gameFreeze", rig.Raised);

        rig.Service.gameEndedEvent.Invoke(new GameEndedNotice { GameId = rig.Game.Id, StakeReturned = TableRig.Bet });
        // Still one entry: the notice for this table's own game is dealt with here and not passed
        // on.
        Assert.Single(passedOn);
        Assert.Contains("gameFreeze", rig.Raised);
        Assert.False(rig.Controller.isGameStarted);
    }
}
