/*
 * Takes the table's controller through a game: stake and deal, passing, play, collected tricks,
 * game over, freeze and leave. The rig feeds server events in through the service and records what
 * the controller sends, draws and raises, so each test compares those lists after letting the host
 * run. Three gates decide when something may happen: the camera's arrival, the pass and move
 * timers, and the board having collected the last trick. Much of the checking sits just before and
 * just after such a gate. Play goes round the seats in the order 0, 3, 1, 2, with seat 0 the local
 * one.
 */
using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using static Hearts.Client.Tests.Game.Table;

namespace Hearts.Client.Tests.Table.Flow;

// The stake and the freeze refund read the table's bet, a process-wide value.
[Collection(ProcessWideState.Name)]
public class GameplayControllerTests
{
    private const string Hand = "Ah 3c 2c Qs 5d 9h Kc 7d 2s Jd 4h 10s 6c";

    /// <summary>
    /// A new instance is made for each test, so the bet is set again before each of them, whatever
    /// ran earlier.
    /// </summary>
    public GameplayControllerTests() => CurrentGameValues.bet = TableRig.Bet;

    [Fact]
    public void A_started_game_takes_the_stake_seats_the_table_and_deals_once_the_camera_has_arrived()
    {
        using var log = LogConsole.Capture();
        // Holding the transition back keeps the game between seating and dealing, so the two can
        // be told apart.
        var rig = new TableRig().Started(Hand, transitionsArrive: false);
        var c = rig.Controller;

        Assert.Equal([TableRig.Bet], rig.Wallets.Spent);
        Assert.Equal(1000 - TableRig.Bet, rig.User.Wealth);
        Assert.Equal(1, rig.Host.World.Preferences.GetInt(ReviewUIController.PlayedGamesKey));
        // The local seat comes first, then left, front and right, which is also the order of play.
        Assert.Equal([0, 3, 1, 2], c.players.Select(p => p.Id));
        Assert.Equal(("Ann", 7, "12"), (c.currentPlayer!.Username, c.currentPlayer.Level, c.currentPlayer.AvatarPath));
        Assert.Equal(1, rig.Transitions.PlayGameCalls);
        Assert.Equal(["playerSetup"], rig.Raised);

        // Time alone must not start the deal; five seconds pass and nothing is added.
        rig.Host.RunFor(5);
        Assert.Equal(["playerSetup"], rig.Raised);

        rig.Transitions.Arrive();
        // The arrival is polled and not awaited as an event, so one poll step has to pass before
        // the deal.
        rig.Host.RunFor(GameplayController.TransitionPollStep);
        Assert.Equal(["playerSetup", "cardsDraw", "roundStarted"], rig.Raised);
        // The dealt hand is sorted by suit, clubs, diamonds, spades, hearts, and by rising rank
        // within each, with the ace high.
        Assert.Equal(Cards("2c 3c 6c Kc 5d 7d Jd 2s 10s Qs 4h 9h Ah"), rig.Draws[0].Cards);
        Assert.Equal((1, PassDirection.Left), (c.currentRound.Id, c.currentRound.PassDirection));
        Assert.Contains("game_started", rig.Analytics.Events);
        Assert.False(log.HasErrors);
    }

    [Fact]
    public void A_refused_stake_is_logged_and_the_game_goes_on_with_the_gold_shown_unchanged()
    {
        using var log = LogConsole.Capture();
        var rig = new TableRig();
        // Has to be set before the game starts, because the stake is taken as part of starting.
        rig.Wallets.Failure = "Not enough gold";

        rig.Started(Hand);

        Assert.Equal(1000, rig.User.Wealth);
        Assert.Equal(["Not enough gold"], log.Texts(LogChannel.Error).Select(t => t.TrimEnd()));
        Assert.True(rig.Controller.isGameStarted);
        Assert.Contains("roundStarted", rig.Raised);
    }

