/*
 * Tests the pass panel on the headless loop, where time is simulated and moves as the host runs
 * frames. Two tests drive the panel directly and differ in whether the received cards arrive
 * before or after Pass, which decides when the cards turn and how long the panel stays open.
 * Another goes through the whole table, with taps on the hand, the recorded hub request and the
 * service's event. Opened and Clock supply the moments at which the panel reports itself hidden,
 * so durations can be measured.
 */
using System.Numerics;
using Hearts.Client.Table.View.Passing;
using Hearts.Engine.Geometry;
using Hearts.Game.Model;
using static Hearts.Client.Tests.Game.Table;

namespace Hearts.Client.Tests.Table.View;

public sealed class PassingTests
{
    private readonly TableViewRig rig = new();

    private PassController Panel => rig.View.Passing;

    /// <summary>
    /// The waiting text names the opposite side: passing left means receiving from the right, while
    /// front is its own opposite. None yields an empty name, hence the trailing space in its title
    /// and the double space in its waiting text.
    /// </summary>
    public static TheoryData<PassDirection, string, string> Directions => new()
    {
        { PassDirection.Left, "Pick 3 cards to pass to left", "Waiting right to pass" },
        { PassDirection.Right, "Pick 3 cards to pass to right", "Waiting left to pass" },
        { PassDirection.Front, "Pick 3 cards to pass to front", "Waiting front to pass" },
        { PassDirection.None, "Pick 3 cards to pass to ", "Waiting  to pass" },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_panel_names_where_the_cards_go_and_whom_it_waits_for(PassDirection direction, string title, string waiting)
    {
        Panel.Setup(new GameRoundDTO { PassDirection = direction });
        Assert.Equal(title, Panel.passTitleLabel!.Text);
        Assert.Equal(waiting, Panel.waitingLabel!.Text);
        Assert.False(Panel.passedButton!.Interactable);
    }

    [Fact]
    public void Cards_received_before_the_pass_show_already_turned_when_the_panel_flips()
    {
        var hides = Opened(PassDirection.Left);
        // Three chosen cards enable the button. The received cards are then stored without being
        // shown: holders stay at 0 degrees and the waiting label stays up until Pass.
        Panel.PassingCards(Cards("Qs Ah Kc"));
        Assert.True(Panel.passedButton!.Interactable);
        Panel.SetPassedCards(Cards("3h 4h 5h"));
        Assert.True(Panel.waitingLabel!.SceneObject.ActiveSelf);
        Assert.All(Panel.passedCardImages, slot => Assert.Equal(0f, Holder(slot).LocalEulerAngles.Y));

        var passedAt = Clock;
        Panel.Pass();
        Assert.False(Panel.waitingLabel.SceneObject.ActiveSelf);
        Assert.Equal("4", Panel.timer!.timerLabel!.Text);
        // No frame has run since Pass, so the cards were turned at once, not animated. The panel
        // itself needs time to reach 180 degrees and is checked 1.2 s later.
        Assert.All(Panel.passedCardImages, slot => Assert.Equal(180f, Holder(slot).LocalEulerAngles.Y, 1));
        rig.Host.RunFor(1.2);
        Assert.Equal(180f, Panel.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal("3", Panel.timer.timerLabel.Text);

        rig.Host.RunFor(5);
        // The clock is now 6.2 s past Pass, beyond the 5.65 s upper limit. Single also fails if
        // the hide event fired twice or not at all.
        Assert.InRange(hides.Single() - passedAt, 5, 5 + 0.6 + 0.05);

        // The panel is reused for the next round, so Setup must undo the flip and make the slots
        // of both sets transparent.
        Panel.Setup(new GameRoundDTO { PassDirection = PassDirection.Right });
        Assert.Equal(Quaternion.Identity, Panel.Transform.LocalRotation);
        Assert.All(Panel.passedCardImages.Concat(Panel.passingCardImages), slot => Assert.Equal(0, slot.Color.A));
    }

    [Fact]
    public void Cards_received_after_the_pass_turn_over_one_by_one_and_the_panel_closes_three_seconds_later()
    {
        var hides = Opened(PassDirection.Front);
        Panel.PassingCards(Cards("Qs Ah Kc"));
        // With nothing received yet, Pass leaves the waiting label up and the timer hidden, and
        // two more seconds do not close the panel.
        Panel.Pass();
        Assert.True(Panel.waitingLabel!.SceneObject.ActiveSelf);
        Assert.False(Panel.timer!.SceneObject.ActiveSelf);
        rig.Host.RunFor(2);
        Assert.Empty(hides);

        var arrivedAt = Clock;
        Panel.SetPassedCards(Cards("3h 4h 5h"));
        Assert.False(Panel.waitingLabel.SceneObject.ActiveSelf);
        Assert.Equal("3", Panel.timer.timerLabel!.Text);
        rig.Host.RunFor(0.25);
        // After 0.25 s the first card is ahead of the second and the third has not started. The
        // angle is measured from the identity rotation, so it grows from 0 to 180 as a card turns.
        var turns = Panel.passedCardImages.Select(slot => Rotation.Angle(Quaternion.Identity, Holder(slot).LocalRotation)).ToList();
        Assert.True(turns[0] > turns[1] && turns[1] > 0 && turns[2] == 0, "one after the other");
        rig.Host.RunFor(1);
        Assert.All(Panel.passedCardImages, slot => Assert.Equal(180f, Rotation.Angle(Quaternion.Identity, Holder(slot).LocalRotation), 1));

        // This makes 4.25 s since the cards arrived. The closing delay counts from arrival, not
        // from Pass.
        rig.Host.RunFor(3);
        Assert.InRange(hides.Single() - arrivedAt, 3, 3 + 0.6 + 0.05);
    }

    [Fact]
    public void A_whole_pass_through_the_table_ends_with_ready_to_play_and_the_hand_lowered()
    {
        rig.Dealt();
        foreach (var card in new[] { "Qs", "Ah", "Kc" })
        {
            rig.Tap(rig.Slot(card));
        }

        rig.Host.RunFrame();
        // A filled slot is known by its visible alpha, and its texture name is mapped back to a
        // card. The comparison is ordered, so slots must fill in the order of the taps.
        Assert.Equal(Cards("Qs Ah Kc"), Panel.passingCardImages.Where(s => s.Color.A > 0).Select(s => Face(s.Texture!.Name)));
        // Clicking the middle slot returns Ah to the hand. Two cards are too few, so the button
        // stays off until Jd replaces it.
        Panel.passingCardImages[1].SceneObject.GetComponent<Engine.UI.Button>()!.Click();
        Assert.False(rig.Slot("Ah").isPoped);
        Assert.False(Panel.passedButton!.Interactable);
        rig.Tap(rig.Slot("Jd"));
        Panel.passedButton.Click();
        Assert.Single(rig.Sent("PassCards"));
        Assert.False(rig.Hand.canSelectCards);

        rig.Host.RunFor(1.5);
        // None of these three clubs is in the dealt hand, so finding each in a slot proves that it
        // was added.
        rig.Service.passedCardsEvent.Invoke(Cards("3c 4c 6c"));
        rig.Host.RunFor(1);
        Assert.All(Cards("3c 4c 6c").Select(card => rig.Hand.handCards.Single(slot => card.Equals(slot.card))), slot => Assert.True(slot.isPoped));
        Assert.Empty(rig.Sent("ReadyToPlay"));
        // Four seconds after arrival the panel has closed, and its closing is what releases
        // ReadyToPlay, the hand lock and the raised cards.
        rig.Host.RunFor(3);
        Assert.Single(rig.Sent("ReadyToPlay"));
        Assert.True(rig.Hand.canSelectCards);
        Assert.All(rig.Hand.handCards, slot => Assert.False(slot.isPoped));
        Assert.False(Panel.SceneObject.ActiveSelf);
    }

    private double Clock => rig.Host.World.Clock.Time;

    /// <summary>
    /// Returns a live list that the listener fills later, so callers read it after running the
    /// host. The 0.7 s run puts the opening behind the caller's first measurement.
    /// </summary>
    private List<double> Opened(PassDirection direction)
    {
        var hides = new List<double>();
        Panel.passControllerHideFinishedEvent.AddListener(() => hides.Add(Clock));
        Panel.Setup(new GameRoundDTO { PassDirection = direction });
        Panel.Show();
        rig.Host.RunFor(0.7);
        return hides;
    }

    /// <summary>
    /// The turn is applied to the picture's parent, so rotations are read there.
    /// </summary>
    private static Engine.Scene.Transform Holder(Engine.UI.Picture slot) => slot.Transform.Parent!;

    private static Card Face(string path) => StandartDeck.Deck.Single(card => card.CardMaterialPath() == path);
}
