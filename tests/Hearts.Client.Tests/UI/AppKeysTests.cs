/*
 * Checks the application-wide keys against a real home screen: Escape peels away open panels, and
 * Ctrl+Q quits or hands the decision to a guard. The tests feed key events through Press, which
 * runs the frames in which the component reads them, and then look at the panels, the unhandled
 * count or the world's quit request.
 */
using Hearts.Client.Tests.Menus;
using Hearts.Client.UI.Keys;
using Hearts.Engine.Input;

namespace Hearts.Client.Tests.UI;

public sealed class AppKeysTests
{
    private readonly MenuRig rig = new();
    private readonly AppKeys keys;

    public AppKeysTests()
    {
        keys = rig.Host.World.Scenes.Kept.CreateObject("Keys").AddComponent(new AppKeys { quit = rig.Host.World.Quit });
        rig.Host.RunFrame();
    }

    [Fact]
    public void Escape_closes_the_panel_opened_last_one_a_press_then_the_side_menu_then_falls_through()
    {
        var unhandled = 0;
        keys.escapeUnhandled.AddListener(() => unhandled++);
        var home = rig.Home;
        home.SideMenu.OpenSidePanel();
        home.Store.Show();
        rig.Host.RunFor(1);
        home.Settings.Open();
        rig.Host.RunFor(1);

        Press(Key.Escape);
        Assert.False(home.Settings.popup.IsOpen);
        Assert.True(home.Store.storePanel.IsOpen);
        // A second press while the first panel is still fading out closes the next one, not the same one again.
        Press(Key.Escape);
        Assert.False(home.Store.storePanel.IsOpen);
        Assert.True(home.SideMenu.IsOpen);
        // The store panel counted as closed at the press, but its object stays active until the
        // fade has run out.
        rig.Host.RunFor(1);
        Assert.False(home.Store.storePanel.SceneObject.ActiveSelf);

        Press(Key.Escape);
        Assert.False(home.SideMenu.IsOpen);
        Assert.Equal(0, unhandled);
        rig.Host.RunFor(1);
        Press(Key.Escape);
        Assert.Equal(1, unhandled);
        rig.AssertNoErrors();
    }

    [Fact]
    public void Ctrl_Q_quits_at_once_unless_the_guard_asks_first_and_Q_alone_does_nothing()
    {
        Press(Key.Q);
        Assert.False(rig.Host.World.IsQuitRequested);

        Action? asked = null;
        // The guard receives the quit action and returns true to take charge of it, so nothing
        // quits until that action is invoked; false lets the quit go ahead.
        keys.confirmQuit = quit =>
        {
            asked = quit;
            return true;
        };
        Press(Key.LeftControl, Key.Q);
        Assert.False(rig.Host.World.IsQuitRequested);
        Assert.NotNull(asked);
        asked();
        Assert.True(rig.Host.World.IsQuitRequested);
    }

    [Fact]
    public void A_guard_with_no_game_to_protect_lets_Ctrl_Q_quit_at_once()
    {
        keys.confirmQuit = _ => false;
        Press(Key.RightControl, Key.Q);
        Assert.True(rig.Host.World.IsQuitRequested);
    }

    /// <summary>
    /// The keys go down together before one frame, so a chord is seen as held at once. The second
    /// frame lets the release register, so the next call counts as a new press.
    /// </summary>
    private void Press(params Key[] held)
    {
        foreach (var key in held)
            rig.Host.World.Input.KeyDown(key);
        rig.Host.RunFrame();
        foreach (var key in held)
            rig.Host.World.Input.KeyUp(key);
        rig.Host.RunFrame();
    }
}