    [Fact]
    public void The_pass_timer_fills_a_partial_choice_and_passes_once()
    {
        // The pass timer runs from the end of the deal, so Dealt is what starts the measured
        // interval.
        var rig = new TableRig().Started(Hand).Dealt();
        var c = rig.Controller;
        c.CardWasPointed(Card("Ah"));
        c.CardWasPointed(Card("Qs"));

        rig.Host.RunFor(c.timeIntervals.passCardsTimer - 0.1);
        Assert.Empty(rig.Sent("PassCards"));

        rig.Host.RunFor(0.2);
        var pass = Assert.IsType<PassCardsRequest>(Assert.Single(rig.Sent("PassCards")));
        // Two cards were chosen, so the timer adds one. The player's own two keep their place at
        // the front, and the third is left open.
        Assert.Equal(3, pass.CardsToBePassed!.Count);
        Assert.Equal(Cards("Ah Qs"), pass.CardsToBePassed.Take(2));
        Assert.Equal(10, rig.Local.Hand.Count);
        // The redraw shows the ten kept cards and the three leaving. Received is null because
        // nothing has come in yet.
        var (kept, received, passed) = rig.Draws[^1];
        Assert.Equal(10, kept.Count);
        Assert.Null(received);
        Assert.Equal(pass.CardsToBePassed, passed);
        Assert.Contains("playerPassedCards", rig.Raised);

        // Neither a manual pass nor another full interval may send a second request after the
        // first.
        c.PassCards();
        rig.Host.RunFor(c.timeIntervals.passCardsTimer);
        Assert.Single(rig.Sent("PassCards"));
    }

    /// <summary>
    /// Each direction appears twice, with a bot in the passing seat and with a bot elsewhere, so a
    /// delay tied to the mere presence of a bot would fail.
    /// </summary>
    public static TheoryData<PassDirection, int, bool> Passers => new()
    {
        // The seat that passes to the local one: the right seat (2) for Left, the left seat (3) for Right, the front seat (1) for Front.
        { PassDirection.Left, 2, true },
        { PassDirection.Left, 3, false },
        { PassDirection.Right, 3, true },
        { PassDirection.Right, 2, false },
        { PassDirection.Front, 1, true },
        { PassDirection.Front, 3, false },
    };

    [Theory]
    [MemberData(nameof(Passers))]
    public void Cards_received_before_the_pass_follow_the_kept_ten_held_back_only_when_a_bot_passed_them(
        PassDirection direction, int botSeat, bool delayed)
    {
        var rig = new TableRig();
        rig.Seats[botSeat].IsBot = true;
        rig.Started(Hand);
        // Replaced after the start but before the deal ends, so the direction under test is in
        // force when passing begins.
        rig.Controller.currentRound = new GameRoundDTO { Id = 2, PassDirection = direction };
        rig.Dealt();
        rig.Service.passedCardsEvent.Invoke(Cards("Kh Qh Jh"));
        // The received cards are kept back. Drawing them now would show sixteen cards, so the deal
        // stays the only draw.
        Assert.Single(rig.Draws);
        foreach (var card in Cards("Ah Qs 2s"))
        {
            rig.Controller.CardWasPointed(card);
        }

        rig.Controller.PassCards();
        Assert.Equal(10, rig.Draws[^1].Cards.Count);

        rig.Host.RunFrame();
        // The deal and the pass make two draws. A human's cards follow as the third within a
        // frame; a bot's are still waiting.
        Assert.Equal(delayed ? 2 : 3, rig.Draws.Count);
        rig.Host.RunFor(3);
        var (hand, received, passed) = rig.Draws[^1];
        // Ten kept and three received make thirteen again, and the received ones are sorted like
        // the hand.
        Assert.Equal(13, hand.Count);
        Assert.Equal(Cards("Jh Qh Kh"), received);
        Assert.Null(passed);
    }

