/*
 * Draws one card back onto a canvas, in units where the card measures 256 by 358 with its origin
 * at the top left. Paint works from the bottom layer up: white card, border line, shaded field,
 * one pattern chosen by the deck's Back value, an inner frame, and last the central medallion. The
 * pattern methods draw past the field's edges and rely on the rounded clip that Paint sets around
 * them. Size, corner radius and pip shading come from CardFacePainter, so the two sides of a card
 * share one outline.
 */
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>Paints a deck's back: a white margin, a patterned field and a medallion, the same either way up.</summary>
public static class CardBackPainter
{
    private const float W = CardFacePainter.Width;
    private const float H = CardFacePainter.Height;

    public static void Paint(SKCanvas canvas, DeckStyle deck)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.White };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, W, H), CardFacePainter.Corner), paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2.5f;
        paint.Color = deck.Border;
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(1.5f, 1.5f, W - 1.5f, H - 1.5f), CardFacePainter.Corner - 1.5f), paint);

        // The margin is 6% of the width on all four sides, about 15.4 units, so H also loses a
        // share of W and the white band stays even.
        var field = new SKRect(W * 0.06f, W * 0.06f, W * 0.94f, H - W * 0.06f);
        var fieldShape = new SKRoundRect(field, CardFacePainter.Corner * 0.6f);
        paint.Style = SKPaintStyle.Fill;
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(W / 2, H / 2), H * 0.6f,
            [deck.BackBase.Lighter(0.12f), deck.BackBase.Darker(0.12f)], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(fieldShape, paint);
        // A shader takes the place of the paint's colour, so it has to be cleared or the accent
        // frame below would be stroked with the field gradient.
        paint.Shader = null;

        // The clip can only be lifted by restoring a saved state, so this Save pairs with the
        // Restore after the switch. Patterns may start outside the field and run over its rounded
        // corners without touching the margin.
        canvas.Save();
        canvas.ClipRoundRect(fieldShape, antialias: true);
        switch (deck.Back)
        {
            case BackPattern.Lattice:
                Lattice(canvas, deck, field);
                break;
            case BackPattern.Diamonds:
                Diamonds(canvas, deck, field);
                break;
            case BackPattern.Rosette:
                Rosette(canvas, deck, field);
                break;
            case BackPattern.Deco:
                Deco(canvas, deck, field);
                break;
            // A Back value without a case of its own is painted with petals.
            default:
                Petals(canvas, deck, field);
                break;
        }

        canvas.Restore();

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = deck.BackAccent;
        // SKRect is a struct, so Inflate shrinks this copy and leaves field unchanged.
        var inner = field;
        inner.Inflate(-5, -5);
        canvas.DrawRoundRect(new SKRoundRect(inner, CardFacePainter.Corner * 0.45f), paint);
        Medallion(canvas, deck);
    }

    private static void Lattice(SKCanvas canvas, DeckStyle deck, SKRect field)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, Color = deck.BackInk };
        const float step = 18;
        // Starting a full card height to the left lets the 45° lines cover the left edge too: the
        // line from d = -H enters at the top-left corner of its run and ends at (0, H).
        for (var d = -H; d < W + H; d += step)
        {
            canvas.DrawLine(d, 0, d + H, H, line);
            canvas.DrawLine(d, H, d + H, 0, line);
        }

        // Lines x − y = k·step − H and x + y = m·step cross at every other half-step point; dot them.
        using var dot = new SKPaint { IsAntialias = true, Color = deck.BackAccent.WithAlpha(0.8f) };
        // This gives 972 / 18 + 2 = 56 indices, enough for the 54 lines drawn in each direction.
        // Crossings that fall outside the field are dropped by the Contains test.
        var count = (int)((W + 2 * H) / step) + 2;
        for (var k = 0; k < count; k++)
        {
            for (var m = 0; m < count; m++)
            {
                var x = (k + m) * step / 2 - H / 2;
                var y = (m - k) * step / 2 + H / 2;
                // k + m and m - k have the same parity, so keeping even sums leaves an upright
                // grid of dots 18 units apart, which is half of the crossings. For k = m = 17 the
                // dot lands at (127, 179), next to the card's centre.
                if (field.Contains(x, y) && (k + m) % 2 == 0)
                {
                    canvas.DrawCircle(x, y, 1.8f, dot);
                }
            }
        }
    }

    private static void Diamonds(SKCanvas canvas, DeckStyle deck, SKRect field)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = deck.BackInk };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = deck.BackAccent.WithAlpha(0.7f) };
        const float w = 26;
        const float h = 36;
        var row = 0;
        // Rows lie half a diamond apart and odd rows shift by half a width, so the shapes tile
        // without gaps. The start is a whole number of rows above the middle, which puts row 12
        // exactly on H / 2.
        for (var y = H / 2 - h * 6; y < H + h; y += h / 2, row++)
        {
            var offset = row % 2 == 0 ? 0 : w / 2;
            for (var x = W / 2 - w * 6 + offset; x < W + w; x += w)
            {
                using var d = new SKPath();
                d.MoveTo(x, y - h / 2);
                d.LineTo(x + w / 2, y);
                d.LineTo(x, y + h / 2);
                d.LineTo(x - w / 2, y);
                d.Close();
                // Fill goes by pairs of rows: 0 and 1 are filled, 2 and 3 are outlined only, then
                // it repeats.
                if (row % 4 < 2)
                {
                    canvas.DrawPath(d, fill);
                }

                canvas.DrawPath(d, line);
            }
        }
    }

    private static void Rosette(SKCanvas canvas, DeckStyle deck, SKRect field)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = deck.BackInk };
        const float r = 16;
        // This is the row height of a triangular grid with spacing r. The radius equals the
        // spacing, so each ring passes through the centres of its neighbours.
        var dy = r * MathF.Sqrt(3) / 2;
        var row = 0;
        for (var y = H / 2 - dy * 14; y < H + r; y += dy, row++)
        {
            var offset = row % 2 == 0 ? 0 : r / 2;
            for (var x = W / 2 - r * 10 + offset; x < W + r; x += r)
            {
                canvas.DrawCircle(x, y, r, line);
            }
        }

        using var dot = new SKPaint { IsAntialias = true, Color = deck.BackAccent.WithAlpha(0.55f) };
        // The dots walk the same grid again in a second pass, because rings drawn later would
        // otherwise cross dots already placed. Both loops must keep the same start, step and
        // offset, and row must restart at 0 for the shifts to match.
        row = 0;
        for (var y = H / 2 - dy * 14; y < H + r; y += dy, row++)
        {
            var offset = row % 2 == 0 ? 0 : r / 2;
            for (var x = W / 2 - r * 10 + offset; x < W + r; x += r)
            {
                canvas.DrawCircle(x, y, 1.6f, dot);
            }
        }
    }

    private static void Deco(SKCanvas canvas, DeckStyle deck, SKRect field)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = deck.BackInk };
        for (var end = 0; end < 2; end++)
        {
            canvas.Save();
            if (end == 1)
            {
                // The second fan is the first one turned about the card's centre, so it rises from
                // the bottom edge.
                canvas.RotateDegrees(180, W / 2, H / 2);
            }

            var origin = new SKPoint(W / 2, field.Top + 4);
            for (var i = 0; i <= 18; i++)
            {
                // The rays run from 14.4° to 165.6° in steps of 8.4°, and i = 9 points straight
                // down, since y grows downwards. Their length H takes them past the field, where
                // the clip cuts them.
                var a = MathF.PI * (0.08f + 0.84f * i / 18f);
                canvas.DrawLine(origin, new SKPoint(origin.X + MathF.Cos(a) * H, origin.Y + MathF.Sin(a) * H), line);
            }

            for (var k = 1; k <= 4; k++)
            {
                canvas.DrawArc(new SKRect(origin.X - 22 * k, origin.Y - 22 * k, origin.X + 22 * k, origin.Y + 22 * k), 0, 180, false, line);
            }

            canvas.Restore();
        }

        using var accent = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = deck.BackAccent.WithAlpha(0.8f) };
        for (var k = 0; k < 3; k++)
        {
            var r = field;
            // Each pass shrinks a fresh copy of field, giving insets of 12, 18 and 24.
            r.Inflate(-12 - 6 * k, -12 - 6 * k);
            canvas.DrawRect(r, accent);
        }
    }

    private static void Petals(SKCanvas canvas, DeckStyle deck, SKRect field)
    {
        using var petal = new SKPaint { IsAntialias = true, Color = deck.BackInk };
        using var heart = new SKPaint { IsAntialias = true, Color = deck.BackAccent.WithAlpha(0.85f) };
        const float step = 34;
        var row = 0;
        for (var y = H / 2 - step * 6; y < H + step; y += step * 0.75f, row++)
        {
            var offset = row % 2 == 0 ? 0 : step / 2;
            for (var x = W / 2 - step * 5 + offset; x < W + step; x += step)
            {
                for (var i = 0; i < 5; i++)
                {
                    // Petals stand 72° apart, and adding row turns each row's flowers by one
                    // radian more than the row above, so the rows do not look alike.
                    var a = i * MathF.PI * 2 / 5 + row;
                    canvas.DrawCircle(x + MathF.Cos(a) * 5.5f, y + MathF.Sin(a) * 5.5f, 4.5f, petal);
                }

                canvas.DrawCircle(x, y, 2.4f, heart);
            }
        }
    }

    private static void Medallion(SKCanvas canvas, DeckStyle deck)
    {
        var c = new SKPoint(W / 2, H / 2);
        using var paint = new SKPaint { IsAntialias = true, Color = deck.BackBase.Darker(0.15f) };
        var oval = new SKRect(c.X - W * 0.2f, c.Y - W * 0.25f, c.X + W * 0.2f, c.Y + W * 0.25f);
        canvas.DrawOval(oval, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = deck.BackAccent;
        canvas.DrawOval(oval, paint);
        paint.StrokeWidth = 1.2f;
        // The same rectangle is shrunk in place for the thin inner ring, so the outer ring must be
        // drawn before this.
        oval.Inflate(-6, -6);
        canvas.DrawOval(oval, paint);

        // Lattice and Petals both reach the last arm and show a heart.
        var suit = deck.Back switch
        {
            BackPattern.Diamonds => Suit.Spades,
            BackPattern.Rosette => Suit.Clubs,
            BackPattern.Deco => Suit.Diamonds,
            _ => Suit.Hearts,
        };
        using var pip = CardFacePainter.PipPaint(deck.BackAccent);
        SuitShapes.Draw(canvas, suit, c.X, c.Y, W * 0.22f, pip);
    }
}
