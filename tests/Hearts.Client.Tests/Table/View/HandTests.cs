/*
 * Checks the local player's hand: the geometry of the card fan, the dealing sequence, and choosing
 * cards by tap or keyboard. The geometry tests call CalculateFanPositions directly and compare it
 * with the same circle worked out in the test. The others go through TableViewRig, raising service
 * events, sending input and running the host's clock before they look at slots, the pass button or
 * recorded requests. Cards take input once the deal has finished, so those tests either start from
 * rig.Dealt or time the deal themselves.
 */
using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Table.View.Hand;
using Hearts.Engine.Geometry;
using Hearts.Engine.Input;
using Hearts.Engine.UI;
using Hearts.Game.Protocol;
using static Hearts.Client.Tests.Game.Table;

namespace Hearts.Client.Tests.Table.View;

public sealed class HandTests
{
    private readonly TableViewRig rig = new();

    private HandController Hand => rig.Hand;

    [Fact]
    public void One_card_lies_in_the_middle_and_two_sit_either_side_of_it()
    {
        var r = Hand.fanWide;
        var one = Hand.CalculateFanPositions(1).Single();
        // The cards lie on a circle of radius r whose centre is h away along Z: x = -r *
        // sin(angle) and z = h - r * cos(angle). A lone card has angle 0 and Z = h - r, so adding
        // r gives h.
        var h = one.position.Z + r;
        Assert.Equal(0, one.angle);
        Assert.Equal(0, one.position.X, 5);
        Assert.Equal(0, one.position.Y);

        var two = Hand.CalculateFanPositions(2);
        // Arc length divided by radius is the angle in radians. Two cards have one gap, split into
        // minus and plus half, and the negative angle lies at positive X.
        var spread = Hand.maxDistanceBetweenCards / r;
        Assert.Equal(-spread / 2 * HandController.RadiansToDegrees, two[0].angle, 3);
        Assert.Equal(spread / 2 * HandController.RadiansToDegrees, two[1].angle, 3);
        Assert.Equal(r * MathF.Sin(spread / 2), two[0].position.X, 5);
        Assert.Equal(-two[0].position.X, two[1].position.X, 5);
        Assert.Equal(h - (r * MathF.Cos(spread / 2)), two[0].position.Z, 5);
        // The second card sits slightly higher in Y, which keeps overlapping cards out of one
        // plane.
        Assert.Equal(Hand.zCardsDistance / 1000, two[1].position.Y, 6);
    }

    [Fact]
    public void Thirteen_cards_spread_evenly_no_further_apart_than_allowed()
    {
        var fan = Hand.CalculateFanPositions(13);
        // Thirteen cards have twelve gaps between them.
        var spread = 12 * Hand.maxDistanceBetweenCards / Hand.fanWide;
        Assert.Equal(-spread / 2 * HandController.RadiansToDegrees, fan[0].angle, 3);
        Assert.Equal(spread / 2 * HandController.RadiansToDegrees, fan[12].angle, 3);
        for (var i = 1; i < 13; i++)
        {
            var arc = Hand.fanWide * (fan[i].angle - fan[i - 1].angle) / HandController.RadiansToDegrees;
            Assert.Equal(Hand.maxDistanceBetweenCards, arc, 4);
            Assert.True(fan[i].position.X < fan[i - 1].position.X, "left to right along the fan");
            // Index 12 - i is the mirror image of i. At i = 6 the card is compared with its own
            // negative, which forces the middle card to X = 0.
            Assert.Equal(-fan[12 - i].position.X, fan[i].position.X, 4);
        }

        Assert.True(fan[0].position.Z > fan[6].position.Z, "the ends of the arc lie nearer the player than its middle");
    }