    [Fact]
    public void A_round_without_passing_is_dealt_ten_seconds_after_its_announcement_and_asks_for_play_at_once()
    {
        var rig = new TableRig().Started(Hand);
        rig.Raised.Clear();

        // Announced directly after the first deal; the earlier events were cleared, so the list
        // holds this round's alone.
        rig.Service.initRoundStartedEvent.Invoke(new GameRoundDTO { Id = 4, PassDirection = PassDirection.None }, rig.Seats);
        rig.Host.RunFor(GameplayController.NextRoundDelay - 0.1);
        Assert.Empty(rig.Raised);
        rig.Host.RunFor(0.2);
        Assert.Equal(["cardsDraw", "roundStarted"], rig.Raised);

        rig.Dealt();
        // With nothing to pass, the end of the deal itself reports readiness, and no pass timer
        // may be left running.
        Assert.Single(rig.Sent("ReadyToPlay"));
        Assert.DoesNotContain("passingFinished", rig.Raised);
        Assert.False(rig.Controller.IsInvoking(GameplayController.AutoPassCall));

        // Nothing lowers a card in such a round, so a tap before play starts raises none.
        Assert.Equal(CardActionState.NotAllowed, rig.Controller.CardWasPointed(Card("Ah")));
        rig.Playing(leader: 0);
        Assert.Equal(CardActionState.Played, rig.Controller.CardWasPointed(Card("2c")));
    }

    [Fact]
    public void The_move_timer_is_cancelled_by_a_played_card_and_not_by_a_refused_tap()
    {
        var rig = new TableRig().Started(Hand).Playing(leader: 0);
        var c = rig.Controller;
        Assert.True(c.IsInvoking(GameplayController.AutoPlayCall));

        // The hand holds the two of clubs, which has to open the round, so the ace is refused. The
        // timer must survive this, or a wrong tap would let the player stall the table.
        Assert.Equal(CardActionState.NotAllowed, c.CardWasPointed(Card("Ah")));
        Assert.True(c.IsInvoking(GameplayController.AutoPlayCall));

        // An accepted card stops the timer at once, without waiting for the server's report, so
        // the automatic play cannot send a second card.
        Assert.Equal(CardActionState.Played, c.CardWasPointed(Card("2c")));
        Assert.False(c.IsInvoking(GameplayController.AutoPlayCall));
        Assert.Equal(Cards("2c"), rig.SentPlays());
    }

    [Theory]
    // Void in clubs on the first trick: the dummy bot's pick, the queen of spades, is refused.
    [InlineData("Qs 5d 7d 3h", "5d 7d", "5d")]
    // Nothing but points in hand: the queen is allowed, and the dummy bot picks it, but a low heart costs least.
    [InlineData("Qs 3h 9h", "Qs 3h 9h", "3h")]
    public void The_automatic_play_takes_the_least_costly_allowed_card_over_a_refused_or_costlier_proposal(string hand, string allowed, string played)
    {
        var rig = new TableRig().Started(hand).Playing(leader: 1);
        // Seats 1 and 2 play first so that the local seat, which has no clubs, must discard on the
        // first trick.
        rig.Report(1, "2c");
        rig.Host.RunFor(rig.Board.PlayDuration);
        Assert.Equal(2, rig.OnMove[^1]);
        rig.Report(2, "5c");
        rig.Host.RunFor(rig.Board.PlayDuration);
        Assert.Equal(0, rig.OnMove[^1]);
        // Checked before the timer runs out, so a wrong set of allowed cards can be told from a
        // wrong choice among them.
        Assert.Equal(Cards(allowed), rig.Controller.AllowedCardsToPlay(rig.Local));

        // The interval is counted from the moment the turn reached seat 0, just above.
        rig.Host.RunFor(rig.Controller.timeIntervals.playCardTimer);

        // The same card has to be sent, raised as autoplayed and taken out of the hand; one
        // missing step would leave the screen and the server apart.
        Assert.Equal(Cards(played), rig.SentPlays());
        Assert.Equal(Cards(played), rig.Autoplayed);
        Assert.DoesNotContain(Cards(played)[0], rig.Local.Hand);
    }

    [Fact]
    public void A_card_the_server_played_for_the_seat_flies_from_the_hand_once_and_the_late_timer_adds_nothing()
    {
        // The server played for the seat while its connection was away; the timer runs out afterwards.
        var rig = new TableRig().Started(Hand).Playing(leader: 0);
        // Reports a card for the local seat that this client did not send.
        rig.Report(0, "2c");

        rig.Host.RunFor(rig.Controller.timeIntervals.playCardTimer + 1);

        Assert.Empty(rig.SentPlays());
        // The card is announced as autoplayed exactly once, so the timer that follows must find
        // the turn already settled.
        Assert.Equal(Cards("2c"), rig.Autoplayed);
        Assert.DoesNotContain(Cards("2c")[0], rig.Local.Hand);
    }

