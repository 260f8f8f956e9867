/*
 * Paints a complete table top from a TableStyle. Paint is the entry point: it lays either wood or
 * felt with a pattern, then darkens the rim, then draws the suit emblem on top. Every step works
 * in a fixed 1024 by 1024 space and relies on what the earlier ones left on the canvas, so their
 * order matters. The noise and the stars use fixed seeds, so a style looks the same each time it
 * is painted.
 */
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

public enum FeltPattern
{
    /// <summary>
    /// Has no case in Pattern, so the felt stays plain; the centre emblem is drawn for every style
    /// anyway.
    /// </summary>
    Emblem,
    Damask,
    Argyle,
    Rays,
    Hexagons,
    Stars,
    /// <summary>
    /// Replaces the felt itself, so Paint calls neither Felt nor Pattern for it.
    /// </summary>
    Wood,
}

/// <summary>One table design: the felt's colour and the pattern woven into it.</summary>
public sealed record TableStyle(string Name, SKColor Felt, SKColor Accent, FeltPattern Pattern);

/// <summary>Paints a square table-top texture: felt with fibre noise, a pattern, a vignette and a centre emblem.</summary>
public static class TablePainter
{
    public const int Size = 1024;
    /// <summary>
    /// Paint does not read this and draws in Size units, so a preview needs a canvas scaled by 256
    /// / 1024 = 0.25.
    /// </summary>
    public const int PreviewSize = 256;

    // Noise comes out in colour; fibre and grain should only lighten and darken.
    private static readonly SKColorFilter Grey = SKColorFilter.CreateColorMatrix(
    [
        0.33f, 0.33f, 0.33f, 0, 0,
        0.33f, 0.33f, 0.33f, 0, 0,
        0.33f, 0.33f, 0.33f, 0, 0,
        0, 0, 0, 0, 1,
    ]);

    /// <summary>
    /// Each channel becomes 1 minus half the sum of red, green and blue: a sum of 0 gives white,
    /// 1.2 gives 0.4, and 2 or more gives black. The last row makes the result opaque whatever
    /// alpha the noise had.
    /// </summary>
    private static readonly SKColorFilter Invert = SKColorFilter.CreateColorMatrix(
    [
        -0.5f, -0.5f, -0.5f, 0, 1,
        -0.5f, -0.5f, -0.5f, 0, 1,
        -0.5f, -0.5f, -0.5f, 0, 1,
        0, 0, 0, 0, 1,
    ]);

