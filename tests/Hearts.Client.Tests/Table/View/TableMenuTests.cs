/*
 * Tests the table menu and the messages that share the screen with it: the turn countdown, the
 * notice of a move made by the timer, and the gift picker. The rig deals a hand or starts play,
 * the tests open the menu by key or by call, and the recorded hub shows what was really sent.
 * Timed behaviour is reached by running the simulated clock just short of a limit or just past it.
 * The bet behind the leaving text is process-wide, so it is set before each test and cleared after
 * it.
 */
using Hearts.Client.Game;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.Table.View.Menu;
using Hearts.Client.UI.Keys;
using Hearts.Engine.Input;

namespace Hearts.Client.Tests.Table.View;

[Collection(ProcessWideState.Name)]
public sealed class TableMenuTests : IDisposable
{
    private readonly TableViewRig rig = new();

    public TableMenuTests()
    {
        CurrentGameValues.bet = 1000;
        // As the run wires it: Escape reaches the menu when no popup took it.
        var keys = rig.Host.World.Scenes.Kept.CreateObject("Keys").AddComponent(new AppKeys());
        keys.escapeUnhandled.AddListener(Menu.EscapePressed);
    }

    private TableMenu Menu => rig.View.Menu;

    public void Dispose()
    {
        CurrentGameValues.bet = 0;
        Menu.practice = false;
    }

