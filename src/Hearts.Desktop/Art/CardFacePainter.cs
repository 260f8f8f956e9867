/*
 * Draws one card face in a space of 256 by 358 units. Paint lays down the shaded body and border,
 * then picks the middle by rank: CourtPainter for 11 to 13, a single large pip for 14, and a table
 * of positions for 2 to 10. The corner index goes on last, once upright and once turned by half a
 * circle. The constants and the pip paint here are also used by the painters of the card back and
 * the court figures.
 */
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>Paints the face of one card: corner indices, the pips of a real card, or a court figure.</summary>
public sealed class CardFacePainter(ArtFonts fonts)
{
    public const int Width = 256;
    public const int Height = 358;
    public const float Corner = Width * 0.065f;

    private const float W = Width;
    private const float H = Height;

    // Pip centres as (column, row): columns 0..2 from the left, rows 0..1 from the top of the pip area.
    private static readonly (float X, float Y)[][] PipLayouts =
    [
        [],
        [],
        [(1, 0), (1, 1)],
        [(1, 0), (1, 0.5f), (1, 1)],
        [(0, 0), (2, 0), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 0.5f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (0, 0.5f), (2, 0.5f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 0.25f), (0, 0.5f), (2, 0.5f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 0.25f), (0, 0.5f), (2, 0.5f), (1, 0.75f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (0, 1 / 3f), (2, 1 / 3f), (1, 0.5f), (0, 2 / 3f), (2, 2 / 3f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 1 / 6f), (0, 1 / 3f), (2, 1 / 3f), (0, 2 / 3f), (2, 2 / 3f), (1, 5 / 6f), (0, 1), (2, 1)],
    ];

    /// <summary>
    /// Ranks run from 2 to 14 with the ace high. Numbers use the invariant culture so the index
    /// text does not vary with the user's locale.
    /// </summary>
    public static string RankText(int rank) => rank switch
    {
        11 => "J",
        12 => "Q",
        13 => "K",
        14 => "A",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public void Paint(SKCanvas canvas, DeckStyle deck, Card card)
    {
        var body = new SKRoundRect(new SKRect(0, 0, W, H), Corner);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(0, H),
                [deck.Face, Palette.Mix(deck.Face, deck.Border, 0.18f)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(body, fill);
        }

        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = deck.Border })
        {
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(1.5f, 1.5f, W - 1.5f, H - 1.5f), Corner - 1.5f), edge);
        }

        var ink = deck.SuitColor(card.Suit);
        // A rank outside 2 to 14 matches no branch and leaves the middle empty, which also keeps
        // PaintPips within its table.
        if (card.Rank is >= 11 and <= 13)
        {
            // The painter holds colours and geometry for a single card, so a new one is made for
            // each call.
            new CourtPainter(deck, card, ink).Paint(canvas, CourtFrame);
        }
        else if (card.Rank == 14)
        {
            PaintAce(canvas, deck, card, ink);
        }
        else if (card.Rank is >= 2 and <= 10)
        {
            PaintPips(canvas, card, ink);
        }

        PaintIndex(canvas, card, ink, upsideDown: false);
        PaintIndex(canvas, card, ink, upsideDown: true);
    }

    /// <summary>
    /// The margins are equal on opposite sides, so the frame is centred on the card and a half turn
    /// maps it onto itself. It measures about 146 by 297 units.
    /// </summary>
    public static SKRect CourtFrame => new(W * 0.215f, H * 0.085f, W * 0.785f, H * 0.915f);

    private void PaintIndex(SKCanvas canvas, Card card, SKColor ink, bool upsideDown)
    {
        canvas.Save();
        if (upsideDown)
        {
            canvas.RotateDegrees(180, W / 2, H / 2);
        }

        var text = RankText(card.Rank);
        using var font = new SKFont(fonts.CondensedBold, H * 0.145f) { Edging = SKFontEdging.Antialias, Subpixel = true };
        // Only "10" has two characters; narrowing it keeps it in the corner column.
        if (text.Length > 1)
        {
            font.ScaleX = 0.78f;
        }

        using var paint = new SKPaint { IsAntialias = true, Color = ink };
        const float centreX = W * 0.115f;
        var capTop = H * 0.035f;
        // Measuring a fixed digit instead of the actual text gives every rank the same baseline
        // and pip position. bounds.Top is negative, being above the baseline, so subtracting it
        // puts the top of the digit at capTop.
        font.MeasureText("8", out var bounds, paint);
        canvas.DrawText(text, centreX, capTop - bounds.Top, SKTextAlign.Center, font, paint);
        var pipY = capTop + bounds.Height + H * 0.052f;
        using var pipPaint = PipPaint(ink);
        SuitShapes.Draw(canvas, card.Suit, centreX, pipY, H * 0.075f, pipPaint);
        canvas.Restore();
    }

    private static void PaintPips(SKCanvas canvas, Card card, SKColor ink)
    {
        // The table is indexed by rank directly, which is why its entries 0 and 1 are empty.
        var layout = PipLayouts[card.Rank];
        var pipHeight = H * (card.Rank >= 9 ? 0.128f : 0.145f);
        float[] columns = [W * 0.335f, W * 0.5f, W * 0.665f];
        var top = H * 0.19f;
        var bottom = H * 0.81f;
        using var paint = PipPaint(ink);
        foreach (var (x, y) in layout)
        {
            var cy = top + (bottom - top) * y;
            // Pips below the middle are inverted, while those at exactly 0.5 stay upright. On a
            // ten, y = 1/6 gives a centre near 105 and an upright pip; its partner at 5/6 lies
            // near 253 and is inverted.
            SuitShapes.Draw(canvas, card.Suit, columns[(int)x], cy, pipHeight, paint, upsideDown: y > 0.5f);
        }
    }

    private static void PaintAce(SKCanvas canvas, DeckStyle deck, Card card, SKColor ink)
    {
        var cx = W / 2;
        var cy = H / 2;
        if (card.Suit == Suit.Spades)
        {
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = deck.Trim };
            canvas.DrawCircle(cx, cy, W * 0.3f, ring);
            ring.StrokeWidth = 1.5f;
            ring.Color = ink.WithAlpha(0.5f);
            canvas.DrawCircle(cx, cy, W * 0.33f, ring);
            using var dots = new SKPaint { IsAntialias = true, Color = deck.Trim };
            for (var i = 0; i < 16; i++)
            {
                var a = i * MathF.PI / 8;
                // The radius 0.315 lies midway between the rings at 0.3 and 0.33, so the 16 dots
                // run in the gap, 22.5° apart.
                canvas.DrawCircle(cx + MathF.Cos(a) * W * 0.315f, cy + MathF.Sin(a) * W * 0.315f, 2.6f, dots);
            }
        }

        var height = H * (card.Suit == Suit.Spades ? 0.34f : 0.3f);
        // The gradient of this paint spans only y from -0.5 to 0.5, so its shading suits a shape
        // drawn one unit high around the origin. In plain card units nearly everything would clamp
        // to one end colour. The caller owns the paint and disposes it.
        using var paint = PipPaint(ink);
        SuitShapes.Draw(canvas, card.Suit, cx, cy, height, paint);
    }

    /// <summary>A pip fill that is a touch lighter at the top, like printed ink catching the light.</summary>
    internal static SKPaint PipPaint(SKColor ink) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, -0.5f), new SKPoint(0, 0.5f),
            [ink.Lighter(0.16f), ink.Darker(0.06f)], SKShaderTileMode.Clamp),
    };
}
