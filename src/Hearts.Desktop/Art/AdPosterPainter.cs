/*
 * Paints the backdrop of an advertisement in layers from back to front: gradient, rays, halo,
 * scattered suits and a dark band. The look number picks the three colours, turns the rays and
 * seeds the random scatter, so the same number gives the same poster each time it is painted.
 */
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>
/// The posters behind the game's own advertisements: a deep gradient, rays from a glow on the
/// left where the advertisement's icon sits, and suit shapes drifting across.
/// </summary>
public static class AdPosterPainter
{
    public const int Width = 900;
    public const int Height = 540;

    private static readonly (SKColor Top, SKColor Bottom, SKColor Glow)[] Looks =
    [
        (Palette.Plum, Palette.Navy.Darker(0.3f), Palette.GoldLight),
        (Palette.Emerald, Palette.Ink, Palette.Gold),
        (Palette.DeepRed, Palette.Plum.Darker(0.4f), Palette.Peach),
    ];

    public static void Paint(SKCanvas canvas, int look)
    {
        // The remainder wraps larger numbers round, so look 3 takes the colours of look 0; a
        // negative look would index below zero and throw.
        var (top, bottom, glow) = Looks[look % Looks.Length];
        using var background = Paints.Vertical(0, Height, top, bottom);
        canvas.DrawRect(0, 0, Width, Height, background);

        var centre = new SKPoint(Width * 0.2f, Height * 0.46f);
        using var rays = Paints.Fill(glow.WithAlpha(0.09f));
        for (var k = 0; k < 16; k++)
        {
            // Sixteen rays a step of 22.5 degrees apart fill the circle. At 900 units long they
            // pass the farthest corner, about 777 from the centre.
            var a = (k * MathF.PI / 8) + (look * 0.2f);
            using var ray = new SKPath();
            ray.MoveTo(centre);
            ray.LineTo(centre.X + (MathF.Cos(a) * Width), centre.Y + (MathF.Sin(a) * Width));
            ray.LineTo(centre.X + (MathF.Cos(a + 0.12f) * Width), centre.Y + (MathF.Sin(a + 0.12f) * Width));
            ray.Close();
            canvas.DrawPath(ray, rays);
        }

        using var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, 210, [glow.WithAlpha(0.55f), glow.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(centre, 210, halo);

        // The draws happen in a fixed order (alpha, x, y, size), so adding or moving one changes
        // each poster's scatter. Shapes start at x = 360, clear of the icon's side.
        var random = new Random(look + 11);
        Suit[] suits = [Suit.Hearts, Suit.Spades, Suit.Diamonds, Suit.Clubs];
        for (var k = 0; k < 18; k++)
        {
            var suit = suits[k % suits.Length];
            var red = suit is Suit.Hearts or Suit.Diamonds;
            using var shape = Paints.Fill((red ? Palette.Rose : Palette.Cream).WithAlpha(0.08f + ((float)random.NextDouble() * 0.1f)));
            SuitShapes.Draw(canvas, suit, random.Next(Width * 2 / 5, Width), random.Next(Height), 24 + random.Next(60), shape);
        }

        using var band = Paints.Fill(Palette.Ink.WithAlpha(0.35f));
        canvas.DrawRect(0, Height - 110, Width, 110, band);
    }
}