    [Fact]
    public void Escape_opens_the_menu_only_at_a_table_and_steps_back_out_of_it()
    {
        // No game has been joined yet, so Escape has no table to open the menu for.
        Press(Key.Escape);
        Assert.False(Menu.IsOpen);

        rig.Dealt();
        Press(Key.Escape);
        Assert.True(Menu.menuPanel!.Root.ActiveSelf);
        Menu.ShowRules();
        Assert.True(Menu.rulesPanel!.Root.ActiveSelf);
        Assert.False(Menu.menuPanel.Root.ActiveSelf);
        // Escape goes back one level at a time: from the rules to the menu, then from the menu to
        // the table.
        Press(Key.Escape);
        Assert.True(Menu.menuPanel.Root.ActiveSelf);
        Press(Key.Escape);
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void Leaving_first_says_what_it_costs_then_leaves_the_game()
    {
        rig.Dealt();
        Menu.Open();
        Menu.AskLeave();
        Assert.True(Menu.leavePanel!.Root.ActiveSelf);
        // The sum is the bet of 1000 set in the constructor, written with a thousands separator.
        Assert.Contains("1,000 gold", Menu.leaveText!.Text);
        Assert.Contains("A bot plays your seat", Menu.leaveText.Text);
        // Asking sends nothing. The request goes out after Leave, as the check further down shows.
        Assert.Empty(rig.Sent("LeaveGame"));

        Menu.Back();
        Assert.True(Menu.menuPanel!.Root.ActiveSelf);
        Menu.AskLeave();
        Menu.Leave();
        rig.Host.RunFrame();
        Assert.Single(rig.Sent("LeaveGame"));
        Assert.False(Menu.IsOpen);

        // LeaveCost builds its text from the flag when called, so no panel needs to be open here.
        Menu.practice = true;
        Assert.Contains("nothing is at stake", Menu.LeaveCost());
    }

    [Fact]
    public void Quitting_at_a_table_asks_first_and_leaves_before_it_quits()
    {
        var quits = 0;
        // False means that there was no table to leave and nothing was asked. The callback is not
        // run in that case: both callbacks raise the same counter, which is still 0 below.
        Assert.False(Menu.ConfirmQuit(() => quits++));

        rig.Dealt();
        Assert.True(Menu.ConfirmQuit(() => quits++));
        Assert.Equal("Quit Hearts?", Menu.leaveTitle!.Text);
        Assert.Equal(0, quits);
        Menu.Leave();
        rig.Host.RunFrame();
        Assert.Single(rig.Sent("LeaveGame"));
        // The leave request is already out while the quit still waits. It runs once QuitAfterLeave
        // seconds have passed, which gives the request time to go first.
        Assert.Equal(0, quits);
        rig.Host.RunFor(TableMenu.QuitAfterLeave + 0.1);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void The_last_seconds_count_down_over_an_open_menu_and_a_card_played_by_the_timer_is_said()
    {
        // Seat 0 is the local player, so it is their own play timer that runs from here.
        rig.Dealt().Playing(leader: 0);
        var countdown = rig.View.Canvas.SceneObject.GetComponentInChildren<TurnCountdown>()!;
        var timer = rig.Controller.timeIntervals.playCardTimer;
        // Stops with about 0.2 s to go before the countdown may show. The next 0.4 s cross that
        // threshold while the menu is open.
        rig.Host.RunFor(timer - TurnCountdown.LastSeconds - 0.2);
        Assert.Equal(0, countdown.Shown);
        Menu.Open();
        Assert.True(Menu.turnNote is not null);
        rig.Host.RunFor(0.4);
        Assert.Equal(5, countdown.Shown);
        Assert.True(countdown.badge!.ActiveInHierarchy);
        Assert.True(Menu.turnNote!.ActiveSelf);
        rig.Host.RunFor(2);
        Assert.Equal(3, countdown.Shown);

        Menu.Resume();
        // Together with the 0.4 s and 2 s above, 5.5 s have passed since the countdown was still
        // hidden. The turn has run out and the timer has played a card.
        rig.Host.RunFor(3.1);
        Assert.Equal(0, countdown.Shown);
        Assert.Single(rig.Sent("PlayHand"));
        Assert.True(rig.View.Notice.SceneObject.ActiveSelf);
        Assert.Equal(TableNotice.PlayedForYou, rig.View.Notice.Text);
        rig.Host.RunFor(TableNotice.ShowTime + 0.1);
        Assert.False(rig.View.Notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Cards_passed_by_the_timer_are_said_and_the_gift_picker_makes_way_for_the_turn()
    {
        rig.Dealt();
        // No card is tapped, so the pass timer has to choose and send them itself.
        rig.Host.RunFor(rig.Controller.timeIntervals.passCardsTimer + 0.1);
        Assert.Single(rig.Sent("PassCards"));
        Assert.Equal(TableNotice.PassedForYou, rig.View.Notice.Text);

        rig.View.InGameUI.leftPlayerUI!.ShowGiftPopup();
        rig.Host.RunFor(1);
        Assert.True(rig.View.Gifts.giftPopup!.ActiveSelf);
        // The picker had stayed open for a second. It closes because play starts with the local
        // seat to lead.
        rig.Playing(leader: 0);
        rig.Host.RunFor(1);
        Assert.False(rig.View.Gifts.giftPopup.ActiveSelf);
    }

    /// <summary>
    /// Lets the turn run out under an open menu or leave panel and checks that the notice is
    /// readable there: inside the screen and not over any graphic of the panel, its title included.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(800, 600, true)]
    [InlineData(960, 540, false)]
    public void A_card_played_by_the_timer_is_said_clear_of_an_open_menu_and_of_its_title(int width, int height, bool leaving)
    {
        rig.Host.World.Screen.Resize(width, height);
        rig.Dealt().Playing(leader: 0);
        Menu.Open();
        if (leaving)
            Menu.AskLeave();
        // Half a second past the timer, the card has been played and the notice is still up.
        rig.Host.RunFor(rig.Controller.timeIntervals.playCardTimer + 0.5);
        Assert.Equal(TableNotice.PlayedForYou, rig.View.Notice.Text);
        Assert.True(rig.View.Notice.SceneObject.ActiveSelf);

        var window = (leaving ? Menu.leavePanel! : Menu.menuPanel!).Window;
        var line = rig.View.Notice.line!.RectTransform!.WorldBounds();
        var screen = rig.View.Canvas.RectTransform.WorldBounds();
        // The parts are compared one by one, so the failure message gives the rectangle of the
        // graphic that was hit.
        foreach (var part in window.GetComponentsInChildren<Hearts.Engine.UI.Graphic>().Select(g => g.RectTransform.WorldBounds()))
            Assert.True(Hearts.Client.Table.View.Layout.FreeSpot.Overlap(line, part) <= 1, $"the notice {line} is drawn over the window's {part}");
        Assert.True(line.XMin >= screen.XMin && line.XMax <= screen.XMax && line.YMin >= screen.YMin && line.YMax <= screen.YMax,
            $"the notice {line} leaves the screen {screen}");
    }

    /// <summary>
    /// The key goes down and up in separate frames, so the loop sees it held for one frame and then
    /// released. A following press then counts as a new one.
    /// </summary>
    private void Press(Key key)
    {
        rig.Host.World.Input.KeyDown(key);
        rig.Host.RunFrame();
        rig.Host.World.Input.KeyUp(key);
        rig.Host.RunFrame();
    }
}
