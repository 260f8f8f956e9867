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
/// The system fonts as raylib fonts at a few pixel sizes, so text is drawn close to its own size and
/// stays crisp; raylib's built-in font stands in when no file was found. Rasterising a size takes tens
/// of milliseconds, so it happens off the main thread: the sizes the screens use are prepared from the
/// start, one after another, and the main thread only uploads a finished atlas (one a frame). A size
/// asked for before it is ready is drawn with the nearest ready size of its style meanwhile.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int Padding = 4;

    private static readonly int[] Sizes = [14, 18, 24, 32, 44, 60, 80, 110, 150];

    private static readonly int[] Codepoints = BuildCodepoints();

    // The loading screen's title and lines, then the home screen's labels.
    private static readonly (FontStyle Style, int Size)[] FirstScreens =
    [
        (FontStyle.Bold, 80), (FontStyle.Italic, 24), (FontStyle.Regular, 24),
        (FontStyle.Bold, 24), (FontStyle.Bold, 32), (FontStyle.Bold, 18), (FontStyle.Regular, 18),
    ];

    // Then what the other screens and the table draw at the usual window sizes.
    private static readonly (FontStyle Style, int Size)[] Others =
    [
        (FontStyle.Bold, 14), (FontStyle.Regular, 14), (FontStyle.Bold, 44), (FontStyle.Regular, 32), (FontStyle.Italic, 18),
        (FontStyle.Italic, 14), (FontStyle.Bold, 60), (FontStyle.Regular, 44), (FontStyle.Italic, 32), (FontStyle.BoldItalic, 18),
        (FontStyle.BoldItalic, 24),
    ];

    private readonly FontFiles files;
    private readonly Dictionary<(FontStyle, int), Font> fonts = [];
    private readonly Dictionary<(FontStyle, int), Task<Rasterised?>> preparing = [];
    private readonly Dictionary<string, byte[]?> fileData = [];
    private readonly HashSet<(FontStyle, int)> stoodIn = [];
    private readonly List<Task<Rasterised?>> superseded = [];
    private Task chain = Task.CompletedTask;

    public FontAtlas(FontFiles files)
    {
        this.files = files;
        foreach (var (style, size) in FirstScreens.Concat(Others))
        {
            Prepare(style, size);
        }
    }

    public Font Get(FontStyle style, float pixelSize)
    {
        var size = SizeFor(pixelSize);
        if (fonts.TryGetValue((style, size), out var font))
        {
            return font;
        }

        var task = Prepare(style, size);
        if (task.IsCompleted)
        {
            return Upload(style, size, task.GetAwaiter().GetResult());
        }

        if (Nearest(style, size) is { } stand)
        {
            stoodIn.Add((style, size));
            return stand;
        }

        // Nothing of this style to stand in: made here and now rather than behind the queue.
        superseded.Add(task);
        return Upload(style, size, DataOf(PathOf(style)) is { } data ? Rasterised.Make(data, size) : null);
    }

    /// <summary>
    /// Uploads one atlas that has finished rasterising, if any; called once a frame. True when text
    /// was drawn with a stand-in for it, which must now be drawn again.
    /// </summary>
    public bool UploadReady()
    {
        foreach (var ((style, size), task) in preparing)
        {
            if (task.IsCompleted)
            {
                Upload(style, size, task.GetAwaiter().GetResult());
                return stoodIn.Remove((style, size));
            }
        }

        return false;
    }

    /// <summary>Makes ready the sizes the first screens draw, in order, until <paramref name="until"/> ends.</summary>
    public void Warm(Task until)
    {
        foreach (var (style, size) in FirstScreens)
        {
            var task = Prepare(style, size);
            if (Task.WaitAny(task, until) == 1 && !task.IsCompleted)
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
        chain.Wait();
        foreach (var task in preparing.Values.Concat(superseded))
        {
            task.Result?.Free();
        }

        preparing.Clear();
        superseded.Clear();
    }

    private static int SizeFor(float pixelSize)
    {
        foreach (var candidate in Sizes)
        {
            if (candidate >= pixelSize * 0.95f)
            {
                return candidate;
            }
        }

        return Sizes[^1];
    }

    /// <summary>The ready size of <paramref name="style"/> nearest to <paramref name="size"/>.</summary>
    private Font? Nearest(FontStyle style, int size)
    {
        Font? best = null;
        var distance = int.MaxValue;
        foreach (var ((loadedStyle, loadedSize), font) in fonts)
        {
            if (loadedStyle == style && Math.Abs(loadedSize - size) < distance)
            {
                (best, distance) = (font, Math.Abs(loadedSize - size));
            }
        }

        return best;
    }

    /// <summary>The rasterising of one size, queued behind the others on one background thread.</summary>
    private Task<Rasterised?> Prepare(FontStyle style, int size)
    {
        if (!preparing.TryGetValue((style, size), out var task))
        {
            var data = DataOf(PathOf(style));
            task = chain.ContinueWith(_ => data is null ? null : Rasterised.Make(data, size), TaskScheduler.Default);
            chain = task;
            preparing[(style, size)] = task;
        }

        return task;
    }

    private Font Upload(FontStyle style, int size, Rasterised? rasterised)
    {
        preparing.Remove((style, size));
        var font = rasterised?.ToFont() ?? Raylib.GetFontDefault();
        fonts[(style, size)] = font;
        return font;
    }

    private byte[]? DataOf(string? path)
    {
        if (path is null)
        {
            return null;
        }

        if (!fileData.TryGetValue(path, out var data))
        {
            data = File.Exists(path) ? File.ReadAllBytes(path) : null;
            fileData[path] = data;
        }

        return data;
    }

    private string? PathOf(FontStyle style) => style switch
    {
        FontStyle.Bold => files.Bold,
        FontStyle.Italic => files.Italic,
        FontStyle.BoldItalic => files.BoldItalic,
        _ => files.Regular,
    } ?? files.Regular;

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

    /// <summary>
    /// One size's glyphs and their atlas picture, made without the GPU (so on any thread), its alpha
    /// premultiplied as everything is drawn; <see cref="ToFont"/> uploads it on the main thread.
    /// </summary>
    private sealed class Rasterised(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas)
    {
        public static Rasterised? Make(byte[] data, int size)
        {
            fixed (byte* file = data)
            fixed (int* codepoints = Codepoints)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, size, codepoints, Codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    return null;
                }

                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, Padding, 0);
                Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageAlphaPremultiply(ref atlas);
                return new Rasterised(glyphs, recs, Codepoints.Length, size, atlas);
            }
        }

        public Font ToFont()
        {
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = count,
                GlyphPadding = Padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }

        /// <summary>For one never uploaded.</summary>
        public void Free()
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
        }
    }
}
