using System.Numerics;
using Hearts.Engine.UI;

namespace Hearts.Client.UI;

/// <summary>Small helpers for sizing and placing rectangles by their edges.</summary>
public static class RectTransformExtensions
{
    public static float GetWidth(this RectTransform rect) => rect.Rect.Width;

    /// <summary>Puts the upper edge <paramref name="top"/> below the upper anchor; the horizontal offset stays.</summary>
    public static void SetTop(this RectTransform rect, float top) => rect.OffsetMax = new Vector2(rect.OffsetMax.X, -top);

    public static void SetWidth(this RectTransform rect, float width) => rect.SetSize(new Vector2(width, rect.Rect.Height));

    /// <summary>Grows or shrinks the rectangle around its pivot.</summary>
    public static void SetSize(this RectTransform rect, Vector2 size)
    {
        var difference = size - rect.Rect.Size;
        var pivot = rect.Pivot;
        var min = rect.OffsetMin - (difference * pivot);
        var max = rect.OffsetMax + (difference * (Vector2.One - pivot));
        rect.OffsetMin = min;
        rect.OffsetMax = max;
    }

    /// <summary>Places the rectangle so that its top-left corner is at <paramref name="position"/> in its parent.</summary>
    public static void SetTopLeftPosition(this RectTransform rect, Vector2 position)
    {
        var size = rect.Rect.Size;
        var pivot = rect.Pivot;
        rect.LocalPosition = new Vector3(position.X + (pivot.X * size.X), position.Y - ((1 - pivot.Y) * size.Y), rect.LocalPosition.Z);
    }
}
