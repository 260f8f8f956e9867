/*
 * Turns marked-up text into a flat list of spans for TextLayout to flow. Parse walks the string
 * once, gathers plain characters in a buffer and cuts a span whenever a recognised tag changes the
 * format. TryTag only judges a tag and hands back an action, which Parse runs after flushing the
 * buffer. Styles, colours and sizes are tracked in separate lists, so tags of different kinds may
 * overlap without closing in strict order. Strip reuses Parse, so both agree on what counts as a
 * tag.
 */
using System.Globalization;
using Hearts.Engine.Geometry;

namespace Hearts.Engine.UI.Text;

/// <summary>One stretch of text with one style; colour and size are null where the label's own apply.</summary>
public readonly record struct TextSpan(string Text, FontStyle Style, Color? Color, float? Size);

/// <summary>
/// Reads the rich-text markup of labels and log lines: &lt;b&gt;, &lt;i&gt;, &lt;color=NAME or
/// #RRGGBB[AA]&gt; and &lt;size=N&gt;, each closed by its end tag and nestable. A tag that is not
/// one of these, or is malformed, stays as plain text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Lookup ignores case, unlike the tag names themselves, which must be lower case. Here green
    /// is a half-strength shade, and lime is the name that gives Color.Green.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = new(0, 0.5f, 0),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new(1, 1, 0),
        ["orange"] = new(1, 0.647f, 0),
        ["pink"] = new(1, 0.753f, 0.796f),
        ["purple"] = new(0.5f, 0, 0.5f),
        ["magenta"] = new(1, 0, 1),
        ["fuchsia"] = new(1, 0, 1),
        ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1),
        ["brown"] = new(0.647f, 0.165f, 0.165f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["silver"] = new(0.753f, 0.753f, 0.753f),
        ["navy"] = new(0, 0, 0.5f),
        ["teal"] = new(0, 0.5f, 0.5f),
        ["olive"] = new(0.5f, 0.5f, 0),
        ["maroon"] = new(0.5f, 0, 0),
        ["lightblue"] = new(0.678f, 0.847f, 0.902f),
        ["darkblue"] = new(0, 0, 0.545f),
    };

    public static bool TryParseColor(string text, out Color color)
    {
        // Outer spaces go first and quotes second, so a quoted Red with spaces around it still
        // matches red; what the table lacks is tried as hex.
        var trimmed = text.Trim().Trim('"');
        return NamedColors.TryGetValue(trimmed, out color) || Color.TryParseHex(trimmed, out color);
    }

    public static IReadOnlyList<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        var styles = new List<FontStyle>();
        var colors = new List<Color>();
        var sizes = new List<float>();
        var pending = new System.Text.StringBuilder();
        var style = FontStyle.Normal;

        // Reads the current format, so it has to run before a tag's action changes it. An empty
        // buffer adds nothing, so adjacent tags leave no empty spans.
        void Flush()
        {
            if (pending.Length > 0)
            {
                spans.Add(new TextSpan(pending.ToString(), style, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null));
                pending.Clear();
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            // The nearest closing bracket ends the candidate. If that is no tag, only the opening
            // bracket becomes text and the scan resumes one character on, so a stray bracket right
            // before a bold tag does not hide the tag.
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > 0 && TryTag(text[(i + 1)..close], out var apply))
            {
                Flush();
                apply();
                i = close + 1;
                continue;
            }

            pending.Append(text[i]);
            i++;
        }

        Flush();
        return spans;

        bool TryTag(string tag, out Action apply)
        {
            apply = () => { };
            switch (tag)
            {
                case "b":
                    apply = () => Push(FontStyle.Bold);
                    return true;
                case "i":
                    apply = () => Push(FontStyle.Italic);
                    return true;
                case "/b":
                    return Pop(FontStyle.Bold, out apply);
                case "/i":
                    return Pop(FontStyle.Italic, out apply);
                case "/color":
                    // An end tag with nothing to close is refused, so it shows as written.
                    if (colors.Count == 0)
                    {
                        return false;
                    }

                    apply = () => colors.RemoveAt(colors.Count - 1);
                    return true;
                case "/size":
                    if (sizes.Count == 0)
                    {
                        return false;
                    }

                    apply = () => sizes.RemoveAt(sizes.Count - 1);
                    return true;
            }

            if (tag.StartsWith("color=", StringComparison.Ordinal) && TryParseColor(tag[6..], out var color))
            {
                apply = () => colors.Add(color);
                return true;
            }

            // The invariant culture makes 1.5 read the same on every machine, and the last test
            // turns away zero, negative sizes and NaN.
            if (tag.StartsWith("size=", StringComparison.Ordinal)
                && float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
            {
                apply = () => sizes.Add(size);
                return true;
            }

            return false;
        }

        void Push(FontStyle added)
        {
            styles.Add(added);
            style |= added;
        }

        bool Pop(FontStyle removed, out Action apply)
        {
            apply = () => { };
            var index = styles.LastIndexOf(removed);
            if (index < 0)
            {
                return false;
            }

            // The captured index stays valid because Parse runs this action before it reads
            // another tag.
            apply = () =>
            {
                styles.RemoveAt(index);
                // The style is rebuilt from the tags still open, because another of the same kind
                // may remain: after two bold tags and one end tag, text is still bold.
                style = FontStyle.Normal;
                foreach (var remaining in styles)
                {
                    style |= remaining;
                }
            };
            return true;
        }
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(span => span.Text));
}
