using System.Numerics;
using Hearts.Engine.Geometry;

namespace Hearts.Client.Table.View.Layout;

/// <summary>Rectangle sums for laying out the table's 2D layer: overlaps, and the first free spot among candidates.</summary>
public static class FreeSpot
{
    /// <summary>The area two rectangles share; 0 when they only touch or do not meet.</summary>
    public static float Overlap(Rect a, Rect b)
    {
        var width = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        var height = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        return width > 0 && height > 0 ? width * height : 0;
    }

    /// <summary>The part of <paramref name="rect"/> that lies outside <paramref name="bounds"/>.</summary>
    public static float Outside(Rect rect, Rect bounds) => (rect.Width * rect.Height) - Overlap(rect, bounds);

    /// <summary>Moves <paramref name="rect"/> the least distance that brings it inside <paramref name="bounds"/> (its lower-left corner wins if it cannot fit).</summary>
    public static Rect Clamp(Rect rect, Rect bounds)
    {
        var x = MathF.Max(bounds.XMin, MathF.Min(rect.X, bounds.XMax - rect.Width));
        var y = MathF.Max(bounds.YMin, MathF.Min(rect.Y, bounds.YMax - rect.Height));
        return rect with { X = x, Y = y };
    }

    public static Rect Inflate(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2 * by), rect.Height + (2 * by));

    public static Rect Centred(Vector2 centre, Vector2 size) => new(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y);

    /// <summary>The smallest rectangle around <paramref name="points"/>.</summary>
    public static Rect Around(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The first candidate, brought inside <paramref name="bounds"/>, that covers none of <paramref name="taken"/>;
    /// when every one covers something, the one that covers least.
    /// </summary>
    public static Rect Choose(IEnumerable<Rect> candidates, Rect bounds, IReadOnlyList<Rect> taken)
    {
        Rect? best = null;
        var bestCost = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var spot = Clamp(candidate, bounds);
            var cost = 0f;
            foreach (var other in taken)
            {
                cost += Overlap(spot, other);
            }

            if (cost <= 0)
            {
                return spot;
            }

            if (cost < bestCost)
            {
                best = spot;
                bestCost = cost;
            }
        }

        return best ?? throw new ArgumentException("There is no candidate spot.", nameof(candidates));
    }
}
