using Hearts.Engine.Geometry;

namespace Hearts.Desktop.Window;

/// <summary>The part of the screen that changed since the last frame: the union of what was added to it.</summary>
internal struct Damage
{
    public Rect? Area { get; private set; }

    public void Add(Rect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        Area = Area is { } area
            ? Rect.FromMinMax(System.Numerics.Vector2.Min(area.Min, rect.Min), System.Numerics.Vector2.Max(area.Max, rect.Max))
            : rect;
    }
}
