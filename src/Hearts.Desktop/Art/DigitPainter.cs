/*
 * Supplies number images as pairs of a resource name and a callback, ten plain digits and two
 * zeroes with a suit mark, and draws one through Digit only when its callback is run.
 */
using Hearts.Client.Platform;
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>Big golden digits for point figures, with an outline and a soft drop so they read on any panel.</summary>
public static class DigitPainter
{
    public const int Width = 72;
    public const int Height = 100;

    public static IEnumerable<(string Name, Action<SKCanvas, SKTypeface> Paint)> Pieces()
    {
        for (var digit = 0; digit <= 9; digit++)
        {
            // Declared inside the loop so each callback captures its own text; a callback that
            // used digit would see the loop's final value when run after enumeration.
            var text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return (GameResources.Numbers.Digit(digit), (c, bold) => Digit(c, bold, text, null));
        }

        yield return (GameResources.Numbers.Zeroes[1], (c, bold) => Digit(c, bold, "0", Suit.Hearts));
        yield return (GameResources.Numbers.Zeroes[2], (c, bold) => Digit(c, bold, "0", Suit.Spades));
    }

    private static void Digit(SKCanvas canvas, SKTypeface bold, string text, Suit? inside)
    {
        using var font = new SKFont(bold, 96);
        var width = font.MeasureText(text);
        var x = (Width - width) / 2;
        const float baseline = 86;
        using var drop = Paints.Fill(SKColors.Black.WithAlpha(0.4f));
        canvas.DrawText(text, x + 2, baseline + 4, font, drop);
        // Stroked before the fill, which hides the inner half of the 8-unit line and leaves about
        // 4 units showing around the glyph.
        using var outline = Paints.Stroke(new SKColor(0x5A, 0x33, 0x0A), 8);
        canvas.DrawText(text, x, baseline, font, outline);
        using var fill = Paints.Vertical(14, baseline, Palette.GoldLight.Lighter(0.3f), Palette.GoldDark);
        canvas.DrawText(text, x, baseline, font, fill);
        if (inside is { } suit)
        {
            using var mark = Paints.Fill(suit == Suit.Hearts ? Palette.Red : Palette.Ink);
            SuitShapes.Draw(canvas, suit, Width / 2f, 52, 24, mark);
        }
    }
}
