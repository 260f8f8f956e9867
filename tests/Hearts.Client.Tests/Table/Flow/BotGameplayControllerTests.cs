/*
 * Runs a bot in the local seat and checks when it passes and plays and that its card obeys the
 * rules. Times are measured on the host's clock from the moment the deal has been shown, with a
 * small tolerance for whole frames. The class joins the collection for process-wide state, so it
 * does not run in parallel with other tests in that collection.
 */
using Hearts.Client.Table.Flow;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using static Hearts.Client.Tests.Game.Table;

namespace Hearts.Client.Tests.Table.Flow;

[Collection(ProcessWideState.Name)]
public class BotGameplayControllerTests
{
    private const string Hand = "Ah 3c 2c Qs 5d 9h Kc 7d 2s Jd 4h 10s 6c";

    /// <summary>
    /// Passing at once takes one second in total. One by one, the first card is still chosen after
    /// one second, but the pass goes out only at four.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, 1.0)]
    [InlineData(true, 1.0, 4.0)]
    public void The_bot_passes_a_second_after_the_deal_has_been_shown(bool oneByOne, double firstChoice, double pass)
    {
        var rig = new TableRig(botTable: true);
        var bot = (BotGameplayController)rig.Controller;
        bot.passCardsOneByOne = oneByOne;
        var clock = rig.Host.World.Clock;
        double? shown = null;
        var chosen = new List<double>();
        bot.cardsDrawingFinisehdEvent.AddListener(() => shown = clock.Time);
        // Relies on the deal having been shown before the first card is chosen; an earlier choice
        // would throw here.
        bot.cardPointedEvent.AddListener((_, _) => chosen.Add(clock.Time - shown!.Value));

        rig.Started(Hand);
        Assert.True(rig.Host.RunUntil(() => rig.Sent("PassCards").Count > 0, maxFrames: 1200));

        Assert.InRange(clock.Time - shown!.Value, pass - 0.05, pass + 0.05);
        Assert.Equal(3, chosen.Count);
        Assert.InRange(chosen[0], firstChoice - 0.05, firstChoice + 0.05);
        Assert.Equal(3, Assert.IsType<PassCardsRequest>(Assert.Single(rig.Sent("PassCards"))).CardsToBePassed!.Count);
        // Thirteen cards dealt less three passed.
        Assert.Equal(10, rig.Local.Hand.Count);
    }

    [Fact]
    public void On_move_the_bot_plays_a_second_later_and_always_a_card_the_rules_allow()
    {
        // The smart bot answers the two of clubs, being void in clubs, with the queen of spades: not on the first trick.
        var rig = new TableRig(botTable: true).Started("Qs 5d 7d 3h").Playing(leader: 1);
        rig.Report(1, "2c");
        rig.Report(2, "5c");
        rig.Host.RunFor(rig.Board.PlayDuration);
        Assert.Equal(0, rig.OnMove[^1]);

        // Stops a tenth of a second short of the delay and then runs a tenth past it, which pins
        // the play to that moment.
        rig.Host.RunFor(BotGameplayController.ActionDelay - 0.1);
        Assert.Empty(rig.SentPlays());
        rig.Host.RunFor(0.2);

        Assert.Equal(Cards("5d"), rig.SentPlays());
        Assert.Equal(Cards("Qs 7d 3h"), rig.Local.Hand);
    }

    [Fact]
    public void A_bot_table_that_stops_hearing_from_the_server_is_never_given_up()
    {
        var rig = new TableRig(botTable: true).Started(Hand);

        // Four times the thirty seconds after which an ordinary table is given up.
        rig.Host.RunFor(120);

        Assert.DoesNotContain("gameFreeze", rig.Raised);
        Assert.True(rig.Controller.isGameStarted);
    }
}
