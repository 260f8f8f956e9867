/*
 * Exercises the client's rules for passing cards, playing tricks and following the server's
 * reports. Table wires a GameplayLogic to a service whose events the tests raise, and records the
 * states, plays and requests that come out. Start deals and opens the pass, Playing goes on to the
 * play, Report delivers a card from the server and FinishTrick names a winner. The local seat is 0
 * and the turn goes 0, 3, 1, 2, which the order of the reports and the expected seats rely on. The
 * mission test stands in its own class because it listens to process-wide counters.
 */
using Hearts.Client.Game;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using static Hearts.Client.Tests.Game.Table;

namespace Hearts.Client.Tests.Game;

public class GameplayLogicTests
{
    [Fact]
    public void A_started_game_seats_the_table_in_turn_order_and_opens_the_pass()
    {
        var table = new Table();

        table.Start("2c 5h Qs");

        // The players are listed in turn order from the local seat, not by id: seat 3 follows seat
        // 0.
        Assert.Equal([0, 3, 1, 2], table.Logic.players.Select(p => p.Id));
        Assert.Same(table.Local, table.Logic.currentPlayer);
        Assert.Equal(Cards("2c 5h Qs"), table.Logic.currentPlayer!.Hand);
        // The silent reset to PreRass is not announced; the pass is.
        Assert.Equal([RoundState.Pass], table.States);
    }

    [Fact]
    public void A_new_game_starts_on_an_empty_table_after_one_that_ended_mid_trick()
    {
        // Seat 1 leads and seat 2 follows, so two cards lie on the table when the next game
        // starts; they must not carry over into it.
        var table = new Table().Playing("2c 3c 4c", leader: 1);
        table.Report(1, "Kc");
        table.Report(2, "Qc");

        table.Start("5d 6d 7d");

        Assert.Empty(table.Logic.handPlayedCards);
    }

    [Fact]
    public void Choosing_cards_to_pass_toggles_them_and_stops_at_three()
    {
        var table = new Table().Start("2c 3c 4c 5c");
        var logic = table.Logic;

        // ToArray makes the six calls run here, once and in order. The projection toggles the
        // choice, so running it again would change the state that is checked below.
        var answers = new[] { "2c", "3c", "3c", "3c", "4c", "5c" }.Select(c => logic.CardWasPointed(Card(c)));

        Assert.Equal(
            [CardActionState.SelectToPass, CardActionState.SelectToPass, CardActionState.DeselectToPass,
             CardActionState.SelectToPass, CardActionState.SelectToPassAndFulfilPassing, CardActionState.NotAllowed],
            answers);
        Assert.Equal(Cards("2c 3c 4c"), logic.passedCards);
        // Three chosen cards block a fourth but not a change of mind: 5c was refused above, while
        // 4c, already chosen, can still be taken back.
        Assert.Equal(CardActionState.DeselectToPass, logic.CardWasPointed(Card("4c")));
    }

