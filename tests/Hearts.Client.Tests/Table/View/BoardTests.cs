/*
 * Runs the board view on a headless loop and follows cards from the hand to the table and away
 * again. Taps and reported cards start flights, FinishTrick starts the gathering, and the host's
 * clock moves both on. Card positions are compared with the board's start and end markers, the
 * camera with its place at rest, and gathering times are taken from finishHandAfterReturnEvent on
 * the world clock. Time moves in steps, so the checks allow small tolerances and often run
 * slightly past a duration.
 */
using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Table.View.Board;
using Hearts.Game.Model;
using static Hearts.Client.Tests.Game.Table;

namespace Hearts.Client.Tests.Table.View;

public sealed class BoardTests
{
    private readonly TableViewRig rig = new();

    private BoardController Board => rig.View.Board;

    [Fact]
    public void A_played_card_flies_to_the_table_the_others_close_up_and_the_covers_go()
    {
        rig.Dealt().Playing(leader: 0);
        var hand = rig.Hand;
        // The leader of the first trick may play only the two of clubs, so the other twelve cards
        // are covered.
        var covered = hand.handCards.Where(slot => slot.cover!.ActiveSelf).Select(slot => slot.card!).ToList();
        Assert.Equal(Cards("5c 9c Kc 3d 8d Jd 4s 7s Qs 2h 6h Ah"), covered);

        // Taps a covered card and lets a second pass, so that a delayed send would show as well.
        rig.Tap(rig.Slot("9c"));
        rig.Host.RunFor(1);
        Assert.Empty(rig.Sent("PlayHand"));
        Assert.False(rig.Slot("9c").isPlayed);

        var two = rig.Slot("2c");
        rig.Tap(two);
        Assert.Single(rig.Sent("PlayHand"));
        // The tapped slot itself becomes the card on the table; no copy of it is made.
        Assert.Same(two, Board.currentPlayerPlayedCard);
        Assert.All(hand.handCards, slot => Assert.False(slot.cover!.ActiveSelf));
        rig.Host.RunFor(Board.PlayDuration + 0.05);
        Assert.True(Vector3.Distance(Board.currentPlayerCardEndPosition!.Position, two.Transform.Position) < 1e-3f);

        // The eleven gaps are those of a fan laid out for twelve, so the remaining cards must have
        // moved together, in order.
        var fan = hand.CalculateFanPositions(12);
        var rest = hand.CardsInHand();
        Assert.Equal(12, rest.Count);
        for (var i = 0; i < 12; i++)
        {
            Assert.True(Vector3.Distance(fan[i].position, rest[i].Transform.LocalPosition) < 1e-3f);
        }
    }

    [Fact]
    public void When_the_move_time_runs_out_the_card_played_for_the_player_flies_like_a_tapped_one()
    {
        rig.Dealt().Playing(leader: 0);
        rig.Host.RunFor(rig.Controller.timeIntervals.playCardTimer + 0.1);
        var two = rig.Slot("2c");
        Assert.True(two.isPlayed);
        Assert.Single(rig.Sent("PlayHand"));
        // The timer fired about 0.1 s before this point, which gives the flight its slack.
        rig.Host.RunFor(Board.PlayDuration);
        Assert.True(Vector3.Distance(Board.currentPlayerCardEndPosition!.Position, two.Transform.Position) < 1e-3f);
        Assert.Equal(12, rig.Hand.CardsInHand().Count);
    }

