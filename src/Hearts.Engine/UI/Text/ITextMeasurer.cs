namespace Hearts.Engine.UI.Text;

/// <summary>Font metrics for laying out text; the desktop supplies one for its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in interface units of <paramref name="text"/> on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    /// <summary>Distance between the baselines of two lines.</summary>
    float LineHeight(float fontSize);
}

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}

/// <summary>
/// Metrics without a font, so layouts give the same numbers on every machine: every character is
/// half the font size wide (bold a tenth wider), lines are 1.2 font sizes apart.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) =>
        text.Length * fontSize * ((style & FontStyle.Bold) != 0 ? 0.55f : 0.5f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