    [Fact]
    public void While_the_game_hub_is_not_connected_a_tap_plays_nothing_and_the_automatic_play_waits()
    {
        // The link is created but not connected, so the controller works against a real service
        // that cannot send.
        var link = new HubLink(HubEndpoint.At(new Uri("http://127.0.0.1:9"), HubPaths.GameHub, () => ""), new Hearts.Engine.Loop.DoOnMainThread());
        var rig = new TableRig(service: new GameplayService(link)).Started(Hand).Playing(leader: 0);
        var c = rig.Controller;

        Assert.Equal(CardActionState.NotAllowed, c.CardWasPointed(Card("2c")));
        rig.Host.RunFor(c.timeIntervals.playCardTimer + 2);

        // No card may leave the hand, because the server would not hear of it.
        Assert.Equal(13, rig.Local.Hand.Count);
        Assert.Empty(rig.Autoplayed);
        // After its time has run out, the automatic play is still scheduled, so it can act once a
        // connection exists.
        Assert.True(c.IsInvoking(GameplayController.AutoPlayCall));
    }

    [Fact]
    public void A_finished_trick_holds_taps_and_the_next_lead_until_the_board_has_collected_it()
    {
        using var log = LogConsole.Capture();
        var rig = new TableRig().Started(Hand).Playing(leader: 0);
        var c = rig.Controller;
        c.CardWasPointed(Card("2c"));
        // The server's report of the card just tapped must not show it twice; the board ends up
        // with four cards, not five.
        rig.Report(0, "2c");
        rig.Report(3, "4c");
        rig.Report(1, "8c");
        rig.Report(2, "Jc");
        Assert.Equal(Cards("2c 4c 8c Jc"), rig.Shown);
        // The fourth card closes the gate until the board reports the trick collected.
        Assert.False(c.cardsReturnedAndAllowPlaying);

        rig.FinishTrick(winner: 2);
        // The winner's next lead arrives while the old trick still lies on the board, so it has to
        // be held and not dropped.
        rig.Report(2, "Ad");
        rig.Host.RunFor(2);
        Assert.Equal(CardActionState.NotAllowed, c.CardWasPointed(Card("5d")));
        Assert.Contains("Cards not returnetd. Please wait\n", log.Texts(LogChannel.Information));
        Assert.Equal(4, rig.Shown.Count);
        Assert.Equal(["finishHand"], rig.Raised.Where(r => r.StartsWith("finishHand")));

        rig.Board.Collect();
        rig.Host.RunFrame();
        // Collection opens the gate and the held lead is shown last.
        Assert.Equal(Cards("2c 4c 8c Jc Ad"), rig.Shown);
        Assert.Equal(["finishHand", "finishHandAfterReturn"], rig.Raised.Where(r => r.StartsWith("finishHand")));
        rig.Host.RunFor(rig.Board.PlayDuration);
        // Seat 2 led, and seat 0 follows it in the order of play.
        Assert.Equal(0, rig.OnMove[^1]);
        Assert.DoesNotContain("roundFinished", rig.Raised);
    }

    [Fact]
    public void The_last_trick_of_a_round_is_announced_once_collected()
    {
        // A one-card hand makes the first trick the last one as well.
        var rig = new TableRig().Started("2c").Playing(leader: 0);
        rig.Controller.CardWasPointed(Card("2c"));
        foreach (var (seat, card) in new[] { (0, "2c"), (3, "3c"), (1, "4c"), (2, "5c") })
        {
            rig.Report(seat, card);
        }

        rig.FinishTrick(winner: 2, roundFinished: true);
        rig.Board.Collect();
        rig.Host.RunFrame();

        // The first three events belong to the start: player setup, deal and round start. The
        // round is announced finished only after the cards have been collected.
        Assert.Equal(["finishHand", "finishHandAfterReturn", "roundFinished"], rig.Raised.Skip(3));
    }

