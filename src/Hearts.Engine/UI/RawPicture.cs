using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;

namespace Hearts.Engine.UI;

/// <summary>A texture drawn as is over the rectangle, showing the part <see cref="UvRect"/> of it.</summary>
public sealed class RawPicture : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in fractions of its size.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