    [Fact]
    public void The_queen_of_spades_takes_the_long_flight_with_the_camera_lift()
    {
        // Seat 3 leads the second trick with a spade and the local seat plays last, so the queen
        // follows suit.
        rig.Dealt().Playing(leader: 0).FirstTrickPlayed(winner: 3);
        var camera = rig.Host.World.MainCamera!.Transform;
        var rest = camera.Position;
        rig.Report(3, "5s");
        rig.Report(1, "3s");
        rig.Report(2, "8s");
        rig.Host.RunFor(1);
        // Three plain flights have left the camera where it was, so the later lift belongs to the
        // queen.
        Assert.Equal(rest, camera.Position);

        var queen = rig.Slot("Qs");
        rig.Tap(queen);
        rig.Host.RunFor(0.25);
        Assert.True(camera.Position.Y > rest.Y + 0.1f, "the camera lifts");
        Assert.Equal(0.8f, rig.View.Canvas.PlaneDistance);
        // 0.25 s have already passed, so this stops at exactly half the flight, where the card is
        // highest.
        rig.Host.RunFor((Board.SpecialPlayDuration / 2) - 0.25);
        Assert.True(queen.Transform.Position.Y > 1.5f, "high in the air half way");
        // Half plus 0.7 makes 1.2 flight durations in all, enough for the card to land and the
        // camera and canvas plane to return.
        rig.Host.RunFor(Board.SpecialPlayDuration * 0.7);
        Assert.True(Vector3.Distance(Board.currentPlayerCardEndPosition!.Position, queen.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(rest, camera.Position) < 1e-4f, "the camera is back where it was");
        Assert.Equal(0.4f, rig.View.Canvas.PlaneDistance);
    }

    [Fact]
    public void The_first_heart_from_another_seat_flies_high_and_a_later_heart_plainly()
    {
        rig.Dealt().Playing(leader: 0).FirstTrickPlayed(winner: 0);
        var camera = rig.Host.World.MainCamera!.Transform;
        var rest = camera.Position;
        rig.Tap(rig.Slot("7s"));
        // The server's echo of the card just tapped, which has to arrive before the next seat's
        // card.
        rig.Report(0, "7s");
        rig.Host.RunFor(1);
        rig.Report(3, "2h");
        rig.Host.RunFor(0.25);
        Assert.True(camera.Position.Y > rest.Y + 0.1f);
        rig.Host.RunFor(Board.SpecialPlayDuration * 1.2);
        Assert.True(Vector3.Distance(Board.player3CardEndPosition!.Position, Board.rightCard!.Transform.Position) < 1e-3f);

        rig.Report(1, "9h");
        // Checks frame by frame, because a lift that rose and fell during the flight would not
        // show at the end.
        for (var t = 0.0; t < Board.PlayDuration; t += rig.Host.Step)
        {
            rig.Host.RunFrame();
            Assert.True(Vector3.Distance(rest, camera.Position) < 1e-4f);
            Assert.True(Board.frontCard!.Transform.Position.Y < 0.5f, "a plain flight stays low");
        }
    }

    [Fact]
    public void Another_seats_card_flies_in_from_its_side_showing_its_face()
    {
        rig.Dealt().Playing(leader: 3);
        rig.Report(3, "2c");
        var card = Board.rightCard!;
        Assert.True(card.SceneObject.ActiveSelf);
        // The face is set as soon as the card is reported, before a frame has run.
        Assert.Equal(new Card(Suit.Clubs, 2).CardMaterialPath(), card.cardRenderer!.Materials[0]!.Name);
        rig.Host.RunFor(Board.PlayDuration + 0.05);
        Assert.True(Vector3.Distance(Board.player3CardEndPosition!.Position, card.Transform.Position) < 1e-3f);

        var camera = rig.Host.World.MainCamera!.Transform;
        var rest = camera.Position;
        rig.Report(1, "Qs");
        rig.Host.RunFor(0.3);
        Assert.True(camera.Position.Y > rest.Y + 0.1f, "a special card from another seat lifts the camera too");
    }

    [Fact]
    public void A_trick_ending_on_a_special_card_waits_longer_before_it_is_collected_and_the_next_one_does_not()
    {
        rig.Dealt().Playing(leader: 0).FirstTrickPlayed(winner: 3);
        var collected = new List<double>();
        rig.Controller.finishHandAfterReturnEvent.AddListener(_ => collected.Add(rig.Host.World.Clock.Time));

        rig.Report(3, "5s");
        rig.Report(0, "4s");
        rig.Report(1, "3s");
        rig.Report(2, "Qs");
        // Lets the queen land first, so the measured time holds only the fade and the delay.
        rig.Host.RunFor(2);
        var finished = rig.Host.World.Clock.Time;
        rig.FinishTrick(2);
        rig.Host.RunFor(3.5);
        Assert.InRange(collected.Single() - finished, Board.fadeDuration + Board.returnSpecialDelay - 0.01, Board.fadeDuration + Board.returnSpecialDelay + 0.05);

        rig.Report(2, "8s");
        rig.Report(0, "7s");
        rig.Report(3, "9s");
        rig.Report(1, "10s");
        rig.Host.RunFor(4);
        finished = rig.Host.World.Clock.Time;
        rig.FinishTrick(2);
        rig.Host.RunFor(1.5);
        // The normal delay is expected again: the queen in the trick before must not lengthen this
        // one.
        Assert.InRange(collected[1] - finished, Board.fadeDuration + Board.returnNormalDelay - 0.01, Board.fadeDuration + Board.returnNormalDelay + 0.05);
    }

    /// <summary>
    /// Card speed scales both the flight and the gathering: Slow by 1.5 (0.7 to 1.05 and 0.8 to
    /// 1.2), Fast by 0.6 (0.42 and 0.48). The linger of 0, 0.6 or 1.6 s is added unscaled, so
    /// Normal gives 0.6 + 0.8 = 1.4 s.
    /// </summary>
    [Theory]
    [InlineData(CardSpeed.Slow, TrickLinger.Short, 1.05, 0 + 1.2)]
    [InlineData(CardSpeed.Normal, TrickLinger.Normal, 0.7, 0.6 + 0.8)]
    [InlineData(CardSpeed.Fast, TrickLinger.Long, 0.42, 1.6 + 0.48)]
    public void The_players_card_speed_and_trick_linger_time_the_flights_and_the_gathering(
        CardSpeed speed, TrickLinger linger, double flight, double gathered)
    {
        Board.settings = new PlayerSettings(rig.Host.World.Preferences) { CardSpeed = speed, TrickLinger = linger };
        rig.Dealt().Playing(leader: 0).FirstTrickPlayed(winner: 3);
        rig.Host.RunFor(3);

        rig.Report(3, "5s");
        // At 60 percent of the flight the card must still be away from its end, which rules out a
        // flight that is too short.
        rig.Host.RunFor(flight * 0.6);
        var card = Board.rightCard!;
        Assert.True(Vector3.Distance(Board.player3CardEndPosition!.Position, card.Transform.Position) > 1e-2f, "still on its way");
        rig.Host.RunFor((flight * 0.4) + 0.05);
        Assert.True(Vector3.Distance(Board.player3CardEndPosition!.Position, card.Transform.Position) < 1e-3f);

        rig.Report(0, "4s");
        rig.Report(1, "3s");
        rig.Report(2, "8s");
        // The flights end before the trick is finished; otherwise the wait for cards in the air
        // would be measured too.
        rig.Host.RunFor(2);
        var collected = new List<double>();
        rig.Controller.finishHandAfterReturnEvent.AddListener(_ => collected.Add(rig.Host.World.Clock.Time));
        var finished = rig.Host.World.Clock.Time;
        rig.FinishTrick(2);
        rig.Host.RunFor(4);
        Assert.InRange(collected.Single() - finished, gathered - 0.01, gathered + 0.05);
    }

    [Fact]
    public void A_trick_is_not_gathered_while_a_special_card_of_it_is_still_in_the_air()
    {
        rig.Dealt().Playing(leader: 0).FirstTrickPlayed(winner: 3);
        var collected = new List<double>();
        rig.Controller.finishHandAfterReturnEvent.AddListener(_ => collected.Add(rig.Host.World.Clock.Time));
        rig.Report(3, "5s");
        rig.Report(1, "Qs");
        var queenAt = rig.Host.World.Clock.Time;
        rig.Report(2, "3s");
        rig.Report(0, "4s");
        // No frame has run since the queen was reported, so the trick finishes while all its cards
        // are still in the air.
        rig.FinishTrick(1);
        rig.Host.RunFor(Board.SpecialPlayDuration);
        Assert.True(Board.frontCard!.SceneObject.ActiveSelf, "still flying, not faded");
        rig.Host.RunFor(3);
        // Counted from the queen's start: 1.2 special flights and then the fade. No return delay
        // is in the sum, as the wait for the flight takes its place.
        Assert.InRange(collected.Single() - queenAt, (Board.SpecialPlayDuration * 1.2) + Board.fadeDuration - 0.02, (Board.SpecialPlayDuration * 1.2) + Board.fadeDuration + 0.1);
    }

    [Fact]
    public void A_trick_won_by_the_local_player_is_gathered_on_its_side_and_faded_away()
    {
        rig.Dealt().Playing(leader: 0);
        rig.Tap(rig.Slot("2c"));
        rig.Report(0, "2c");
        rig.Report(3, "3c");
        rig.Report(1, "4c");
        rig.Report(2, "6c");
        rig.Host.RunFor(1);
        rig.FinishTrick(0);
        rig.Host.RunFor(Board.returnDuration * 0.6);
        var start = Board.currentPlayerCardStartPosition!.Position;
        var two = rig.Slot("2c");
        // Part of the way through the return, the card must be nearer to the local start marker
        // than the place it lay on.
        Assert.True(Vector3.Distance(two.Transform.Position, start) < Vector3.Distance(Board.currentPlayerCardEndPosition!.Position, start));
        rig.Host.RunFor(Board.returnDuration);
        Assert.False(two.SceneObject.ActiveSelf);
        Assert.False(two.cover!.ActiveSelf, "the local seat is on move again, but a card on the table gets no cover");
        Assert.False(Board.leftCard!.SceneObject.ActiveSelf);
        // Seat 3's card also ends at the local player's start marker, raised by 0.05, because the
        // winner's side decides where the trick goes.
        Assert.True(Vector3.Distance(start + new Vector3(0, 0.05f, 0), Board.rightCard!.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_deal_flies_thirty_nine_cards_one_every_step_and_clears_them_away()
    {
        // Starts the game step by step, so that the deal can be counted while it is running.
        rig.Controller.JoinGame(new HeartsGame { Id = rig.Game.Id }, 0, Guid.NewGuid());
        rig.Seats[0].Hand = Cards(TableViewRig.FullHand);
        rig.Service.gameStartedEvent.Invoke(rig.Game);
        // One child named CardDraw remains when the deal is over, so it is taken off the count.
        int Copies() => Board.Transform.Children.Count(child => child.SceneObject.Name == "CardDraw") - 1;
        rig.Host.RunFor(0.5);
        Assert.Equal(7, Copies());
        // With the 0.5 s above this comes to 39 steps plus 0.1 s: the last card has left and the
        // first is not yet cleared away.
        rig.Host.RunFor(39 * Board.drawFrequency - 0.4);
        Assert.Equal(39, Copies());
        rig.Host.RunFor(Board.drawCardDuration * 2 + 0.1);
        Assert.Equal(0, Copies());
    }

    [Fact]
    public void Leaving_the_game_hides_the_hand_and_ignores_cards_that_arrive_later()
    {
        rig.Dealt().Playing(leader: 3);
        rig.Controller.LeaveGame();
        // No frame is run after leaving, so the slots must be hidden within the call itself.
        Assert.All(rig.Hand.handCards, slot => Assert.False(slot.SceneObject.ActiveSelf));
        rig.Report(3, "2c");
        rig.Host.RunFor(0.1);
        Assert.False(Board.leftCard!.SceneObject.ActiveSelf);
    }
}
