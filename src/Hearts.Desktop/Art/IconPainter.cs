/*
 * Draws one icon on a 256-unit square, chosen by comparing a name with the GameResources.Icons
 * constants. Paint creates two white paints for the call, glyph for strokes and solid for fills,
 * and the simple shapes are drawn inline with them. Coloured pictures go to methods that make
 * their own paints and layer from back to front, while the gift icon is handed on to GiftPainter.
 * Coin is public and sizes itself, so the coin pile and open chest reuse it at several scales.
 * Code that moves, turns or scales the canvas restores it before finishing.
 */
using Hearts.Client.Platform;
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>
/// Paints the icons. Rewards (coins, chest, wheel, medals, lock, stars) are in full colour; the menu glyphs
/// are white so a screen can tint them with its own colour.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// The square that the literal positions below assume; they are not computed from it.
    /// </summary>
    public const int Size = 256;

    private static readonly SKColor Outline = new(0x3A, 0x24, 0x1A);
    private static readonly SKColor Glyph = SKColors.White;

    /// <summary>
    /// There is no default branch, so an unlisted or null name draws nothing. The bold typeface is
    /// used by the medals alone, for their place number.
    /// </summary>
    public static void Paint(SKCanvas canvas, string name, SKTypeface bold)
    {
        // Made afresh for each call, which is why a case may change StrokeWidth below without
        // altering the next icon.
        using var glyph = Paints.Stroke(Glyph, 20);
        using var solid = Paints.Fill(Glyph);
        switch (name)
        {
            case GameResources.Icons.Coin: Coin(canvas, 128, 128, 224); break;
            case GameResources.Icons.Coins:
                Coin(canvas, 82, 160, 136);
                Coin(canvas, 174, 160, 136);
                Coin(canvas, 128, 92, 144);
                break;
            case GameResources.Icons.Chest: Chest(canvas, open: false); break;
            case GameResources.Icons.ChestOpen: Chest(canvas, open: true); break;
            case GameResources.Icons.Wheel: WheelIcon(canvas); break;
            case GameResources.Icons.MedalGold: Medal(canvas, Palette.Gold, "1", bold); break;
            case GameResources.Icons.MedalSilver: Medal(canvas, Palette.Silver, "2", bold); break;
            case GameResources.Icons.MedalBronze: Medal(canvas, Palette.Bronze, "3", bold); break;
            case GameResources.Icons.Lock: Lock(canvas); break;
            case GameResources.Icons.Star: StarIcon(canvas, filled: true); break;
            case GameResources.Icons.StarEmpty: StarIcon(canvas, filled: false); break;
            case GameResources.Icons.Gift: GiftPainter.Paint(canvas, "present"); break;
            case GameResources.Icons.Advert: Advert(canvas); break;
            case GameResources.Icons.Menu:
                foreach (var y in new[] { 68f, 128f, 188f })
                {
                    canvas.DrawLine(48, y, 208, y, glyph);
                }

                break;
            case GameResources.Icons.Settings: Gear(canvas, solid); break;
            case GameResources.Icons.Friends:
                // At scale 0.8 each figure is about 138 wide, so the two overlap from about x = 99
                // to 157 and merge into one white shape.
                Person(canvas, solid, 88, 0.8f);
                Person(canvas, solid, 168, 0.8f);
                break;
            case GameResources.Icons.Profile: Person(canvas, solid, 128, 1); break;
            case GameResources.Icons.Leaderboard:
                canvas.DrawRoundRect(new SKRect(36, 130, 96, 220), 8, 8, solid);
                canvas.DrawRoundRect(new SKRect(98, 70, 158, 220), 8, 8, solid);
                canvas.DrawRoundRect(new SKRect(160, 160, 220, 220), 8, 8, solid);
                break;
            case GameResources.Icons.Store:
                canvas.DrawRoundRect(new SKRect(44, 92, 212, 224), 18, 18, solid);
                canvas.DrawArc(new SKRect(86, 36, 170, 130), 180, 180, false, glyph);
                break;
            case GameResources.Icons.Missions:
                // A 20-unit stroke is centred on its radius, so the rings cover 82 to 102 and 40
                // to 60, leaving clear gaps around the dot of radius 16.
                canvas.DrawCircle(128, 128, 92, glyph);
                canvas.DrawCircle(128, 128, 50, glyph);
                canvas.DrawCircle(128, 128, 16, solid);
                break;
            case GameResources.Icons.Daily:
                canvas.DrawRoundRect(new SKRect(40, 56, 216, 220), 20, 20, glyph);
                canvas.DrawLine(40, 104, 216, 104, glyph);
                canvas.DrawLine(88, 36, 88, 72, glyph);
                canvas.DrawLine(168, 36, 168, 72, glyph);
                using (var heart = Paints.Fill(Glyph))
                {
                    SuitShapes.Draw(canvas, Suit.Hearts, 128, 162, 70, heart);
                }

                break;
            case GameResources.Icons.Chat:
            {
                // A using declaration cannot stand directly in a switch section, hence the braces
                // around this and similar cases; they also let both chat icons name their path
                // bubble.
                using var bubble = new SKPath();
                bubble.AddRoundRect(new SKRect(32, 44, 224, 176), 40, 40);
                bubble.MoveTo(70, 170);
                bubble.LineTo(56, 222);
                bubble.LineTo(120, 174);
                bubble.Close();
                canvas.DrawPath(bubble, solid);
                break;
            }

            case GameResources.Icons.ChatHistory:
            {
                // An open bubble holding lines of what was said.
                using var bubble = new SKPath();
                bubble.AddRoundRect(new SKRect(36, 44, 220, 172), 36, 36);
                canvas.DrawPath(bubble, glyph);
                canvas.DrawLine(60, 180, 52, 222, glyph);
                canvas.DrawLine(52, 222, 110, 178, glyph);
                foreach (var (y, end) in new[] { (84f, 184f), (110f, 184f), (136f, 148f) })
                    canvas.DrawLine(74, y, end, y, glyph);
                break;
            }

            case GameResources.Icons.Close:
                canvas.DrawLine(64, 64, 192, 192, glyph);
                canvas.DrawLine(192, 64, 64, 192, glyph);
                break;
            case GameResources.Icons.Back:
                canvas.DrawLine(60, 128, 200, 128, glyph);
                canvas.DrawLine(60, 128, 120, 68, glyph);
                canvas.DrawLine(60, 128, 120, 188, glyph);
                break;
            case GameResources.Icons.Tick:
                glyph.StrokeWidth = 26;
                canvas.DrawLine(52, 136, 104, 188, glyph);
                canvas.DrawLine(104, 188, 206, 72, glyph);
                break;
            case GameResources.Icons.Music:
                canvas.DrawOval(new SKRect(44, 164, 112, 214), solid);
                canvas.DrawOval(new SKRect(144, 140, 212, 190), solid);
                canvas.DrawLine(102, 186, 102, 60, glyph);
                canvas.DrawLine(202, 162, 202, 36, glyph);
                // Widened only once the stems are drawn. The beam rises 24 units over 100,
                // matching the offset between the two note heads and stems.
                glyph.StrokeWidth = 30;
                canvas.DrawLine(102, 62, 202, 38, glyph);
                break;
            case GameResources.Icons.Sound:
            {
                using var speaker = new SKPath();
                speaker.AddPoly([new(36, 100), new(84, 100), new(136, 52), new(136, 204), new(84, 156), new(36, 156)]);
                canvas.DrawPath(speaker, solid);
                // Both waves span -50 to 50 degrees, centred on the rightward direction, in boxes
                // centred at the speaker's mid-height of 128.
                canvas.DrawArc(new SKRect(120, 84, 180, 172), -50, 100, false, glyph);
                canvas.DrawArc(new SKRect(124, 48, 224, 208), -50, 100, false, glyph);
                break;
            }

            case GameResources.Icons.Share:
                canvas.DrawLine(72, 128, 184, 64, glyph);
                canvas.DrawLine(72, 128, 184, 192, glyph);
                canvas.DrawCircle(72, 128, 32, solid);
                canvas.DrawCircle(184, 64, 32, solid);
                canvas.DrawCircle(184, 192, 32, solid);
                break;
            case GameResources.Icons.Info:
                canvas.DrawCircle(128, 128, 100, glyph);
                canvas.DrawCircle(128, 78, 14, solid);
                canvas.DrawLine(128, 116, 128, 186, glyph);
                break;
            case GameResources.Icons.Quit:
                // Sweeping 290 degrees from -55 ends at 235 and leaves a 70-degree opening centred
                // on the top, through which the upright bar passes.
                canvas.DrawArc(new SKRect(40, 48, 216, 224), -55, 290, false, glyph);
                canvas.DrawLine(128, 32, 128, 128, glyph);
                break;
            case GameResources.Icons.Play:
            {
                using var triangle = new SKPath();
                triangle.AddPoly([new(76, 44), new(212, 128), new(76, 212)]);
                canvas.DrawPath(triangle, solid);
                break;
            }

            case GameResources.Icons.Level:
            {
                using var shield = new SKPath();
                shield.MoveTo(128, 28);
                shield.LineTo(216, 60);
                shield.CubicTo(216, 150, 180, 200, 128, 230);
                shield.CubicTo(76, 200, 40, 150, 40, 60);
                shield.Close();
                using var star = TablePainter.StarPath(128, 124, 58, 24);
                // Cuts the star out of the shield so the background shows through, which a
                // one-colour icon needs to show it at all. If the path operation gives null, a
                // copy of the whole shield is drawn; copying keeps the two using variables from
                // owning the same object.
                using var badge = shield.Op(star, SKPathOp.Difference) ?? new SKPath(shield);
                canvas.DrawPath(badge, solid);
                break;
            }

            case GameResources.Icons.Wins:
            {
                using var cup = new SKPath();
                cup.MoveTo(72, 40);
                cup.LineTo(184, 40);
                cup.CubicTo(184, 120, 160, 146, 128, 148);
                cup.CubicTo(96, 146, 72, 120, 72, 40);
                cup.Close();
                canvas.DrawPath(cup, solid);
                canvas.DrawRect(116, 140, 24, 48, solid);
                canvas.DrawRoundRect(new SKRect(76, 184, 180, 216), 8, 8, solid);
                glyph.StrokeWidth = 14;
                canvas.DrawArc(new SKRect(36, 52, 96, 116), 90, 180, false, glyph);
                canvas.DrawArc(new SKRect(160, 52, 220, 116), 270, 180, false, glyph);
                break;
            }

            case GameResources.Icons.GamesPlayed:
                canvas.Save();
                canvas.RotateDegrees(-14, 128, 128);
                canvas.DrawRoundRect(new SKRect(50, 40, 150, 180), 14, 14, solid);
                canvas.Restore();
                canvas.Save();
                // The first card's turn has been undone by Restore; without that, the two would
                // combine to -2 degrees instead of leaving this card at 12.
                canvas.RotateDegrees(12, 128, 128);
                using (var card = Paints.Stroke(Glyph, 12))
                {
                    canvas.DrawRoundRect(new SKRect(110, 70, 210, 210), 14, 14, card);
                }

                canvas.Restore();
                break;
        }
    }

    /// <summary>
    /// Parts are placed and sized as fractions of the radius, so the coin keeps its look when
    /// resized: a diameter of 224 gives a radius of 112 and an inner face of about 90.
    /// </summary>
    public static void Coin(SKCanvas canvas, float cx, float cy, float diameter)
    {
        var r = diameter / 2;
        using var rim = Paints.Vertical(cy - r, cy + r, Palette.GoldLight, Palette.GoldDark);
        canvas.DrawCircle(cx, cy, r, rim);
        using var face = Paints.Glossy(cx, cy, r * 0.8f, Palette.Gold);
        canvas.DrawCircle(cx, cy, r * 0.8f, face);
        // The floor of 2 keeps small coins outlined: 224 gives about 7.8, while 56 would give 1.96
        // and is raised to 2.
        using var line = Paints.Stroke(Outline, Math.Max(2, diameter * 0.035f));
        canvas.DrawCircle(cx, cy, r, line);
        line.Color = Palette.GoldDark;
        canvas.DrawCircle(cx, cy, r * 0.8f, line);
        using var emboss = Paints.Fill(Palette.GoldDark.WithAlpha(0.85f));
        SuitShapes.Draw(canvas, Suit.Hearts, cx, cy + r * 0.04f, r * 0.8f, emboss);
        using var shine = Paints.Fill(SKColors.White.WithAlpha(0.55f));
        canvas.DrawOval(new SKRect(cx - r * 0.55f, cy - r * 0.7f, cx - r * 0.1f, cy - r * 0.45f), shine);
    }

    /// <summary>
    /// Lid and contents are painted first and the shared body afterwards, so the body covers the
    /// closed lid's lower edge or the lower part of the open chest's coins.
    /// </summary>
    private static void Chest(SKCanvas canvas, bool open)
    {
        using var line = Paints.Stroke(Outline, 6);
        using var wood = Paints.Vertical(110, 226, new SKColor(0xB5, 0x6A, 0x32), new SKColor(0x6E, 0x38, 0x18));
        using var band = Paints.Vertical(60, 226, Palette.GoldLight, Palette.GoldDark);
        if (open)
        {
            using var glow = new SKPaint { IsAntialias = true };
            // Fades to zero alpha at radius 110, the radius of the circle it fills, so the glow
            // has no hard edge.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 110), 110,
                [Palette.GoldLight.WithAlpha(0.9f), Palette.GoldLight.WithAlpha(0f)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(128, 110, 110, glow);
            var lidBack = new SKRect(36, 40, 220, 110);
            canvas.DrawRoundRect(lidBack, 20, 20, wood);
            canvas.DrawRoundRect(lidBack, 20, 20, line);
            Coin(canvas, 92, 118, 56);
            Coin(canvas, 160, 116, 56);
            Coin(canvas, 126, 104, 60);
        }
        else
        {
            using var lid = new SKPath();
            lid.MoveTo(30, 120);
            lid.CubicTo(30, 40, 226, 40, 226, 120);
            lid.Close();
            canvas.DrawPath(lid, wood);
            canvas.DrawPath(lid, line);
            // Straps run to y = 122, past the body's top at 118, and share x positions and one
            // gradient with the body's straps, so each reads as one continuous band.
            canvas.DrawRect(58, 56, 22, 66, band);
            canvas.DrawRect(176, 56, 22, 66, band);
        }

        var body = new SKRect(30, 118, 226, 226);
        canvas.DrawRoundRect(body, 12, 12, wood);
        canvas.DrawRect(58, 118, 22, 108, band);
        canvas.DrawRect(176, 118, 22, 108, band);
        canvas.DrawRoundRect(body, 12, 12, line);
        canvas.DrawRoundRect(new SKRect(108, 118, 148, 168), 8, 8, band);
        canvas.DrawRoundRect(new SKRect(108, 118, 148, 168), 8, 8, line);
        using var keyhole = Paints.Fill(Outline);
        canvas.DrawCircle(128, 138, 7, keyhole);
        canvas.DrawRect(125, 140, 6, 16, keyhole);
    }

    private static void WheelIcon(SKCanvas canvas)
    {
        const float c = 128;
        const float r = 112;
        using var rim = Paints.Vertical(c - r, c + r, Palette.GoldLight, Palette.GoldDark);
        canvas.DrawCircle(c, c, r, rim);
        const int segments = 12;
        var rect = new SKRect(c - r * 0.86f, c - r * 0.86f, c + r * 0.86f, c + r * 0.86f);
        for (var i = 0; i < segments; i++)
        {
            using var wedge = Paints.Fill(i % 2 == 0 ? Palette.Red : Palette.Cream);
            // Overrides cream on wedges 1, 5 and 9, giving the repeat red, royal, red, cream.
            // Twelve is a multiple of four, so the pattern closes at the top without a break.
            if (i % 4 == 1)
            {
                wedge.Color = Palette.Royal;
            }

            // Each wedge is 30 degrees, and subtracting 90 starts the first at the top instead of
            // the right; true joins the arc to the centre.
            canvas.DrawArc(rect, i * 360f / segments - 90, 360f / segments, true, wedge);
        }

        using var bulb = Paints.Fill(Palette.Cream);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.PI * 2 / segments;
            // Sits at 0.93 of the radius, midway between the wedges' edge at 0.86 and the rim, and
            // in line with the wedge borders.
            canvas.DrawCircle(c + MathF.Cos(a) * r * 0.93f, c + MathF.Sin(a) * r * 0.93f, 5, bulb);
        }

        using var hub = Paints.Glossy(c, c, 26, Palette.Gold);
        canvas.DrawCircle(c, c, 26, hub);
        using var line = Paints.Stroke(Outline, 5);
        canvas.DrawCircle(c, c, r, line);
        canvas.DrawCircle(c, c, 26, line);
    }

    private static void Medal(SKCanvas canvas, SKColor metal, string place, SKTypeface bold)
    {
        using var line = Paints.Stroke(Outline, 5);
        foreach (var (x, tilt) in new[] { (96f, -1), (160f, 1) })
        {
            using var ribbon = new SKPath();
            // The tilt shifts the lower end 24 units inwards. The left strip goes from 72-120 at
            // the top to 96-144 at the bottom, the right from 136-184 to 112-160, so they cross
            // and the red one lies on top.
            ribbon.AddPoly([new(x - 24, 12), new(x + 24, 12), new(x + 24 - tilt * 24, 130), new(x - 24 - tilt * 24, 130)]);
            using var fill = Paints.Fill(tilt < 0 ? Palette.Royal : Palette.Red);
            canvas.DrawPath(ribbon, fill);
            canvas.DrawPath(ribbon, line);
        }

        // Drawn over the ribbons to hide their lower ends: the disc starts at y = 80, the strips
        // end at 130.
        using var disc = Paints.Glossy(128, 160, 80, metal);
        canvas.DrawCircle(128, 160, 80, disc);
        canvas.DrawCircle(128, 160, 80, line);
        using var inner = Paints.Stroke(metal.Darker(0.25f), 5);
        canvas.DrawCircle(128, 160, 62, inner);
        using var font = new SKFont(bold, 84);
        using var text = Paints.Fill(metal.Darker(0.45f));
        canvas.DrawText(place, 128, 190, SKTextAlign.Center, font, text);
    }

    private static void Lock(SKCanvas canvas)
    {
        using var line = Paints.Stroke(Outline, 6);
        using var shackle = Paints.Stroke(Palette.Silver.Darker(0.1f), 26);
        canvas.DrawArc(new SKRect(70, 30, 186, 150), 180, 180, false, shackle);
        // The legs continue the arc's ends at y = 90 and go 10 units into the body, which is
        // painted over them.
        canvas.DrawLine(70, 90, 70, 120, shackle);
        canvas.DrawLine(186, 90, 186, 120, shackle);
        var body = new SKRect(44, 110, 212, 232);
        using var gold = Paints.Vertical(110, 232, Palette.GoldLight, Palette.GoldDark);
        canvas.DrawRoundRect(body, 22, 22, gold);
        canvas.DrawRoundRect(body, 22, 22, line);
        using var keyhole = Paints.Fill(Outline);
        canvas.DrawCircle(128, 160, 15, keyhole);
        canvas.DrawRect(121, 162, 14, 36, keyhole);
    }

    private static void StarIcon(SKCanvas canvas, bool filled)
    {
        // Both states use this one path, so swapping a filled star for an empty one does not shift
        // its shape.
        using var star = TablePainter.StarPath(128, 136, 116, 50);
        using var fill = filled ? Paints.Glossy(128, 136, 110, Palette.Gold) : Paints.Fill(new SKColor(0x8A, 0x93, 0xA6));
        canvas.DrawPath(star, fill);
        using var line = Paints.Stroke(filled ? Outline : new SKColor(0x4A, 0x52, 0x62), 6);
        canvas.DrawPath(star, line);
    }

    private static void Advert(SKCanvas canvas)
    {
        using var screen = Paints.Vertical(48, 208, Palette.Royal.Lighter(0.2f), Palette.Navy);
        canvas.DrawRoundRect(new SKRect(28, 48, 228, 208), 28, 28, screen);
        using var line = Paints.Stroke(Outline, 6);
        canvas.DrawRoundRect(new SKRect(28, 48, 228, 208), 28, 28, line);
        using var triangle = new SKPath();
        triangle.AddPoly([new(104, 88), new(172, 128), new(104, 168)]);
        using var white = Paints.Fill(SKColors.White);
        canvas.DrawPath(triangle, white);
    }

    /// <summary>
    /// Builds a ring of teeth as one path and fills it with the caller's paint, which it leaves
    /// undisposed for Paint.
    /// </summary>
    private static void Gear(SKCanvas canvas, SKPaint solid)
    {
        using var gear = new SKPath();
        gear.AddCircle(128, 128, 78);
        for (var i = 0; i < 8; i++)
        {
            using var tooth = new SKPath();
            tooth.AddRoundRect(new SKRect(108, 22, 148, 70), 8, 8);
            // Each tooth is made at the top and turned about the centre; eight steps of 45 degrees
            // close the circle, so count and angle must change together. It reaches 20 units into
            // the disc, whose top is y = 50.
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 128, 128));
            gear.AddPath(tooth);
        }

        using var hole = new SKPath();
        hole.AddCircle(128, 128, 32);
        // Merges the overlapping disc and teeth into one outline before the hole is cut. Both path
        // operations fall back to a copy when they return null, so a failed step leaves a gear
        // without its merge or hole, not a null path.
        using var solidGear = gear.Simplify() ?? new SKPath(gear);
        using var ring = solidGear.Op(hole, SKPathOp.Difference) ?? new SKPath(solidGear);
        canvas.DrawPath(ring, solid);
    }

    private static void Person(SKCanvas canvas, SKPaint solid, float cx, float scale)
    {
        canvas.Save();
        // Translating before scaling keeps cx in canvas units: a centre of 88 stays at 88, where
        // the reverse order would put it at 70.4 for scale 0.8.
        canvas.Translate(cx, 128);
        canvas.Scale(scale);
        canvas.DrawCircle(0, -40, 46, solid);
        using var body = new SKPath();
        body.MoveTo(-86, 104);
        body.CubicTo(-86, 30, -50, 14, 0, 14);
        body.CubicTo(50, 14, 86, 30, 86, 104);
        body.Close();
        canvas.DrawPath(body, solid);
        canvas.Restore();
    }
}
