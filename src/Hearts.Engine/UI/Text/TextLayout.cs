/*
 * Breaks styled spans into positioned lines of runs. Build feeds each span to a LineBuilder, which
 * splits it into words, stretches of spaces and line breaks, and closes a line when the next word
 * would not fit. Finish hands over the lines still unplaced, and Build offsets them by the
 * alignment once their total height is known. In ellipsis mode wrapping is off and Cut shortens
 * the first line instead. All widths come from the measurer passed in, so line breaks depend on
 * it.
 */
using Hearts.Engine.Geometry;

namespace Hearts.Engine.UI.Text;

/// <summary>A piece of one line in one style, at <see cref="X"/> from the line's start.</summary>
public sealed record TextRun(string Text, FontStyle Style, Color Color, float Size, float X, float Width);

/// <summary>
/// One line: <see cref="X"/> from the rectangle's left edge and <see cref="Y"/> from its top edge
/// downwards, after alignment.
/// </summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float X, float Y, float Width, float Height);

/// <summary>Text broken into lines and aligned in a rectangle, ready to draw run by run.</summary>
public sealed class TextLayout
{
    private TextLayout(IReadOnlyList<TextLine> lines, float width, float height)
    {
        Lines = lines;
        Width = width;
        Height = height;
    }

    public static TextLayout Empty { get; } = new([], 0, 0);

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    /// <summary>All lines together.</summary>
    public float Height { get; }

    /// <summary>
    /// Flows the spans into lines no wider than <paramref name="maxWidth"/> (breaking between
    /// words; a word longer than a line gets a line of its own) and aligns them in a rectangle of
    /// <paramref name="box"/> size. With <paramref name="ellipsis"/> the text keeps to its first
    /// line, cut with "…" where it would pass <paramref name="maxWidth"/>.
    /// </summary>
    public static TextLayout Build(
        IReadOnlyList<TextSpan> spans,
        TextStyle style,
        float maxWidth,
        System.Numerics.Vector2 box,
        Alignment alignment,
        ITextMeasurer measurer,
        bool ellipsis = false)
    {
        // Infinite width turns wrapping off for the ellipsis, so only a line break in the text
        // ends a line and raw[0] holds everything before the first one.
        var builder = new LineBuilder(style, ellipsis ? float.PositiveInfinity : maxWidth, measurer);
        foreach (var span in spans)
        {
            builder.Add(span);
        }

        var raw = builder.Finish();
        if (ellipsis && raw.Count > 0)
        {
            raw = [Cut(raw[0], maxWidth, measurer)];
        }

        var height = raw.Sum(line => line.Height);
        // The alignment factor scales the space left over: a box 40 high, text 24 high and a
        // factor of 0.5 put the first line at 8. Text taller than the box makes that space
        // negative.
        var top = (box.Y - height) * alignment.FromTop();
        var lines = new List<TextLine>(raw.Count);
        var y = top;
        foreach (var line in raw)
        {
            lines.Add(line with { X = (box.X - line.Width) * alignment.Horizontal(), Y = y });
            y += line.Height;
        }

        return new TextLayout(lines, raw.Count == 0 ? 0 : raw.Max(line => line.Width), height);
    }

    private const string Ellipsis = "…";

    /// <summary>The line as it is if it fits, else its longest start that fits with "…" after it.</summary>
    private static TextLine Cut(TextLine line, float maxWidth, ITextMeasurer measurer)
    {
        if (line.Width <= maxWidth + 0.001f)
        {
            return line;
        }

        var runs = line.Runs.ToList();
        while (runs.Count > 0)
        {
            var last = runs[^1];
            var markWidth = measurer.MeasureWidth(Ellipsis, last.Size, last.Style);
            // With every character 5 wide, abcdef in a width of 20 has room for 15 beside the
            // mark, keeps 3 characters and becomes abc… at exactly 20.
            var room = maxWidth - last.X - markWidth;
            var keep = last.Text.Length;
            while (keep > 0 && measurer.MeasureWidth(last.Text.AsSpan(0, keep), last.Size, last.Style) > room)
            {
                keep--;
            }

            var kept = last.Text[..keep].TrimEnd(' ');
            // A run with nothing left is dropped and the mark moves to the run before it, measured
            // in that run's style. The last remaining run takes the mark even if the mark alone is
            // too wide.
            if (kept.Length > 0 || runs.Count == 1)
            {
                var text = kept + Ellipsis;
                runs[^1] = last with { Text = text, Width = measurer.MeasureWidth(text, last.Size, last.Style) };
                return line with { Runs = runs, Width = runs[^1].X + runs[^1].Width };
            }

            runs.RemoveAt(runs.Count - 1);
        }

        return line;
    }