    public static void Paint(SKCanvas canvas, TableStyle style)
    {
        const float c = Size / 2f;
        if (style.Pattern == FeltPattern.Wood)
        {
            Wood(canvas, style);
        }
        else
        {
            Felt(canvas, style);
            Pattern(canvas, style);
        }

        using var vignette = new SKPaint { IsAntialias = true };
        // The darkening starts 0.55 * 737 = 405 pixels from the centre. The corners lie 724 away,
        // so they come close to the full 0.45.
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), Size * 0.72f,
            [SKColors.Transparent, SKColors.Transparent, SKColors.Black.WithAlpha(0.45f)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Size, Size, vignette);
        // Comes after the vignette so that the emblem and its outer ring keep their strength.
        Emblem(canvas, style);
    }

    private static void Felt(SKCanvas canvas, TableStyle style)
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Size / 2f, Size / 2f), Size * 0.7f,
            [style.Felt.Lighter(0.1f), style.Felt.Darker(0.12f)], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Size, Size, paint);

        // Fibre: fine fractal noise laid softly over the colour, tiled so it never seams.
        paint.Shader = SKShader.CreatePerlinNoiseFractalNoise(0.35f, 0.35f, 3, 7, new SKSizeI(Size, Size));
        paint.ColorFilter = Grey;
        // Overlay lightens where the grey is light and darkens where it is dark, so the felt keeps
        // its hue.
        paint.BlendMode = SKBlendMode.Overlay;
        paint.Color = SKColors.White.WithAlpha(0.22f);
        canvas.DrawRect(0, 0, Size, Size, paint);
    }

    private static void Wood(SKCanvas canvas, TableStyle style)
    {
        using var paint = new SKPaint();
        paint.Color = style.Felt;
        canvas.DrawRect(0, 0, Size, Size, paint);
        // The frequency along y is 16 times that along x, which stretches the noise into grain
        // running left to right. Tiling at Size lets the edges meet when the texture repeats.
        paint.Shader = SKShader.CreatePerlinNoiseTurbulence(0.0025f, 0.04f, 4, 3, new SKSizeI(Size, Size));
        paint.ColorFilter = Invert;
        paint.Color = SKColors.White.WithAlpha(0.6f);
        // Multiply can only darken, so white parts of the inverted noise leave the wood colour as
        // it is.
        paint.BlendMode = SKBlendMode.Multiply;
        canvas.DrawRect(0, 0, Size, Size, paint);
        // A second, finer grain with its own seed, so its streaks do not follow the first.
        paint.Shader = SKShader.CreatePerlinNoiseFractalNoise(0.004f, 0.12f, 2, 11, new SKSizeI(Size, Size));
        paint.ColorFilter = Grey;
        paint.BlendMode = SKBlendMode.Overlay;
        canvas.DrawRect(0, 0, Size, Size, paint);
        // The same paint now draws plain lines. A shader left in place would override the colour,
        // and Overlay would blend the lines instead of laying them on top.
        paint.Shader = null;
        paint.ColorFilter = null;
        paint.BlendMode = SKBlendMode.SrcOver;
        paint.Color = style.Felt.Darker(0.5f).WithAlpha(0.35f);
        // Seams at 0, 128 and so on up to 896 divide the top into eight planks.
        for (var y = 0; y < Size; y += 128)
        {
            canvas.DrawRect(0, y, Size, 2, paint);
        }
    }

    private static void Pattern(SKCanvas canvas, TableStyle style)
    {
        using var ink = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = style.Accent.WithAlpha(0.14f),
        };
        switch (style.Pattern)
        {
            case FeltPattern.Damask:
            {
                using var fill = new SKPaint { IsAntialias = true, Color = style.Accent.WithAlpha(0.08f) };
                const float step = 128;
                for (var y = 0f; y <= Size; y += step / 2)
                {
                    // Every other row moves half a step: y = 64 is row 1, so its motifs start at x
                    // = 64. The loops include Size, so motifs cut by one edge continue at the
                    // opposite edge when the texture repeats.
                    var odd = (int)(y / (step / 2)) % 2 == 1;
                    for (var x = odd ? step / 2 : 0; x <= Size; x += step)
                    {
                        for (var i = 0; i < 4; i++)
                        {
                            var a = i * MathF.PI / 2;
                            // Four discs of radius 14, set 18 from the centre, reach out to 32 and
                            // so stay inside the ring of 34.
                            canvas.DrawOval(new SKRect(x + MathF.Cos(a) * 18 - 14, y + MathF.Sin(a) * 18 - 14, x + MathF.Cos(a) * 18 + 14, y + MathF.Sin(a) * 18 + 14), fill);
                        }

                        canvas.DrawCircle(x, y, 34, ink);
                    }
                }

                break;
            }

            case FeltPattern.Argyle:
                // Starts at -Size because lines that begin left of the canvas still cross it: the
                // one from d = -448 enters the left edge at y = 448.
                for (var d = -Size; d < 2 * Size; d += 96)
                {
                    canvas.DrawLine(d, 0, d + Size, Size, ink);
                    canvas.DrawLine(d, Size, d + Size, 0, ink);
                }

                break;
            case FeltPattern.Rays:
                for (var i = 0; i < 48; i++)
                {
                    var a = i * MathF.PI / 24;
                    // Rays are 7.5 degrees apart. They start at 200, between the emblem's two
                    // inner rings, and run 1024 out, past the corners at 724.
                    canvas.DrawLine(Size / 2f + MathF.Cos(a) * 200, Size / 2f + MathF.Sin(a) * 200, Size / 2f + MathF.Cos(a) * Size, Size / 2f + MathF.Sin(a) * Size, ink);
                }

                for (var r = 240; r < Size; r += 70)
                {
                    canvas.DrawCircle(Size / 2f, Size / 2f, r, ink);
                }

                break;
            case FeltPattern.Hexagons:
            {
                const float r = 44;
                var h = r * MathF.Sqrt(3);
                var col = 0;
                // Columns stand 66 apart, and odd ones drop by half a hexagon (38) so that the
                // sides interlock. Running past Size keeps the right and bottom edges covered.
                // Neighbours both draw their common side, which makes it stronger than a single
                // stroke.
                for (var x = 0f; x < Size + r; x += r * 1.5f, col++)
                {
                    for (var y = col % 2 == 0 ? 0 : h / 2; y < Size + h; y += h)
                    {
                        using var hex = new SKPath();
                        for (var i = 0; i < 6; i++)
                        {
                            var a = i * MathF.PI / 3;
                            var p = new SKPoint(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
                            if (i == 0)
                            {
                                hex.MoveTo(p);
                            }
                            else
                            {
                                hex.LineTo(p);
                            }
                        }

                        hex.Close();
                        canvas.DrawPath(hex, ink);
                    }
                }

                break;
            }

            case FeltPattern.Stars:
            {
                using var star = new SKPaint { IsAntialias = true, Color = style.Accent.WithAlpha(0.22f) };
                // The order of the draws (x, y, size) is part of the result; adding or moving one
                // changes the whole sky.
                var random = new Random(17);
                for (var i = 0; i < 160; i++)
                {
                    var x = random.NextSingle() * Size;
                    var y = random.NextSingle() * Size;
                    var s = 3 + random.NextSingle() * 7;
                    using var p = StarPath(x, y, s, s * 0.4f);
                    canvas.DrawPath(p, star);
                }

                break;
            }
        }
    }

    private static void Emblem(SKCanvas canvas, TableStyle style)
    {
        const float c = Size / 2f;
        using var ring = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 5,
            Color = style.Accent.WithAlpha(0.55f),
        };
        canvas.DrawCircle(c, c, 190, ring);
        ring.StrokeWidth = 2;
        canvas.DrawCircle(c, c, 206, ring);
        ring.Color = style.Accent.WithAlpha(0.3f);
        canvas.DrawCircle(c, c, 440, ring);

        using var pip = new SKPaint { IsAntialias = true, Color = style.Accent.WithAlpha(0.5f) };
        var suits = new[] { Suit.Spades, Suit.Hearts, Suit.Clubs, Suit.Diamonds };
        for (var i = 0; i < 4; i++)
        {
            // Starts at -90 degrees, which is up because y grows downwards, then goes clockwise:
            // spade at the top, heart right, club at the bottom, diamond left. Radius 198 is
            // midway between the rings at 190 and 206, so each pip covers both.
            var a = -MathF.PI / 2 + i * MathF.PI / 2;
            SuitShapes.Draw(canvas, suits[i], c + MathF.Cos(a) * 198, c + MathF.Sin(a) * 198, 46, pip);
        }
    }

    /// <summary>
    /// Alternates outer and inner corners, 36 degrees apart for five points, with the first tip
    /// pointing up. The caller owns the new path and has to dispose it.
    /// </summary>
    internal static SKPath StarPath(float x, float y, float outer, float inner, int points = 5)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var q = new SKPoint(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            if (i == 0)
            {
                p.MoveTo(q);
            }
            else
            {
                p.LineTo(q);
            }
        }

        p.Close();
        return p;
    }
}
