using Hearts.Engine.UI.Text;
using SkiaSharp;

namespace Hearts.Desktop.Text;

/// <summary>
/// Glyph advances of the system fonts, read once per character. Layout measures with them and the
/// window places every glyph with them, so what the layout planned is exactly what is drawn.
/// A font size is the height of the line box from ascent to descent, as the window's fonts use it.
/// </summary>
public sealed class FontMetrics : ITextMeasurer, IDisposable
{
    public const float LineSpacing = 1.2f;

    private readonly Face[] faces;

    public FontMetrics(FontFiles files)
    {
        faces =
        [
            new Face(files.Regular),
            new Face(files.Bold ?? files.Regular),
            new Face(files.Italic ?? files.Regular),
            new Face(files.BoldItalic ?? files.Bold ?? files.Regular),
        ];
    }

    /// <summary>Advance of one character, in pixels, at <paramref name="fontSize"/>.</summary>
    public float Advance(int codepoint, float fontSize, FontStyle style) => faces[(int)style & 3].Advance(codepoint) * fontSize;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var face = faces[(int)style & 3];
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            width += face.Advance(codepoint);
        }

        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>How far below the top of its line box a text's baseline sits, as a share of the font size.</summary>
    public float Ascent(FontStyle style) => faces[(int)style & 3].Ascent;

    public void Dispose()
    {
        foreach (var face in faces)
        {
            face.Dispose();
        }
    }

    private sealed class Face : IDisposable
    {
        private readonly SKFont font;
        private readonly Dictionary<int, float> advances = [];
        private readonly float boxHeight;

        public Face(string? path)
        {
            var typeface = (path is null ? null : SKTypeface.FromFile(path)) ?? SKTypeface.Default;
            font = new SKFont(typeface, 1000) { Subpixel = true, Hinting = SKFontHinting.None };
            var metrics = font.Metrics;
            boxHeight = metrics.Descent - metrics.Ascent;
            if (boxHeight <= 0)
            {
                boxHeight = 1000;
            }

            Ascent = -metrics.Ascent / boxHeight;
        }

        public float Ascent { get; }

        /// <summary>Advance per unit of font size; characters the font lacks are as wide as a question mark.</summary>
        public float Advance(int codepoint)
        {
            if (!advances.TryGetValue(codepoint, out var advance))
            {
                var glyph = font.Typeface.GetGlyph(codepoint);
                if (glyph == 0 && codepoint != '?')
                {
                    advance = Advance('?');
                }
                else
                {
                    var widths = font.GetGlyphWidths([glyph]);
                    advance = (widths.Length > 0 ? widths[0] : 0) / boxHeight;
                }

                advances[codepoint] = advance;
            }

            return advance;
        }

        public void Dispose()
        {
            font.Typeface.Dispose();
            font.Dispose();
        }
    }
}
