/*
 * Stores one corner and a size, and derives edges, centre and overlaps from them on demand.
 */
using System.Numerics;

namespace Hearts.Engine.Geometry;

/// <summary>An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> is its lower-left corner (y grows upwards).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// Edges count as inside, so touching rectangles both contain their shared border.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>
    /// The outer Max keeps the upper corner from falling below the lower: x spans 0 to 2 and 5 to 8
    /// give width 0 at x 5, not -3.
    /// </summary>
    public Rect Intersect(Rect other) => FromMinMax(
        Vector2.Max(Min, other.Min),
        Vector2.Max(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max)));
}
