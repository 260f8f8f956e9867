using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.UI.Screens;

/// <summary>
/// Short ways to build screen objects: a canvas at the reference size, children anchored to a
/// side or corner of their parent, pictures, labels and buttons in the house style.
/// </summary>
public static class ScreenKit
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    public static SceneObject Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var root = scene.CreateScreenObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        return root;
    }

    /// <summary>
    /// A child whose <paramref name="anchor"/> point (0 to 1 on each axis of the parent, y upwards)
    /// holds the same point of the child, moved by <paramref name="offset"/>.
    /// </summary>
    public static SceneObject Anchored(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var child = parent.CreateChild(name);
        var rect = child.RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return child;
    }

    /// <summary>A child centred in its parent, moved by <paramref name="offset"/>.</summary>
    public static SceneObject Centered(SceneObject parent, string name, Vector2 size, Vector2 offset = default) =>
        Anchored(parent, name, new Vector2(0.5f, 0.5f), offset, size);

    /// <summary>A child that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0)
    {
        var child = parent.CreateChild(name);
        var rect = child.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return child;
    }

    /// <summary>A band across the whole width at the top (or bottom) of its parent.</summary>
    public static SceneObject Band(SceneObject parent, string name, bool top, float height)
    {
        var child = parent.CreateChild(name);
        var rect = child.RectTransform!;
        var y = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0, y);
        rect.AnchorMax = new Vector2(1, y);
        rect.Pivot = new Vector2(0.5f, y);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = Vector2.Zero;
        return child;
    }

    public static Picture Image(SceneObject target, Texture? texture, Color? color = null, bool preserveAspect = false)
    {
        var picture = target.AddComponent<Picture>();
        picture.Texture = texture;
        picture.Color = color ?? Color.White;
        picture.PreserveAspect = preserveAspect;
        return picture;
    }

    /// <summary>A picture from the resources by name (nothing drawn when it is missing).</summary>
    public static Picture Image(SceneObject target, string resource, Color? color = null, bool preserveAspect = true) =>
        Image(target, target.World.Resources.Load<Texture>(resource), color, preserveAspect);

    /// <summary>A tinted rounded panel, stretched only in its middle.</summary>
    public static Picture Panel(SceneObject target, Color color, string shape = GameResources.Ui.Panel) =>
        Image(target, target.World.Resources.Load<Texture>(shape), color);

    public static TextLabel Label(SceneObject target, string text, float size, Color color,
        Alignment alignment = Alignment.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var label = target.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label filling <paramref name="parent"/> (less a side margin) on a child of its own.</summary>
    public static TextLabel Caption(SceneObject parent, string name, string text, float size, Color color,
        Alignment alignment = Alignment.MiddleCenter, FontStyle style = FontStyle.Normal, float margin = 0)
    {
        var holder = Fill(parent, name);
        holder.RectTransform!.OffsetMin = new Vector2(margin, 0);
        holder.RectTransform.OffsetMax = new Vector2(-margin, 0);
        return Label(holder, text, size, color, alignment, style);
    }

    /// <summary>A pill or rounded button with a centred caption; <paramref name="onClick"/> runs on a tap.</summary>
    public static Button TextButton(SceneObject target, string caption, Color color, Color textColor, float fontSize,
        Action? onClick = null, string shape = GameResources.Ui.Button)
    {
        Panel(target, color, shape);
        var button = target.AddComponent<Button>();
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        Caption(target, "Caption", caption, fontSize, textColor, style: FontStyle.Bold);
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(SceneObject target, string icon, Color background, Action? onClick, float iconInset = 10)
    {
        Panel(target, background, GameResources.Ui.Circle);
        var button = target.AddComponent<Button>();
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        Image(Fill(target, "Icon", iconInset), icon);
        return button;
    }

    /// <summary>The hidden mark of a chosen tab: a light wash over it and a line along its foot.</summary>
    public static SceneObject SelectionMark(SceneObject tab)
    {
        var selected = Fill(tab, "Selected");
        Panel(selected, Theme.GoldLight.WithAlpha(0.28f), GameResources.Ui.Button);
        var line = Anchored(selected, "Line", new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(120, 4));
        Panel(line, Theme.GoldLight, GameResources.Ui.Pill);
        selected.SetActive(false);
        return selected;
    }

    /// <summary>A dark layer over the whole parent that takes the pointer, so what is under a popup cannot be tapped.</summary>
    public static SceneObject Blocker(SceneObject parent, string name = "Shade")
    {
        var shade = Fill(parent, name);
        Image(shade, (Texture?)null, Theme.Shade);
        return shade;
    }
}
