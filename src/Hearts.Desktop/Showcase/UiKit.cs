using System.Numerics;
using Hearts.Engine.Scene;

namespace Hearts.Desktop.Showcase;

/// <summary>Places screen objects from their parent's top-left corner, as a layout is drawn on paper.</summary>
internal static class UiKit
{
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
}