    [Fact]
    public void After_game_over_no_timer_acts_and_the_turn_no_longer_moves()
    {
        // Seat 3 leads, so without the game over its card would pass the turn on to seat 1.
        var rig = new TableRig().Started(Hand).Playing(leader: 3);
        rig.Service.gameOverEvent.Invoke(new PlayerGameRecord());
        // Counted after the game over, so that the comparison concerns later turns alone.
        var turns = rig.OnMove.Count;

        rig.Report(3, "2c");
        rig.Host.RunFor(rig.Controller.timeIntervals.playCardTimer + 5);

        Assert.Equal(turns, rig.OnMove.Count);
        Assert.Empty(rig.SentPlays());
        Assert.Contains("game_over", rig.Analytics.Events);
    }

    [Fact]
    public void A_game_without_events_for_thirty_seconds_is_given_up_once_and_the_client_credits_itself_nothing()
    {
        var rig = new TableRig().Started(Hand).Dealt();
        rig.Controller.CardWasPointed(Card("Ah"));
        // The silence is counted from here; the deal has already used up some time, which would
        // bring the limit forward.
        rig.Controller.timeSinceLastEvent = 0;
        var wealth = rig.User.Wealth;

        // 29.9 seconds is still within the limit, and the next tenth reaches thirty.
        rig.Host.RunFor(29.9);
        Assert.DoesNotContain("gameFreeze", rig.Raised);

        rig.Host.RunFor(0.1);
        Assert.Equal(["gameFreeze"], rig.Raised.Where(r => r == "gameFreeze"));
        Assert.Contains("game_froze", rig.Analytics.Events);

        // Two more limits' worth of silence must not raise the event again.
        rig.Host.RunFor(60);
        Assert.Single(rig.Raised, r => r == "gameFreeze");
        // The stake stays the one movement of gold: nothing more is spent and nothing is paid back
        // locally.
        Assert.Equal([TableRig.Bet], rig.Wallets.Spent);
        Assert.Equal(wealth, rig.User.Wealth);
    }

    [Fact]
    public void Leaving_stops_both_timers_announces_the_leave_and_tells_the_server()
    {
        var rig = new TableRig().Started(Hand).Dealt();

        rig.Controller.LeaveGame();

        Assert.False(rig.Controller.IsInvoking(GameplayController.AutoPassCall));
        Assert.Contains("leaveGame", rig.Raised);
        var leave = Assert.IsType<LeaveGameRequest>(Assert.Single(rig.Sent("LeaveGame")));
        Assert.Equal((rig.Game.Id, 0), (leave.GameId, leave.PlayerId));
        // Runs past the whole pass interval to show that the stopped timer does not send a pass
        // for a game already left.
        rig.Host.RunFor(rig.Controller.timeIntervals.passCardsTimer + 1);
        Assert.Empty(rig.Sent("PassCards"));
    }

    [Fact]
    public void A_destroyed_table_leaves_no_listener_behind()
    {
        var rig = new TableRig().Started(Hand);
        // Without this check the zeros below would also hold for a table that had never
        // subscribed.
        Assert.True(rig.Board.cardsReturnedEvent.ListenerCount > 0);

        rig.Controller.SceneObject.Destroy();
        // Destruction takes effect with the frame, so the listeners are counted after it.
        rig.Host.RunFrame();

        Assert.All(rig.Controller.OwnEvents(), e => Assert.Equal(0, e.ListenerCount));
        // The board, the transitions, the service and the logic can outlive the controller. A
        // listener left on them would keep calling into the destroyed table.
        Assert.Equal(0, rig.Board.cardsReturnedEvent.ListenerCount);
        Assert.Equal(0, rig.Transitions.SearchForGameTransitionEnd.ListenerCount);
        Assert.Equal(0, rig.Service.gameStartedEvent.ListenerCount + rig.Service.finishHandEvent.ListenerCount
            + rig.Service.cardPlayedEvent.ListenerCount + rig.Service.userDisconnectedEvent.ListenerCount
            + rig.Service.giftReceived.ListenerCount);
        Assert.Equal(0, rig.Logic.cardPlayedExtendedEvent.ListenerCount + rig.Logic.passedCardsEvent.ListenerCount);
    }

    private static string Name(Card card) => card.Rank + card.Suit.ToString()[..1].ToLowerInvariant();
}