    [Fact]
    public void The_usable_width_bounds_the_spread_and_a_screen_too_narrow_stacks_every_card()
    {
        // An allowed gap of 2 takes the limit per card out of play, so the share of the screen
        // width is what bounds the fan.
        Hand.maxDistanceBetweenCards = 2;
        Hand.screenPercent = 0.05f;
        var fan = Hand.CalculateFanPositions(13);
        var r = Hand.fanWide;
        var h = fan[6].position.Z + r;
        // Card 6 is the middle one at angle 0, so h is found as for a single card. The usable
        // chord c follows from h² = r² + (c / 2)², and the law of cosines turns it into the angle
        // it spans at the centre.
        var c = 2 * MathF.Sqrt((h * h) - (r * r));
        Assert.True(c < Hand.chord);
        var chordAngle = MathF.Acos(((2 * r * r) - (c * c)) / (2 * r * r)) * HandController.RadiansToDegrees;
        Assert.Equal(chordAngle, fan[12].angle - fan[0].angle, 2);

        // With no usable width c is 0, so h equals r and acos(1) gives a spread of 0: angle, X and
        // Z are then 0 for each card.
        Hand.screenPercent = 0;
        Assert.All(Hand.CalculateFanPositions(13), slot =>
        {
            Assert.Equal(0, slot.angle);
            Assert.Equal(0, slot.position.X, 5);
            Assert.Equal(0, slot.position.Z, 5);
        });
        Assert.Empty(Hand.CalculateFanPositions(0));
    }

    /// <summary>
    /// The deal takes 13 * 0.2 = 2.6 s to bring the cards in and 13 * 0.09 = 1.17 s to turn them,
    /// and passing opens 0.5 s later, at 4.27 s. The checks at 4.17 s and 4.37 s pin that moment
    /// from both sides.
    /// </summary>
    [Fact]
    public void The_deal_comes_in_face_down_turns_up_and_then_opens_the_passing()
    {
        rig.Controller.JoinGame(new Hearts.Game.Model.HeartsGame { Id = rig.Game.Id }, 0, Guid.NewGuid());
        rig.Seats[0].Hand = Cards(TableViewRig.FullHand);
        rig.Service.gameStartedEvent.Invoke(rig.Game);
        rig.Host.RunFor(13 * 0.2);
        Assert.All(Hand.handCards, slot => Assert.True(slot.SceneObject.ActiveSelf));
        Assert.All(Hand.handCards, slot => Assert.False(slot.shadow!.ActiveSelf));
        Assert.False(Hand.canSelectCards);
        Assert.False(rig.View.Passing.SceneObject.ActiveSelf);

        rig.Host.RunFor(13 * 0.09 + 0.5 - 0.1);
        Assert.False(rig.View.Passing.SceneObject.ActiveSelf);
        rig.Host.RunFor(0.2);
        Assert.True(Hand.canSelectCards);
        Assert.True(rig.View.Passing.SceneObject.ActiveSelf);

        var fan = Hand.CalculateFanPositions(13);
        for (var i = 0; i < 13; i++)
        {
            var slot = Hand.handCards[i];
            Assert.Equal(Cards(TableViewRig.FullHand)[i], slot.card);
            Assert.True(Vector3.Distance(fan[i].position, slot.Transform.LocalPosition) < 1e-3f);
            Assert.Equal(fan[i].position, slot.initialPosition);
            Assert.True(Rotation.Angle(Rotation.Euler(180, fan[i].angle, 0), slot.Transform.LocalRotation) < 0.5f, "face up");
            Assert.True(slot.shadow!.ActiveSelf);
        }
    }

