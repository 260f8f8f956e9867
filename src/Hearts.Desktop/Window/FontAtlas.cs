using System.Numerics;
using Hearts.Desktop.Text;
using Raylib_cs;

namespace Hearts.Desktop.Window;

public enum FontStyle
{
    Regular,
    Bold,
    Italic,
    BoldItalic,
}

/// <summary>
/// The system fonts as raylib fonts, rasterised at a few pixel sizes on demand so text is drawn
/// close to its own size and stays crisp; raylib's built-in font stands in when no file was found.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private static readonly int[] Sizes = [14, 18, 24, 32, 44, 60, 80, 110, 150];

    private static readonly int[] Codepoints = BuildCodepoints();

    // The loading screen's title and lines, then the home screen's labels.
    private static readonly (FontStyle Style, int Size)[] FirstScreens =
    [
        (FontStyle.Bold, 80), (FontStyle.Italic, 24), (FontStyle.Regular, 24),
        (FontStyle.Bold, 24), (FontStyle.Bold, 32), (FontStyle.Bold, 18), (FontStyle.Regular, 18),
    ];

    private readonly FontFiles files;
    private readonly Dictionary<(FontStyle, int), Font> fonts = [];

    public FontAtlas(FontFiles files) => this.files = files;

    public Font Get(FontStyle style, float pixelSize)
    {
        var size = Sizes[^1];
        foreach (var candidate in Sizes)
        {
            if (candidate >= pixelSize * 0.95f)
            {
                size = candidate;
                break;
            }
        }

        if (!fonts.TryGetValue((style, size), out var font))
        {
            font = Load(PathOf(style), size);
            fonts[(style, size)] = font;
        }

        return font;
    }

    /// <summary>Rasterises the sizes the first screens draw, in order, until <paramref name="until"/> ends.</summary>
    public void Warm(Task until)
    {
        foreach (var (style, size) in FirstScreens)
        {
            if (until.IsCompleted)
            {
                return;
            }

            Get(style, size);
        }
    }

    public Vector2 Measure(string text, FontStyle style, float pixelSize) =>
        Raylib.MeasureTextEx(Get(style, pixelSize), text, pixelSize, 0);

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in fonts.Values.Where(f => f.Texture.Id != fallback.Texture.Id))
        {
            Raylib.UnloadFont(font);
        }

        fonts.Clear();
    }

    private string? PathOf(FontStyle style) => style switch
    {
        FontStyle.Bold => files.Bold,
        FontStyle.Italic => files.Italic,
        FontStyle.BoldItalic => files.BoldItalic,
        _ => files.Regular,
    } ?? files.Regular;

    private static Font Load(string? path, int size)
    {
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            return Raylib.GetFontDefault();
        }

        // Everything is drawn with premultiplied alpha; the glyph atlas must match.
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref atlas);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        points.AddRange(Enumerable.Range(32, 95));
        points.AddRange(Enumerable.Range(0xA0, 0x17F - 0xA0 + 1));
        points.AddRange(Enumerable.Range(0x370, 0x3FF - 0x370 + 1));
        points.AddRange(Enumerable.Range(0x400, 0x45F - 0x400 + 1));
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        points.AddRange([0x2605, 0x2606, 0x2660, 0x2663, 0x2665, 0x2666, 0x2713, 0x2714, 0x2715, 0x00D7]);
        return [.. points.Distinct()];
    }
}
