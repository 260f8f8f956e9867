/*
 * Plays one trick through a table rig and checks what the table remembers of it: the broken-hearts
 * mark, the seats' penalty texts and the last trick's cards. The single test is one continuous
 * story, so a stage relies on the state the one before left behind, and a new round at the end has
 * to wipe the memory.
 */
using Hearts.Client.Table.View.InGame;
using Hearts.Engine.Input;

namespace Hearts.Client.Tests.Table.View;

public sealed class TrickMemoryTests
{
    private readonly TableViewRig rig = new();

    private TrickMemory Memory => rig.View.Memory;

    [Fact]
    public void Hearts_broken_the_seats_penalty_cards_and_the_last_trick_are_kept_for_the_round()
    {
        rig.Dealt().Playing(leader: 0);
        Assert.False(Memory.heartsBrokenMark!.ActiveSelf);
        rig.Tap(rig.Slot("2c"));
        rig.Report(0, "2c");
        rig.Report(3, "Qs");
        rig.Report(1, "Kc");
        rig.Report(2, "3h");
        rig.Host.RunFor(1);
        Assert.True(Memory.HeartsBroken);
        Assert.True(Memory.heartsBrokenMark.ActiveSelf);
        // Seat 1's 14 points are the queen of spades, 13, plus one heart, 1, which its penalty
        // label then shows as two parts.
        rig.FinishTrick(1, round: new() { [0] = 0, [1] = 14, [2] = 0, [3] = 0 });
        rig.Host.RunFor(2);

        // Seat 1 sits in front: it took the heart and the queen.
        Assert.Equal(TrickMemory.PenaltyText(1, queen: true), rig.View.InGameUI.topPlayerUI!.penaltyLabel!.Text);
        Assert.Equal("", rig.View.InGameUI.currentPlayerUI!.penaltyLabel!.Text);
        Assert.Equal("<color=#E8455A>♥</color>1  Q♠", TrickMemory.PenaltyText(1, true));

        Assert.False(Memory.ShowsLastTrick);
        rig.Host.World.Input.KeyDown(TrickMemory.ShowKey);
        rig.Host.RunFrames(2);
        Assert.True(Memory.ShowsLastTrick);
        Assert.Equal("Last trick, taken by P1", Memory.lastTrickTitle!.Text);
        Assert.All(Memory.lastTrickCards, card => Assert.True(card!.Enabled));
        rig.Host.World.Input.KeyUp(TrickMemory.ShowKey);
        rig.Host.RunFrames(2);
        Assert.False(Memory.ShowsLastTrick);

        Memory.ToggleLastTrick();
        rig.Host.RunFrames(2);
        Assert.True(Memory.ShowsLastTrick);
        // No frame runs between this toggle and the check, so hiding must take effect inside the
        // call.
        Memory.ToggleLastTrick();
        Assert.False(Memory.ShowsLastTrick);

        rig.Controller.roundStartedEvent.Invoke(new Hearts.Game.Model.GameRoundDTO { Id = 2 });
        Assert.False(Memory.heartsBrokenMark.ActiveSelf);
        Assert.Equal("", rig.View.InGameUI.topPlayerUI.penaltyLabel!.Text);
        // The new round has no finished trick yet, so the toggle has nothing to show.
        Memory.ToggleLastTrick();
        Assert.False(Memory.ShowsLastTrick);
    }
}
