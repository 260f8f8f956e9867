using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus;

/// <summary>The round buttons in the home screen's corners (daily reward, wheel, missions) and the tag under each.</summary>
public static class HomeIcon
{
    public const float Size = 92;

    /// <summary>A round button with <paramref name="icon"/> at <paramref name="corner"/> of <paramref name="parent"/>; the icon turns about its middle.</summary>
    public static (SceneObject Holder, RectTransform Icon) Create(SceneObject parent, string name, Vector2 corner, Vector2 offset,
        string icon, Action open)
    {
        var holder = ScreenKit.Anchored(parent, name, corner, offset, new Vector2(Size, Size));
        ScreenKit.Panel(holder, Theme.Navy.WithAlpha(0.92f), GameResources.Ui.Circle);
        holder.AddComponent<Button>().OnClick.AddListener(open);
        var picture = ScreenKit.Fill(holder, "Icon", 10);
        picture.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        ScreenKit.Image(picture, icon);
        return (holder, picture.RectTransform);
    }

    /// <summary>A dark pill under an icon with a line of text.</summary>
    public static TextLabel Tag(SceneObject icon, string name, string text, Color color)
    {
        var pill = ScreenKit.Anchored(icon, name, new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(116, 32));
        ScreenKit.Panel(pill, Theme.Ink.WithAlpha(0.85f), GameResources.Ui.Pill);
        return ScreenKit.Caption(pill, "Text", text, 17, color, style: FontStyle.Bold);
    }
}