    private sealed class LineBuilder(TextStyle style, float maxWidth, ITextMeasurer measurer)
    {
        private readonly List<TextLine> lines = [];
        private readonly List<TextRun> runs = [];
        private float width;
        private float trailingSpace;

        public void Add(TextSpan span)
        {
            // Markup can add bold or italic to the label's style but not take them away, whereas
            // its colour and size replace the label's.
            var format = (Style: style.Style | span.Style, Color: span.Color ?? style.Color, Size: span.Size ?? style.Size);
            var text = span.Text;
            var start = 0;
            while (start < text.Length)
            {
                if (text[start] == '\n')
                {
                    EndLine();
                    start++;
                    continue;
                }

                // Tokens are cut within one span, so a format change inside a word is also a place
                // where the line may break.
                var isSpace = text[start] == ' ';
                var end = start;
                while (end < text.Length && text[end] != '\n' && (text[end] == ' ') == isSpace)
                {
                    end++;
                }

                AddToken(text[start..end], isSpace, format);
                start = end;
            }
        }

        public List<TextLine> Finish()
        {
            // No spans give no lines, while text ending in a line break gets a final empty line.
            if (runs.Count > 0 || lines.Count > 0)
            {
                EndLine();
            }

            return lines;
        }

        private void AddToken(string token, bool isSpace, (FontStyle Style, Color Color, float Size) format)
        {
            var tokenWidth = measurer.MeasureWidth(token, format.Size, format.Style);
            if (isSpace)
            {
                // Spaces that would begin any line but the first are skipped.
                if (runs.Count == 0 && lines.Count > 0 && width == 0)
                {
                    return;
                }

                Append(token, tokenWidth, format);
                trailingSpace += tokenWidth;
                return;
            }

            // The first test asks for a word already on the line, so an overlong word is not
            // preceded by an empty line. With characters 5 wide and a limit of 20, ab, a space and
            // cd need 25, so cd moves down. The small allowance absorbs float rounding.
            if (width - trailingSpace > 0 && width + tokenWidth > maxWidth + 0.001f)
            {
                DropTrailingSpaces();
                EndLine();
            }

            Append(token, tokenWidth, format);
            trailingSpace = 0;
        }

        private void Append(string token, float tokenWidth, (FontStyle Style, Color Color, float Size) format)
        {
            if (runs.Count > 0 && runs[^1] is var last && last.Style == format.Style && last.Color == format.Color && last.Size == format.Size)
            {
                runs[^1] = last with { Text = last.Text + token, Width = last.Width + tokenWidth };
            }
            else
            {
                runs.Add(new TextRun(token, format.Style, format.Color, format.Size, width, tokenWidth));
            }

            width += tokenWidth;
        }

        private void DropTrailingSpaces()
        {
            // The spaces may be spread over several runs of different format, so runs of spaces
            // alone are removed until one with text is reached and trimmed.
            while (runs.Count > 0 && trailingSpace > 0)
            {
                var last = runs[^1];
                var kept = last.Text.TrimEnd(' ');
                var keptWidth = measurer.MeasureWidth(kept, last.Size, last.Style);
                trailingSpace -= last.Width - keptWidth;
                width -= last.Width - keptWidth;
                if (kept.Length == 0)
                {
                    runs.RemoveAt(runs.Count - 1);
                }
                else
                {
                    runs[^1] = last with { Text = kept, Width = keptWidth };
                    break;
                }
            }

            trailingSpace = 0;
        }

        private void EndLine()
        {
            // An empty line has no run to measure, so it takes the label's own size; otherwise the
            // tallest run decides.
            var height = runs.Count == 0 ? measurer.LineHeight(style.Size) : runs.Max(run => measurer.LineHeight(run.Size));
            // The runs are copied because the list is cleared for the next line; Build sets X and
            // Y later.
            lines.Add(new TextLine([.. runs], 0, 0, width, height));
            runs.Clear();
            width = 0;
            trailingSpace = 0;
        }
    }
}

/// <summary>The label's own style, which the markup refines.</summary>
public readonly record struct TextStyle(FontStyle Style, Color Color, float Size);
