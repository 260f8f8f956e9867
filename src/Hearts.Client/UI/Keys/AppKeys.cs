using Hearts.Engine.Events;
using Hearts.Engine.Input;
using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Keys;

/// <summary>
/// The keys that work everywhere: Escape closes the panel opened last (the side menu, the store, any
/// popup), and Ctrl+Q quits, once whoever guards the quit (the table, during a game) has agreed.
/// </summary>
public sealed class AppKeys : Component
{
    private readonly List<ClosesOnEscape> panels = [];

    /// <summary>Ends the application.</summary>
    public Action? quit { get; set; }

    /// <summary>
    /// Asked when Ctrl+Q is pressed, with the way to quit: answers true when it takes over (it asks the
    /// player first and quits only if they agree), false to let the application quit at once.
    /// </summary>
    public Func<Action, bool>? confirmQuit { get; set; }

    /// <summary>Escape was pressed with no panel open to close (the table opens its menu on it).</summary>
    public TypedEvent escapeUnhandled { get; } = new();

    /// <summary>Closes the panel shown last; false when none is open.</summary>
    public bool CloseTopPanel()
    {
        World.Scenes.FindComponents(panels);
        ClosesOnEscape? top = null;
        foreach (var panel in panels)
        {
            if (panel.IsOpen && (top is null || panel.ShownOrder > top.ShownOrder))
                top = panel;
        }

        panels.Clear();
        top?.close();
        return top is not null;
    }

    /// <summary>Quits, or lets the guard ask the player first.</summary>
    public void RequestQuit()
    {
        if (quit is { } now && confirmQuit?.Invoke(now) != true)
            now();
    }

    protected override void OnShow() => World.Input.KeyPressed.AddListener(KeyPressed);

    protected override void OnHide() => World.Input.KeyPressed.RemoveListener(KeyPressed);

    private void KeyPressed(Key key)
    {
        if (key == Key.Escape && !CloseTopPanel())
            escapeUnhandled.Invoke();
        else if (key == Key.Q && (World.Input.GetKey(Key.LeftControl) || World.Input.GetKey(Key.RightControl)))
            RequestQuit();
    }
}
