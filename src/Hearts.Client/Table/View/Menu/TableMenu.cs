using System.Globalization;
using Hearts.Client.Game;
using Hearts.Client.Progression.Store;
using Hearts.Client.Table.Flow;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.Menu;

/// <summary>A panel of the table menu: a shade over the table that takes the pointer, and the window on it.</summary>
public sealed record MenuPanel(SceneObject Root, SceneObject Window);

/// <summary>
/// The way out of the table: Escape (or the top bar's button) opens a menu to resume, open the
/// settings, read the rules as played here, or leave, which first says plainly what leaving costs.
/// Quitting the game from a table asks the same question.
/// </summary>
public sealed class TableMenu : Component, IGameplayListener
{
    /// <summary>A quit waits this long after the leave request, so the server hears it before the connection closes.</summary>
    public const float QuitAfterLeave = 0.3f;

    public MenuPanel? menuPanel;
    public MenuPanel? rulesPanel;
    public MenuPanel? leavePanel;
    public TextLabel? leaveTitle;
    public TextLabel? leaveText;
    public TextLabel? leaveButtonLabel;

    /// <summary>Says, while the menu is open, that the player's timer is still running.</summary>
    public SceneObject? turnNote;

    /// <summary>Leaves the game in progress and goes home (the end-of-game screen's way).</summary>
    public IGameExit? exit;

    /// <summary>Opens the settings panel, where the run has one.</summary>
    public Action? openSettings;

    /// <summary>The table costs nothing to leave: no stake was taken (practice).</summary>
    public bool practice;

    private GameplayController? table;
    private Action? quitAfterLeaving;

    /// <summary>A game is on: the player sits at a table that has started and not yet been left.</summary>
    public bool AtTable => table is { isGameStarted: true } && !table.IsDestroyed;

    public bool IsOpen => Shown(menuPanel) || Shown(rulesPanel) || Shown(leavePanel);

    public void AddListeners(GameplayController gameplayController)
    {
        table = gameplayController;
        gameplayController.leaveGameEvent.AddListener(CloseAll);
    }

    /// <summary>
    /// Escape that no popup took (the run's keys close those first): opens the menu at a table, or
    /// steps back out of whatever part of it is open.
    /// </summary>
    public void EscapePressed()
    {
        if (Shown(rulesPanel) || Shown(leavePanel))
        {
            Back();
        }
        else if (Shown(menuPanel))
        {
            Resume();
        }
        else if (AtTable)
        {
            Open();
        }
    }

    public void Open()
    {
        if (!AtTable)
        {
            return;
        }

        Hide(rulesPanel);
        Hide(leavePanel);
        Show(menuPanel);
    }

    public void Resume() => CloseAll();

    public void Settings()
    {
        CloseAll();
        openSettings?.Invoke();
    }

    public void ShowRules() => Swap(menuPanel, rulesPanel);

    /// <summary>Back from the rules or the leave question to the menu.</summary>
    public void Back()
    {
        quitAfterLeaving = null;
        Hide(rulesPanel);
        Hide(leavePanel);
        Show(menuPanel);
    }

    /// <summary>Asks before leaving, saying what it costs.</summary>
    public void AskLeave() => Ask("Leave the table?", "LEAVE", null);

    /// <summary>
    /// The quit guard of the run: at a table it asks first (and answers true); anywhere else it lets
    /// the quit go ahead (false).
    /// </summary>
    public bool ConfirmQuit(Action quit)
    {
        if (!AtTable || table!.isGameFinished)
        {
            return false;
        }

        Ask("Quit Hearts?", "QUIT", quit);
        return true;
    }

    /// <summary>The leave question's answer: leave (and quit, when it was the quit's question).</summary>
    public void Leave()
    {
        var quit = quitAfterLeaving;
        CloseAll();
        if (quit is null)
        {
            exit?.ToHomeAndQuitGame();
            return;
        }

        table?.LeaveGame();
        World.Scheduler.Invoke(this, "Quit", QuitAfterLeave, quit);
    }

    /// <summary>What leaving now costs, in the player's words.</summary>
    public string LeaveCost()
    {
        if (practice)
        {
            return "This is a practice game: nothing is at stake, and nothing is lost by leaving.";
        }

        if (table is null || table.isGameFinished)
        {
            return "The game is over: leaving costs nothing.";
        }

        var stake = NumberProcessor.Humanize(CurrentGameValues.bet);
        return string.Format(CultureInfo.InvariantCulture,
            "The game goes on without you. Your stake of {0} gold stays in the pot: you win no gold and no experience from this game. A bot plays your seat to the end.",
            stake);
    }

    protected override void OnUpdate()
    {
        if (turnNote is not null)
        {
            var waitedFor = IsOpen && table is { isGameFinished: false } && WaitsForPlayer(table);
            if (turnNote.ActiveSelf != waitedFor)
            {
                turnNote.SetActive(waitedFor);
            }
        }
    }

    /// <summary>The table is waiting for the local player: to pass, or to play a card.</summary>
    private static bool WaitsForPlayer(GameplayController table) =>
        table.logic.State == RoundState.Pass || (table.logic.playerOnMove is { } onMove && onMove.Equals(table.currentPlayer));

    private void Ask(string title, string button, Action? quit)
    {
        if (leavePanel is null)
        {
            quit?.Invoke();
            return;
        }

        quitAfterLeaving = quit;
        SetText(leaveTitle, title);
        SetText(leaveText, LeaveCost());
        SetText(leaveButtonLabel, button);
        Swap(menuPanel, leavePanel);
    }

    private void CloseAll()
    {
        quitAfterLeaving = null;
        Hide(menuPanel);
        Hide(rulesPanel);
        Hide(leavePanel);
    }

    private static void Swap(MenuPanel? from, MenuPanel? to)
    {
        Hide(from);
        Show(to);
    }

    private static void Show(MenuPanel? panel)
    {
        if (panel is not null)
        {
            panel.Root.SetActive(true);
            UIEffects.PanelOpenTransition(panel.Window);
        }
    }

    private static void Hide(MenuPanel? panel) => panel?.Root.SetActive(false);

    private static bool Shown(MenuPanel? panel) => panel is { Root.ActiveSelf: true };

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
