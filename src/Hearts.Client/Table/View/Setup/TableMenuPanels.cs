/*
 * Builds the windows behind the table menu and wires them to one TableMenu component on the
 * canvas. Build adds the component first, because the buttons of every window call its methods,
 * and then stores each window in it. The three window methods share Window, which makes a
 * full-size blocker with a titled window on it and leaves it inactive. What changes at run time,
 * namely the turn note and the texts of the leave question, is kept in fields of the menu.
 */
using System.Numerics;
using Hearts.Client.Table.View.Menu;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The table menu's three panels: the menu itself, the rules, and the question before leaving.</summary>
internal static class TableMenuPanels
{
    /// <summary>
    /// The sizes are public because the table's screen layout is given each one together with its
    /// window. A window resized elsewhere than here would no longer match what the layout works
    /// with.
    /// </summary>
    public static readonly Vector2 MenuSize = new(420, 440);
    public static readonly Vector2 RulesSize = new(720, 600);
    public static readonly Vector2 LeaveSize = new(560, 330);

    /// <summary>Hearts as this table plays it.</summary>
    public const string Rules =
        "Four players, thirteen cards each. The fewest points wins.\n\n"
        + "Passing: before each round everyone passes three cards, to the left, then to the right, then across; "
        + "the fourth round keeps its cards, and the cycle starts again.\n\n"
        + "Tricks: the two of clubs leads the first trick. Follow the suit led if you can; if not, play any card. "
        + "The highest card of the suit led takes the trick and leads the next. No heart and no queen of spades "
        + "on the first trick, unless your hand holds nothing else. Hearts may not be led until a heart has been "
        + "played (hearts are broken), unless you hold only hearts.\n\n"
        + "Points: every heart taken is 1 point, the queen of spades 13. Take all 26 and you shoot the moon: "
        + "you score 0 and everyone else 26.\n\n"
        + "A quick game is one round; a standard game ends with the round in which someone reaches 100. "
        + "The pot of four stakes pays 2.5 stakes to the winner and 1.5 to second place; tied places share.\n\n"
        + "Time: 10 seconds to pass and 8 to play. When your time runs out, a card is chosen for you.\n\n"
        + "Keys: arrows and Enter to play, Space to pass, hold L for the last trick, Escape for this menu.";

    /// <summary>
    /// The windows are created in this order under the same canvas, and all three start hidden.
    /// </summary>
    public static TableMenu Build(SceneObject canvas)
    {
        var menu = canvas.AddComponent<TableMenu>();
        menu.menuPanel = MenuWindow(canvas, menu, out menu.turnNote);
        menu.rulesPanel = RulesWindow(canvas, menu);
        menu.leavePanel = LeaveWindow(canvas, menu);
        return menu;
    }

    /// <summary>
    /// Returns the panel and hands the note out separately, since the note is switched on its own
    /// while the panel is open or closed as a whole.
    /// </summary>
    private static MenuPanel MenuWindow(SceneObject canvas, TableMenu menu, out SceneObject turnNote)
    {
        var panel = Window(canvas, "TableMenu", MenuSize, "Menu");
        (string Caption, Action Act, Hearts.Engine.Geometry.Color Colour, Hearts.Engine.Geometry.Color Ink)[] entries =
        [
            ("RESUME", menu.Resume, Theme.Gold, Theme.Ink),
            ("SETTINGS", menu.Settings, Theme.NavyLight, Theme.Cream),
            ("RULES", menu.ShowRules, Theme.NavyLight, Theme.Cream),
            ("LEAVE TABLE", menu.AskLeave, Theme.DeepRed, Theme.Cream),
        ];
        // Buttons go down the window in the order of the entries, at -70, -144, -218 and -292 from
        // its top: 58 high with 16 between them. A fifth would start at -366 and run into the turn
        // note at the foot of the 440 high window. The caption also serves as the object's name.
        for (var i = 0; i < entries.Length; i++)
        {
            var (caption, act, colour, ink) = entries[i];
            var button = Anchored(panel.Window, caption, new Vector2(0.5f, 1), new Vector2(0, -70 - (i * 74)), new Vector2(300, 58));
            TextButton(button, caption, colour, ink, 22, act);
        }

        turnNote = Anchored(panel.Window, "TurnNote", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(MenuSize.X - 40, 40));
        Label(turnNote, "Your turn: your timer keeps running.", 18, Theme.GoldLight, style: FontStyle.Bold);
        // Starts hidden by its own flag, so opening the menu does not reveal it; it has to be
        // activated separately.
        turnNote.SetActive(false);
        return panel;
    }

