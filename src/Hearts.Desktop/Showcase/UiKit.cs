using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Desktop.Showcase;

/// <summary>Short ways to build screen objects placed from their parent's top-left corner, as a layout is drawn on paper.</summary>
internal static class UiKit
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

    /// <summary>A child at (<paramref name="x"/>, <paramref name="y"/>) from the parent's top-left corner, <paramref name="y"/> downwards.</summary>
    public static SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var child = parent.CreateChild(name);
        var rect = child.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
        return child;
    }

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

    public static Picture Image(SceneObject target, Texture? texture, Color? color = null, bool preserveAspect = false)
    {
        var picture = target.AddComponent<Picture>();
        picture.Texture = texture;
        picture.Color = color ?? Color.White;
        picture.PreserveAspect = preserveAspect;
        return picture;
    }

    public static TextLabel Label(SceneObject target, string text, float size, Color color,
        Alignment alignment = Alignment.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var label = target.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = style;
        return label;
    }

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var color) ? color : Color.White;
}
