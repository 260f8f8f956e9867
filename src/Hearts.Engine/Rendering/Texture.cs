namespace Hearts.Engine.Rendering;

/// <summary>
/// A picture known by its resource name ("Cards/Sprites/QS", "Avatars/Icons/3") and its size in
/// pixels. The engine never holds pixels; whoever draws looks the picture up by <see cref="Name"/>.
/// </summary>
public sealed class Texture(string name, int width, int height)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Width divided by height; 1 for an empty picture.</summary>
    public float Aspect => Height == 0 ? 1 : (float)Width / Height;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
