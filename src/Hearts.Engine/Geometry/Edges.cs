namespace Hearts.Engine.Geometry;

/// <summary>Distances from the four edges of a rectangle, such as a layout group's padding.</summary>
public sealed record Edges(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