    private static MenuPanel RulesWindow(SceneObject canvas, TableMenu menu)
    {
        var panel = Window(canvas, "TableRules", RulesSize, "Hearts, as played here");
        var text = Fill(panel.Window, "Text");
        // The text area keeps 90 units free at the bottom for the BACK button and 56 at the top
        // for the title ribbon. Longer rules need a larger RulesSize or a smaller font, as nothing
        // here scrolls.
        text.RectTransform!.OffsetMin = new Vector2(34, 90);
        text.RectTransform.OffsetMax = new Vector2(-34, -56);
        var rules = Label(text, Rules, 17, Theme.Cream, Alignment.UpperLeft);
        rules.Wrap = true;
        var back = Anchored(panel.Window, "Back", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(220, 54));
        TextButton(back, "BACK", Theme.Gold, Theme.Ink, 22, menu.Back);
        return panel;
    }

    /// <summary>
    /// The title and the question are built empty and must be set through leaveTitle and leaveText
    /// before the window is shown. STAY uses the same Back call as the rules window.
    /// </summary>
    private static MenuPanel LeaveWindow(SceneObject canvas, TableMenu menu)
    {
        var panel = Window(canvas, "TableLeave", LeaveSize, "");
        // Window returns no reference to its title label, so it is looked up by the object name
        // "Title"; renaming that object in Window makes Find come back empty here. The search has
        // to include inactive objects because Window has already switched its root off.
        menu.leaveTitle = panel.Window.Transform.Find("Title")!.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        var text = Fill(panel.Window, "Text");
        text.RectTransform!.OffsetMin = new Vector2(34, 96);
        text.RectTransform.OffsetMax = new Vector2(-34, -56);
        menu.leaveText = Label(text, "", 19, Theme.Cream);
        menu.leaveText.Wrap = true;
        var stay = Anchored(panel.Window, "Stay", new Vector2(0.5f, 0), new Vector2(-120, 24), new Vector2(200, 56));
        TextButton(stay, "STAY", Theme.Gold, Theme.Ink, 22, menu.Back);
        var leave = Anchored(panel.Window, "Leave", new Vector2(0.5f, 0), new Vector2(120, 24), new Vector2(200, 56));
        TextButton(leave, "LEAVE", Theme.DeepRed, Theme.Cream, 22, menu.Leave);
        // Kept so that the button's wording can be changed; the inactive search is needed for the
        // same reason as for the title.
        menu.leaveButtonLabel = leave.GetComponentInChildren<TextLabel>(includeInactive: true);
        return panel;
    }

    /// <summary>A shade over the table that takes the pointer, and a titled window on it.</summary>
    private static MenuPanel Window(SceneObject canvas, string name, Vector2 size, string title)
    {
        var root = Fill(canvas, name);
        Blocker(root);
        var window = Centered(root, "Window", size);
        window.AddComponent<CanvasGroup>();
        Panel(window, Theme.Navy.WithAlpha(0.98f));
        // The ribbon is 60 narrower than the window but at most 440: the menu's 420 gives 360,
        // while the rules' 720 and the question's 560 both stop at 440.
        var ribbon = Anchored(window, "Title", new Vector2(0.5f, 1), new Vector2(0, 26), new Vector2(MathF.Min(size.X - 60, 440), 58));
        Panel(ribbon, Theme.Gold, Hearts.Client.Platform.GameResources.Ui.Pill);
        Caption(ribbon, "Label", title, 26, Theme.Ink, style: FontStyle.Bold, margin: 16);
        // Switching off the root hides the blocker together with the window, so a closed panel
        // leaves the pointer to the table.
        root.SetActive(false);
        return new MenuPanel(root, window);
    }
}
