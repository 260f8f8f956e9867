using System.Numerics;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus;

/// <summary>The home screen's way to a practice table: a game against three bots, for nothing, of the type the tabs show.</summary>
public static class PracticeEntry
{
    public static readonly Vector2 Size = new(210, 64);

    public static Button Create(SceneObject middle, Action play)
    {
        var entry = ScreenKit.Anchored(middle, "Practice", new Vector2(0, 1), new Vector2(24, -12), Size);
        var button = ScreenKit.TextButton(entry, "", Theme.Emerald, Theme.Cream, 20, play);
        var caption = entry.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        caption.SceneObject.RectTransform!.OffsetMin = new Vector2(0, 18);
        caption.Text = "PRACTICE";
        var note = ScreenKit.Caption(entry, "Note", "vs bots, no stake", 13, Theme.GoldLight, Alignment.LowerCenter, FontStyle.Bold);
        note.SceneObject.RectTransform!.OffsetMin = new Vector2(0, 8);
        return button;
    }
}