    [Fact]
    public void Taps_choose_and_unchoose_cards_to_pass_as_the_rules_answer()
    {
        rig.Dealt();
        var pass = rig.View.Passing.passedButton!;
        var chosen = new[] { "Qs", "Ah", "Kc" }.Select(rig.Slot).ToList();
        foreach (var slot in chosen)
        {
            rig.Tap(slot);
        }

        rig.Host.RunFor(0.6);
        // A chosen card moves from initialPosition towards lower Z by SelectLift; the 0.6 s before
        // this gives the movement time to end.
        Assert.All(chosen, slot => Assert.Equal(slot.initialPosition.Z - HandCard.SelectLift, slot.Transform.LocalPosition.Z, 4));
        Assert.True(pass.Interactable);

        // Three cards is the passing limit, so a fourth tap leaves its card down and doesn't push
        // out an earlier choice.
        var fourth = rig.Slot("2h");
        rig.Tap(fourth);
        rig.Host.RunFor(0.6);
        Assert.False(fourth.isPoped);
        Assert.Equal(fourth.initialPosition.Z, fourth.Transform.LocalPosition.Z, 4);

        rig.Tap(chosen[1]);
        rig.Host.RunFor(0.6);
        Assert.False(chosen[1].isPoped);
        Assert.Equal(chosen[1].initialPosition.Z, chosen[1].Transform.LocalPosition.Z, 4);
        Assert.False(pass.Interactable);
        Assert.Equal(2, rig.Controller.logic.passedCards.Count);
    }

    [Fact]
    public void Taps_while_the_gate_is_closed_or_through_the_interface_change_nothing()
    {
        rig.Controller.JoinGame(new Hearts.Game.Model.HeartsGame { Id = rig.Game.Id }, 0, Guid.NewGuid());
        rig.Seats[0].Hand = Cards(TableViewRig.FullHand);
        var pointed = 0;
        rig.Controller.cardPointedEvent.AddListener((_, _) => pointed++);
        rig.Service.gameStartedEvent.Invoke(rig.Game);
        // Stops half a second before the deal ends, when a tap must not reach cardPointedEvent.
        // The second that follows carries the clock past the opening of the gate.
        rig.Host.RunFor(TableViewRig.DealSeconds - 0.5);
        rig.Tap(rig.Slot("Qs"));
        Assert.Equal(0, pointed);

        rig.Host.RunFor(1);
        // A picture stretched over the canvas takes the tap before the card beneath it. Repeating
        // the tap with the picture switched off proves that the zero came from the picture and not
        // from a missed card.
        var blocker = rig.View.Canvas.SceneObject.CreateChild("Blocker");
        blocker.RectTransform!.StretchToParent();
        blocker.AddComponent<Picture>();
        rig.Tap(rig.Slot("Qs"));
        Assert.Equal(0, pointed);

        blocker.SetActive(false);
        rig.Tap(rig.Slot("Qs"));
        Assert.Equal(1, pointed);
    }

    [Fact]
    public void The_arrows_move_a_glow_along_the_hand_enter_taps_it_and_space_passes()
    {
        rig.Dealt();
        void Press(Key key)
        {
            rig.Host.World.Input.KeyDown(key);
            rig.Host.World.Input.KeyUp(key);
            rig.Host.RunFrame();
        }

        int Glowing() => Hand.handCards.FindIndex(slot => slot.highlight!.ActiveSelf);
        Press(Key.Right);
        // With nothing glowing yet, the first arrow lands on the middle card, index 6 of 13.
        // Right, Left, Left then leads through 7 and 6 to 5.
        Assert.Equal(6, Glowing());
        Press(Key.Right);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(5, Glowing());
        Assert.Single(Hand.handCards, slot => slot.highlight!.ActiveSelf);

        // Starting at index 5, this chooses 5, 4 and 3, the three cards that Space needs in order
        // to pass.
        foreach (var key in new[] { Key.Enter, Key.Left, Key.Enter, Key.Left, Key.Enter })
        {
            Press(key);
        }

        rig.Host.RunFor(0.6);
        Assert.Equal([3, 4, 5], Hand.handCards.Select((slot, i) => (slot, i)).Where(p => p.slot.isPoped).Select(p => p.i));
        Press(Key.Space);
        Assert.Single(rig.Sent("PassCards"));
    }
}
