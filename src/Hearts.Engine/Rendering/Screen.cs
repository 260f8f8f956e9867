using System.Numerics;
using Hearts.Engine.Geometry;

namespace Hearts.Engine.Rendering;

/// <summary>
/// The drawing surface in pixels, origin at the lower-left corner, y upwards (pointer positions
/// use the same coordinates). The desktop sets it from its window.
/// </summary>
public sealed class Screen
{
    private Rect? safeArea;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public Vector2 Size => new(Width, Height);

    /// <summary>Counts every change of size or safe area, so watchers can tell cheaply that something moved.</summary>
    public int Version { get; private set; }

    /// <summary>The part of the screen not covered by notches or system bars; the whole window on a desktop.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set
        {
            safeArea = value;
            Version++;
        }
    }

    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            Version++;
        }
    }
}
