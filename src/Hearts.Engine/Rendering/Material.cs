using Hearts.Engine.Geometry;

namespace Hearts.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a main texture and named colours, above all "_Color" (its tint and
/// opacity). A material loaded from the resources is shared by everything that uses it; a
/// renderer's <see cref="MeshRenderer.OwnMaterial"/> gives it a copy of its own to tint.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal) { [ColorProperty] = Color.White };

    public Material(string name, Texture? mainTexture = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        MainTexture = mainTexture;
    }

    public string Name { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var color) ? color : Color.White;

    public void SetColor(string property, Color color) => colors[property] = color;

    public bool HasColor(string property) => colors.ContainsKey(property);

    /// <summary>A copy with the same texture and colours, changed independently from then on.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, MainTexture);
        foreach (var (property, color) in colors)
        {
            copy.colors[property] = color;
        }

        return copy;
    }

    public override string ToString() => Name;
}
