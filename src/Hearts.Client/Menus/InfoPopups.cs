using System.Numerics;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus;

/// <summary>The short messages of the connection and the search: a panel with a line or two and, when it can be dismissed, an OK.</summary>
public static class InfoPopups
{
    /// <summary>Shown while both hub connections are reconnecting; it goes when they are back.</summary>
    public static SceneObject ConnectionLost(SceneObject canvas)
    {
        var panel = Panel(canvas, "ConnectionLost", "Connection lost", "Reconnecting to the game server…");
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Shown when a search found no game in time.</summary>
    public static SceneObject SearchGivenUp(SceneObject canvas) =>
        WithOk(Panel(canvas, "GameSearchFreeze", "No table found", "No game could be formed just now.\nPlease try again in a moment."));

    /// <summary>Tells a returning player how a game ended while away; its title and text are set when shown.</summary>
    public static SceneObject GameEnded(SceneObject canvas) => WithOk(Panel(canvas, "GameEnded", string.Empty, string.Empty));

    private static SceneObject WithOk(SceneObject panel)
    {
        var ok = ScreenKit.Anchored(panel, "Ok", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(160, 50));
        ScreenKit.TextButton(ok, "OK", Theme.Gold, Theme.Ink, 22, () => UI.Effects.UIEffects.PanelCloseTransition(panel));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Panel(SceneObject canvas, string name, string title, string text)
    {
        var panel = ScreenKit.Centered(canvas, name, new Vector2(540, 240));
        panel.AddComponent<CanvasGroup>();
        ScreenKit.Panel(panel, Theme.Navy.WithAlpha(0.98f));
        ScreenKit.Label(ScreenKit.Anchored(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(500, 40)), title, 28, Theme.GoldLight, style: FontStyle.Bold);
        ScreenKit.Label(ScreenKit.Anchored(panel, "Text", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(500, 70)), text, 21, Theme.Cream);
        return panel;
    }
}
