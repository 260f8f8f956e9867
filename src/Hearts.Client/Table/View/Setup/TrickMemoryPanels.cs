using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>Under the round's information: the last trick's button and the hearts-broken mark; over the trick: the last trick itself.</summary>
internal static class TrickMemoryPanels
{
    public const float RowHeight = 34;
    public const float RowGap = 6;
    public static readonly Vector2 ButtonSize = new(150, RowHeight);
    public static readonly Vector2 MarkSize = new(190, RowHeight);
    public static readonly Vector2 PanelSize = new(380, 330);
    private static readonly Vector2 CardSize = new(72, 101);

    /// <summary>Width of the row the button and the mark take under the information bar.</summary>
    public static float RowWidth => ButtonSize.X + RowGap + MarkSize.X;

    public static TrickMemory Build(SceneObject canvas, SceneObject infoBar, InGamePlayerUI?[] plates)
    {
        var memory = canvas.AddComponent(new TrickMemory { plates = plates });

        var button = Hanging(infoBar, "LastTrickButton", 0, ButtonSize);
        TextButton(button, "LAST TRICK", Theme.NavyLight, Theme.Cream, 15, memory.ToggleLastTrick, GameResources.Ui.Pill);

        var mark = Hanging(infoBar, "HeartsBroken", ButtonSize.X + RowGap, MarkSize);
        Panel(mark, Theme.DeepRed.WithAlpha(0.92f), GameResources.Ui.Pill);
        Caption(mark, "Label", "♥ HEARTS BROKEN", 15, Theme.Cream, style: FontStyle.Bold);
        memory.heartsBrokenMark = mark;

        var panel = Centered(canvas, "LastTrick", PanelSize);
        memory.lastTrickPanel = panel;
        Panel(panel, Theme.Night.WithAlpha(0.94f));
        memory.lastTrickTitle = Caption(Anchored(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(PanelSize.X - 24, 30)), "Label", "", 17, Theme.GoldLight, style: FontStyle.Bold);
        memory.lastTrickTitle.AsName();

        // As the cards lay on the table: the local seat's nearest, the left seat's on the left.
        Vector2[] spots = [new(0, -78), new(-100, -8), new(0, 62), new(100, -8)];
        for (var i = 0; i < spots.Length; i++)
        {
            var card = Centered(panel, "Card" + (i + 1), CardSize, spots[i] - new Vector2(0, 12));
            memory.lastTrickCards[i] = Image(card, (Texture?)null, preserveAspect: true);
        }

        mark.SetActive(false);
        panel.SetActive(false);
        return memory;
    }

    /// <summary>A child hanging below <paramref name="parent"/>'s lower-left corner, <paramref name="x"/> along.</summary>
    private static SceneObject Hanging(SceneObject parent, string name, float x, Vector2 size)
    {
        var child = parent.CreateChild(name);
        var rect = child.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x, -RowGap);
        rect.SizeDelta = size;
        return child;
    }
}