    [Fact]
    public void The_automatic_pass_keeps_the_choice_and_fills_it_up()
    {
        var table = new Table().Start("2c 3c 4c 5c Ah");
        table.Logic.CardWasPointed(Card("Ah"));

        // Ah was chosen by hand and is offered again in the list. It is kept first and not added
        // twice, then 2c and 3c fill the choice to three and the rest is ignored.
        table.Logic.AddCardsToPass(Cards("2c Ah 3c 4c 5c"));

        Assert.Equal(Cards("Ah 2c 3c"), table.Logic.passedCards);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Received_cards_join_the_hand_once_whether_they_come_before_or_after_the_pass(bool beforePass)
    {
        var table = new Table().Start("2c 3c 4c 5c 6c");
        table.Logic.AddCardsToPass(Cards("3c 4c 5c"));
        var received = Cards("Ah Kh Qh");

        if (beforePass)
        {
            table.Service.passedCardsEvent.Invoke(received);
            // Cards that arrive early are held back: the hand keeps its five until the local pass
            // has gone out.
            Assert.Equal(5, table.Local.Hand.Count);
        }

        var (passed, waiting) = table.Logic.PassCards();
        if (!beforePass)
        {
            Assert.Empty(waiting);
            Assert.Empty(table.Received);
            table.Service.passedCardsEvent.Invoke(received);
        }

        Assert.Equal(Cards("3c 4c 5c"), passed);
        // Either order ends the same: five cards less the three passed, with the three received
        // added at the end, and the received event raised once.
        Assert.Equal(Cards("2c 6c Ah Kh Qh"), table.Local.Hand);
        Assert.Equal([received], table.Received);
        Assert.Equal([RoundState.Pass, RoundState.WaitPassFinish], table.States);
        var request = Assert.IsType<PassCardsRequest>(Assert.Single(table.Sent("PassCards")));
        Assert.Equal((table.Game.Id, 0), (request.GameId, request.PlayerId));
        Assert.Equal(Cards("3c 4c 5c"), request.CardsToBePassed);
    }

    [Fact]
    public void A_scripted_trick_moves_the_turn_round_the_table_and_hands_the_lead_to_the_winner()
    {
        using var log = LogConsole.Capture();
        var table = new Table().Playing("2c 9c 5d Qs 5h");
        var logic = table.Logic;

        // The 2 of clubs must open the round, so 9c is refused although it is the local seat's
        // turn.
        Assert.Equal(CardActionState.NotAllowed, logic.CardWasPointed(Card("9c")));
        Assert.Equal(CardActionState.Played, logic.CardWasPointed(Card("2c")));
        // A play clears the turn at once, before the server has answered, so a second card cannot
        // be sent meanwhile. The server's report of the same card then moves the turn to seat 3.
        Assert.Null(logic.playerOnMove);
        Assert.DoesNotContain(Card("2c"), table.Local.Hand);

        table.Report(0, "2c");
        table.Report(3, "Kc");
        Assert.Equal(CardActionState.NotAllowed, logic.CardWasPointed(Card("9c")));
        table.Report(1, "Ac");
        table.Report(2, "3c");

        Assert.Equal(Cards("2c Kc Ac 3c"), logic.PlayedCards());
        Assert.Equal([true, false, false, false], table.Played.Select(p => p.isFrist));
        Assert.Equal([false, false, false, true], table.Played.Select(p => p.isLast));
        // After the fourth card the turn waits for the trick's winner.
        Assert.Equal([3, 1, 2, 2], table.Played.Select(p => p.playerOnMove!.Id));
        Assert.Equal(2, logic.playerOnMove!.Id);

        table.FinishTrick(winner: 1);

        Assert.Empty(logic.PlayedCards());
        // Seat 1 took the trick with the ace, so the lead goes to it and not to seat 0, which is
        // next in turn order after seat 2.
        Assert.Same(table.Seats[1], logic.playerOnMove);
        var play = Assert.IsType<PlayCardRequest>(Assert.Single(table.Sent("PlayHand")));
        Assert.Equal((0, 2, Suit.Clubs), (play.PlayerId, play.CardRank, play.CardSuit));
        // Both attempts with 9c leave a TRY line but no PLAYED line; the reasons for the refusals
        // are in the warnings below.
        Assert.Equal(
            ["<color=green>0 TRY to play 9 of Clubs</color>\n", "<color=green>0 TRY to play 2 of Clubs</color>\n",
             "<color=green>0 PLAYED 2 of Clubs</color>\n", "<color=green>0 TRY to play 9 of Clubs</color>\n",
             "Score updated with winner: 1"],
            log.Texts(LogChannel.Information));
        Assert.Equal(["!Warning! It must play 2 of clubs\n", "!Warning! It is not your turn\n"], log.Texts(LogChannel.Warning));
    }

    [Fact]
    public void A_card_the_server_played_for_the_local_seat_leaves_the_hand_once()
    {
        var table = new Table().Playing("2c 9c 5d");
        var playedForUs = new List<Card>();
        table.Logic.playedForLocalSeatEvent.AddListener(playedForUs.Add);

        // The local seat's own play is echoed: nothing more leaves the hand.
        Assert.Equal(CardActionState.Played, table.Logic.CardWasPointed(Card("2c")));
        table.Report(0, "2c");
        Assert.Empty(playedForUs);

        table.Report(3, "Kc");
        table.Report(1, "Ac");
        table.Report(2, "3c");
        table.FinishTrick(winner: 0);
        // Seat 0 won the trick and has the lead, but no card was pointed at here. The report alone
        // must take 9c out of the hand and raise the event, whereas the echoed 2c raised nothing.
        table.Report(0, "9c");

        Assert.Equal([Card("9c")], playedForUs);
        Assert.Equal(Cards("5d"), table.Local.Hand);
        Assert.Equal(CardActionState.NotAllowed, table.Logic.CardWasPointed(Card("9c")));
        Assert.Equal(3, table.Logic.playerOnMove!.Id);
    }

    /// <summary>
    /// The winner is the script's word and is not worked out from the cards: seat 1's 6c is the
    /// highest, yet "/0" gives the trick and the lead to seat 0.
    /// </summary>
    private const string FirstTrickTo0 = "2:2c 0:4c 3:5c 1:6c /0";

    /// <summary>
    /// A null in the last column means the play is allowed. Some rows differ in one detail to show
    /// where a rule ends. Qs is refused on the first trick while 5d is in the hand, but allowed
    /// when the hand holds nothing except Qs and hearts. A heart cannot be led after Qs was played,
    /// but can after 3h, or when the hand is all hearts. In the last row 5h is thrown on a spade
    /// lead, which is allowed because the hand has no spade, although no heart has been played yet.
    /// </summary>
    public static TheoryData<string, string, string, string?> Refusals => new()
    {
        // The round is led by seat 2. Script: "seat:card" is a card the server reports, "/w" a trick
        // won by w, "me:card" a card the local seat plays; then the local seat tries the last card.
        { "3c 4c", "", "3c", "It must play 2 of clubs" },
        { "5d 9c", "2:2c", "5d", "It must play Clubs" },
        { "Qs 5d 5h", "2:2c", "Qs", "Cannot play Hearth or Quin of Spades on the first turnClubs" },
        { "Qs 5d 5h", "2:2c", "5h", "Cannot play Hearth or Quin of Spades on the first turnClubs" },
        { "Qs 5d 5h", "2:2c", "5d", null },
        { "Qs 5h 9h", "2:2c", "Qs", null },
        { "Qs 5h 9h", "2:2c", "9h", null },
        { "4c 3c", "2:2c me:4c", "3c", "You already played" },
        { "5h 3c", FirstTrickTo0, "5h", "It have to benn played Hearts first" },
        { "5h 3c", "2:2c 0:4c 3:Qs 1:6c /0", "5h", "It have to benn played Hearts first" },
        { "5h 3c", "2:2c 0:4c 3:3h 1:6c /0", "5h", null },
        { "5h 9h", FirstTrickTo0, "5h", null },
        { "3c", "2:2c 0:4c 3:5c 1:6c /3", "3c", "It is not your turn" },
        { "5h 3d", "2:2c 0:4c 3:5c 1:6c /1 1:Ks 2:As", "5h", null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Plays_are_refused_with_the_first_failing_rule(string hand, string script, string tried, string? warning)
    {
        // Seat 2 leads, so with an empty script seat 0 is not on move. The first row still expects
        // the warning about the 2 of clubs, which shows that this rule is tested before the one
        // about the turn.
        var table = new Table().Playing(hand, leader: 2);
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step[0] == '/')
            {
                table.FinishTrick(winner: step[1] - '0');
            }
            else if (step.StartsWith("me:", StringComparison.Ordinal))
            {
                // Checked at once, so that a setup step refused by the rules fails here and not as
                // a puzzling result at the end.
                Assert.True(table.Logic.PlayCard(Card(step[3..])));
            }
            else
            {
                table.Report(step[0] - '0', step[2..]);
            }
        }

        // Capture starts after the script, so messages from the setup do not count.
        using var log = LogConsole.Capture();
        // Asked before PlayCard, because a successful play takes the card and the turn away and
        // would change the answer. CanPlayCard must agree with PlayCard but write nothing to the
        // log.
        var allowed = table.Logic.CanPlayCard(Card(tried));
        Assert.Empty(log.Lines);

        Assert.Equal(warning is null, table.Logic.PlayCard(Card(tried)));
        Assert.Equal(warning is null, allowed);
        Assert.Equal(warning is null ? [] : ["!Warning! " + warning + "\n"], log.Texts(LogChannel.Warning));
    }

    [Fact]
    public void Special_cards_are_marked_the_first_time_and_a_finished_round_resets_the_table()
    {
        var table = new Table().Playing("4c 7h", leader: 2);
        table.Logic.CardWasPointed(Card("4c"));
        foreach (var (seat, card) in new[] { (2, "2c"), (0, "4c"), (3, "Qs"), (1, "6c") })
        {
            table.Report(seat, card);
        }

        table.FinishTrick(winner: 0);
        foreach (var (seat, card) in new[] { (0, "7h"), (3, "2h"), (1, "3h"), (2, "4h") })
        {
            table.Report(seat, card);
        }

        // Eight plays over two tricks: Qs is the third and 7h the fifth. The 2h, 3h and 4h that
        // follow are not marked, as the heart flag is for the first one in the round.
        Assert.Equal([false, false, true, false, false, false, false, false], table.Played.Select(p => p.isQuinOfSpades));
        Assert.Equal([false, false, false, false, true, false, false, false], table.Played.Select(p => p.isFirstHeart));

        // Ending the round clears the turn, the chosen cards and the three "played" flags, so that
        // nothing from this round affects the rules of the next.
        table.FinishTrick(winner: 0, roundFinished: true);

        var logic = table.Logic;
        Assert.Equal(RoundState.Finished, logic.State);
        Assert.Null(logic.playerOnMove);
        Assert.False(logic.isTwoOfClubsPlayed || logic.isAnyHeartPlayed || logic.isQuinOfSpadesPlayed);
        Assert.Empty(logic.passedCards);
        Assert.Equal(CardActionState.NotAllowed, logic.CardWasPointed(Card("7h")));

        // The local hand is found by player id and not by position: seat 3 comes first in the
        // list, yet seat 0's Kd and Qd are taken.
        table.Service.initRoundStartedEvent.Invoke(
            new GameRoundDTO { Id = 2, PassDirection = PassDirection.Right },
            [new GamePlayer { Id = 3, Hand = Cards("Ac") }, new GamePlayer { Id = 0, Hand = Cards("Kd Qd") }]);

        Assert.Equal(Cards("Kd Qd"), logic.currentPlayer!.Hand);
        Assert.Equal(RoundState.Pass, logic.State);
    }

    [Fact]
    public void Every_state_change_is_announced_and_a_round_without_passing_goes_straight_to_play()
    {
        var table = new Table().Playing("2c");

        // The state is Playing already, and assigning it again is announced again. That is the
        // second Playing in the list, so listeners have to cope with a repeated value.
        table.Logic.State = RoundState.Playing;

        Assert.Equal([RoundState.Pass, RoundState.Playing, RoundState.Playing], table.States);
        Assert.Equal(CardActionState.NotAllowed, table.Logic.CardWasPointed(null));
    }

    [Fact]
    public void Seats_the_table_does_not_know_leave_the_turn_with_the_local_seat()
    {
        using var log = LogConsole.Capture();
        var table = new Table().Playing("2c 3c", leader: 2);

        // The event carries a bare player with nothing but an id, not one of the table's own seat
        // objects, and the turn still comes to the local seat.
        table.Service.cardPlayedEvent.Invoke(new GamePlayer { Id = 2 }, Card("2c"));
        Assert.Same(table.Local, table.Logic.playerOnMove);

        // A winner without a seat leaves nobody on move and writes an error instead of throwing.
        table.FinishTrick(winner: 7);

        Assert.Null(table.Logic.playerOnMove);
        Assert.Equal(["!!!Error!!! The trick's winner 7 has no seat at this table\n"], log.Texts(LogChannel.Error));
    }

    [Fact]
    public void A_game_without_the_local_seat_is_reported_and_changes_nothing()
    {
        using var log = LogConsole.Capture();
        // The nested initialiser sets the id on the Logic that Table has built and does not
        // replace it. It has to come before Start, which looks for the local seat among the
        // players.
        var table = new Table { Logic = { currentPlayerId = 9 } };

        table.Start("2c");

        Assert.Null(table.Logic.currentPlayer);
        Assert.Empty(table.States);
        Assert.True(log.HasErrors);
        Assert.False(table.Logic.CanPlayCard(Card("2c")));
        // A round that starts afterwards finds no local player; it must pass without an exception
        // and leave pointing at cards refused.
        table.Service.roundStartedEvent.Invoke(new GameRoundDTO());
        Assert.Equal(CardActionState.NotAllowed, table.Logic.CardWasPointed(Card("2c")));
    }
}

/// <summary>
/// MissionCounters is static, so plays in tests running at the same time would be counted here;
/// tests of one xUnit collection do not run in parallel.
/// </summary>
[Collection(ProcessWideState.Name)]
public class GameplayLogicMissionTests
{
    [Fact]
    public void The_local_seat_s_queen_of_spades_and_hearts_are_counted_for_the_missions()
    {
        var (queens, hearts) = (0, 0);
        void CountQueen(int n) => queens += n;
        void CountHeart(int n) => hearts += n;
        MissionCounters.queenOfSpadesPlayed.AddListener(CountQueen);
        MissionCounters.heartPlayed.AddListener(CountHeart);
        // The finally block takes the listeners off even when a step throws, as they would
        // otherwise stay on the static events after this test.
        try
        {
            var table = new Table().Playing("5d Qs 5h", leader: 2);
            foreach (var (seat, card) in new[] { (2, "2c"), (0, "4c"), (3, "5c"), (1, "6c") })
            {
                table.Report(seat, card);
            }

            table.FinishTrick(winner: 0);
            table.Logic.PlayCard(Card("Qs"));
            // The other seats play 9h and 7h, which must not count for the local player. They do
            // open hearts, so that seat 0 may lead 5h in the next trick.
            table.Report(2, "9h");
            table.Report(1, "7h");
            table.Report(3, "8s");
            table.FinishTrick(winner: 0);
            table.Logic.PlayCard(Card("5h"));
            // A diamond tried after the seat has played its 5h; it must add to neither count.
            table.Logic.PlayCard(Card("5d"));
        }
        finally
        {
            MissionCounters.queenOfSpadesPlayed.RemoveListener(CountQueen);
            MissionCounters.heartPlayed.RemoveListener(CountHeart);
        }

        Assert.Equal((1, 1), (queens, hearts));
    }
}
