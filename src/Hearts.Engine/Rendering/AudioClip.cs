namespace Hearts.Engine.Rendering;

/// <summary>A sound known by its resource name and length; the desktop plays it by name.</summary>
public sealed class AudioClip(string name, float length)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>Seconds.</summary>
    public float Length { get; } = length;

    public override string ToString() => Name;
}
