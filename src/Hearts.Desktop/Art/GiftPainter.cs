/*
 * Draws one gift picture on a 256-unit square, chosen by name. Paint lays down a ground shadow and
 * then hands the canvas to one private method per gift, which builds its picture from back to
 * front, so the order of draw calls decides what covers what. Leaf serves the rose, and Shine adds
 * a highlight as the last step of the pictures that have one. Positions are literal canvas units,
 * so a caller wanting another size has to scale the canvas first. Methods that change the
 * transform restore it before returning.
 */
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>Paints the gift emojis players send each other: glossy, bold, readable when small.</summary>
public static class GiftPainter
{
    /// <summary>
    /// The square the literal coordinates below are laid out for; changing it alone does not
    /// rescale any drawing.
    /// </summary>
    public const int Size = 256;

    private static readonly SKColor Outline = new(0x3A, 0x24, 0x2A);

    /// <summary>
    /// Matching is exact and case-sensitive. A null or unlisted name takes the default branch, so
    /// an unknown gift still yields a picture.
    /// </summary>
    public static void Paint(SKCanvas canvas, string gift)
    {
        using (var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.18f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            canvas.DrawOval(new SKRect(58, 214, 198, 240), shadow);
        }

        switch (gift)
        {
            case "heart":
                Heart(canvas);
                break;
            case "rose":
                Rose(canvas);
                break;
            case "cocktail":
                Cocktail(canvas);
                break;
            case "cake":
                Cake(canvas);
                break;
            case "crown":
                Crown(canvas);
                break;
            case "star":
                Star(canvas);
                break;
            case "trophy":
                Trophy(canvas);
                break;
            case "clover":
                Clover(canvas);
                break;
            case "gem":
                Gem(canvas);
                break;
            default:
                Present(canvas);
                break;
        }
    }

    /// <summary>
    /// Fills the heart through SuitShapes.Draw, then strokes the unit path itself, scaled to the
    /// same centre and size so that the outline follows the fill.
    /// </summary>
    private static void Heart(SKCanvas canvas)
    {
        using var paint = Paints.Glossy(128, 120, 100, Palette.Red.Lighter(0.18f));
        SuitShapes.Draw(canvas, Suit.Hearts, 128, 124, 190, paint);
        using var line = Paints.Stroke(Outline, 5);
        canvas.Save();
        canvas.Translate(128, 124);
        canvas.Scale(190);
        // The canvas scale multiplies line widths as well: 5 / 190 drawn at scale 190 comes out 5
        // units wide, whereas a plain 5 would become 950.
        line.StrokeWidth = 5 / 190f;
        canvas.DrawPath(SuitShapes.Unit(Suit.Hearts), line);
        canvas.Restore();
        Shine(canvas, 78, 66, 26, 14, -30);
    }

    /// <summary>
    /// Stem and leaves go down first, then a ring of outer petals, then the round centre, which
    /// hides the inner parts of the petals and the top of the stem.
    /// </summary>
    private static void Rose(SKCanvas canvas)
    {
        using var stem = Paints.Stroke(new SKColor(0x2E, 0x8B, 0x3E), 10);
        using var stemPath = new SKPath();
        stemPath.MoveTo(128, 128);
        stemPath.CubicTo(120, 170, 140, 190, 126, 228);
        canvas.DrawPath(stemPath, stem);
        Leaf(canvas, 128, 182, -1);
        Leaf(canvas, 130, 200, 1);

        using var line = Paints.Stroke(Outline, 4);
        using var outer = Paints.Fill(new SKColor(0xB0, 0x12, 0x30));
        for (var i = 0; i < 6; i++)
        {
            // Steps by 60 degrees from a start of 0.3 radians, on an ellipse with radii of 50
            // across and 44 down. The first petal lands near (176, 109); with radius 30, petals
            // reach past the centre disc of radius 62.
            var a = i * MathF.PI / 3 + 0.3f;
            var px = 128 + MathF.Cos(a) * 50;
            var py = 96 + MathF.Sin(a) * 44;
            canvas.DrawCircle(px, py, 30, outer);
            canvas.DrawCircle(px, py, 30, line);
        }

        using var petals = Paints.Glossy(128, 92, 62, new SKColor(0xD8, 0x1B, 0x3C));
        canvas.DrawCircle(128, 94, 62, petals);
        canvas.DrawCircle(128, 94, 62, line);
        using var fold = Paints.Stroke(new SKColor(0x8E, 0x0E, 0x26), 5);
        canvas.DrawArc(new SKRect(86, 58, 170, 134), 200, 220, false, fold);
        canvas.DrawArc(new SKRect(100, 70, 156, 122), 30, 230, false, fold);
        canvas.DrawArc(new SKRect(112, 82, 144, 108), 220, 240, false, fold);
        Shine(canvas, 98, 62, 16, 9, -30);
    }

    /// <summary>
    /// Grows a leaf from its attachment point (x, y). The side argument mirrors the horizontal
    /// offsets, -1 for left and 1 for right: from (128, 182) with -1 the tip is at (66, 166).
    /// </summary>
    private static void Leaf(SKCanvas canvas, float x, float y, int side)
    {
        using var leaf = new SKPath();
        leaf.MoveTo(x, y);
        leaf.QuadTo(x + side * 30, y - 34, x + side * 62, y - 16);
        leaf.QuadTo(x + side * 32, y + 14, x, y);
        leaf.Close();
        using var fill = Paints.Vertical(y - 34, y + 14, new SKColor(0x62, 0xC2, 0x5A), new SKColor(0x2E, 0x8B, 0x3E));
        canvas.DrawPath(leaf, fill);
        using var line = Paints.Stroke(Outline, 3.5f);
        canvas.DrawPath(leaf, line);
    }

    /// <summary>
    /// The straw is drawn before the bowl so that it shows through the 55% white glass and seems to
    /// stand inside it.
    /// </summary>
    private static void Cocktail(SKCanvas canvas)
    {
        using var line = Paints.Stroke(Outline, 5);
        using var straw = Paints.Stroke(Palette.Gold, 8);
        canvas.DrawLine(150, 100, 196, 30, straw);
        using var bowl = new SKPath();
        bowl.MoveTo(48, 62);
        bowl.LineTo(208, 62);
        bowl.LineTo(128, 150);
        bowl.Close();
        using var glass = Paints.Fill(SKColors.White.WithAlpha(0.55f));
        canvas.DrawPath(bowl, glass);
        using var drink = new SKPath();
        // The surface corners sit on the sloping glass walls. At y = 82, 20 of the bowl's 88 units
        // down, each wall has moved in by 80 * 20 / 88, about 18, giving x = 66 and 190. Moving
        // the bowl or the liquid level means working these out again.
        drink.MoveTo(66, 82);
        drink.LineTo(190, 82);
        drink.LineTo(128, 150);
        drink.Close();
        using var pink = Paints.Vertical(82, 150, new SKColor(0xFF, 0x7E, 0xA8), new SKColor(0xD6, 0x2A, 0x64));
        canvas.DrawPath(drink, pink);
        canvas.DrawPath(bowl, line);
        canvas.DrawLine(128, 150, 128, 212, line);
        using var foot = new SKPath();
        foot.AddOval(new SKRect(84, 204, 172, 222));
        canvas.DrawPath(foot, glass);
        canvas.DrawPath(foot, line);
        using var cherry = Paints.Glossy(92, 70, 17, Palette.Red);
        canvas.DrawCircle(92, 70, 17, cherry);
        canvas.DrawCircle(92, 70, 17, line);
        Shine(canvas, 84, 92, 8, 20, -35);
    }

    private static void Cake(SKCanvas canvas)
    {
        using var line = Paints.Stroke(Outline, 5);
        var body = new SKRoundRect(new SKRect(42, 110, 214, 214), 18);
        using var sponge = Paints.Vertical(110, 214, new SKColor(0xF9, 0xD9, 0xA6), new SKColor(0xE3, 0xA8, 0x62));
        canvas.DrawRoundRect(body, sponge);
        using var jam = Paints.Fill(new SKColor(0xD6, 0x2A, 0x64));
        canvas.DrawRect(44, 160, 168, 12, jam);
        using var icing = new SKPath();
        icing.AddRoundRect(new SKRect(42, 104, 214, 134), 16, 16);
        // Adds drips of radius 11 at x = 56, 85, 114, 143, 172 and 201; the next, 230, is past the
        // cake's right edge. They share the icing's path so one gradient fills strip and drips as
        // a single shape.
        for (var x = 56f; x < 214; x += 29)
        {
            icing.AddCircle(x, 134, 11);
        }

        using var pink = Paints.Vertical(104, 150, new SKColor(0xFF, 0xC2, 0xD6), new SKColor(0xF4, 0x8F, 0xB1));
        canvas.DrawPath(icing, pink);
        canvas.DrawRoundRect(body, line);
        using var candle = Paints.Vertical(50, 104, Palette.Sky.Lighter(0.3f), Palette.Royal);
        canvas.DrawRoundRect(new SKRect(118, 56, 138, 106), 4, 4, candle);
        canvas.DrawRoundRect(new SKRect(118, 56, 138, 106), 4, 4, line);
        using var flame = new SKPath();
        flame.MoveTo(128, 12);
        // The second curve mirrors the first about x = 128, with its control points in reverse
        // order because it climbs back to the tip.
        flame.CubicTo(146, 34, 142, 50, 128, 52);
        flame.CubicTo(114, 50, 110, 34, 128, 12);
        flame.Close();
        using var fire = Paints.Vertical(12, 52, Palette.GoldLight, new SKColor(0xF5, 0x7C, 0x1F));
        canvas.DrawPath(flame, fire);
        using var sprinkle = Paints.Fill(SKColors.White);
        foreach (var (x, y) in new[] { (70f, 116f), (100f, 112f), (160f, 116f), (188f, 112f) })
        {
            canvas.DrawCircle(x, y, 4, sprinkle);
        }
    }

    /// <summary>
    /// Seven points mirrored about x = 128; the band painted later covers the straight base edge at
    /// y = 196.
    /// </summary>
    private static void Crown(SKCanvas canvas)
    {
        using var crown = new SKPath();
        crown.MoveTo(44, 196);
        crown.LineTo(30, 82);
        crown.LineTo(84, 128);
        crown.LineTo(128, 50);
        crown.LineTo(172, 128);
        crown.LineTo(226, 82);
        crown.LineTo(212, 196);
        crown.Close();
        using var gold = Paints.Vertical(50, 196, Palette.GoldLight, Palette.GoldDark);
        canvas.DrawPath(crown, gold);
        using var line = Paints.Stroke(Outline, 5);
        canvas.DrawPath(crown, line);
        using var band = Paints.Vertical(172, 208, Palette.Gold, Palette.GoldDark.Darker(0.1f));
        canvas.DrawRoundRect(new SKRect(40, 172, 216, 210), 8, 8, band);
        canvas.DrawRoundRect(new SKRect(40, 172, 216, 210), 8, 8, line);
        foreach (var (x, c) in new[] { (84f, Palette.Red), (128f, Palette.Royal), (172f, Palette.Emerald) })
        {
            // Each stone needs its own paint because the glossy shading is placed at the stone's
            // position.
            using var gem = Paints.Glossy(x, 191, 11, c);
            canvas.DrawCircle(x, 191, 11, gem);
        }

        // These are the three tips of the crown path and have to move with them.
        foreach (var (x, y) in new[] { (30f, 82f), (128f, 50f), (226f, 82f) })
        {
            using var p = Paints.Glossy(x, y, 12, Palette.Cream);
            canvas.DrawCircle(x, y, 12, p);
            canvas.DrawCircle(x, y, 12, line);
        }

        Shine(canvas, 76, 150, 9, 18, 20);
    }

    private static void Star(SKCanvas canvas)
    {
        using var star = TablePainter.StarPath(128, 130, 112, 50);
        using var gold = Paints.Glossy(128, 130, 110, Palette.Gold);
        canvas.DrawPath(star, gold);
        using var line = Paints.Stroke(Outline, 5);
        canvas.DrawPath(star, line);
        using var inner = TablePainter.StarPath(128, 130, 66, 30);
        using var glow = Paints.Fill(Palette.GoldLight.WithAlpha(0.6f));
        canvas.DrawPath(inner, glow);
        Shine(canvas, 100, 92, 14, 8, -30);
    }

    private static void Trophy(SKCanvas canvas)
    {
        using var line = Paints.Stroke(Outline, 5);
        using var handle = Paints.Stroke(Palette.GoldDark, 14);
        // Angles run clockwise with 90 at the bottom, so 90 to 270 traces the left half of its box
        // and 270 to 450 the right half.
        canvas.DrawArc(new SKRect(30, 50, 100, 130), 90, 180, false, handle);
        canvas.DrawArc(new SKRect(156, 50, 226, 130), 270, 180, false, handle);
        using var cup = new SKPath();
        cup.MoveTo(62, 40);
        cup.LineTo(194, 40);
        cup.CubicTo(194, 120, 160, 150, 128, 152);
        cup.CubicTo(96, 150, 62, 120, 62, 40);
        cup.Close();
        using var gold = Paints.Vertical(40, 152, Palette.GoldLight, Palette.GoldDark);
        canvas.DrawPath(cup, gold);
        canvas.DrawPath(cup, line);
        // Starts just above the cup's lowest point at 152 and runs 2 units under the top of the
        // plinth, which is painted over it, so no gap shows at either end.
        using var stem = Paints.Vertical(150, 190, Palette.Gold, Palette.GoldDark);
        canvas.DrawRect(114, 150, 28, 40, stem);
        canvas.DrawRect(114, 150, 28, 40, line);
        using var plinth = Paints.Vertical(188, 222, new SKColor(0x6B, 0x3E, 0x26), new SKColor(0x3E, 0x22, 0x14));
        canvas.DrawRoundRect(new SKRect(72, 188, 184, 222), 6, 6, plinth);
        canvas.DrawRoundRect(new SKRect(72, 188, 184, 222), 6, 6, line);
        using var star = TablePainter.StarPath(128, 88, 24, 10);
        using var white = Paints.Fill(SKColors.White.WithAlpha(0.85f));
        canvas.DrawPath(star, white);
        Shine(canvas, 86, 70, 8, 22, -10);
    }

    private static void Clover(SKCanvas canvas)
    {
        using var stem = Paints.Stroke(new SKColor(0x2E, 0x7D, 0x32), 10);
        using var path = new SKPath();
        path.MoveTo(128, 128);
        path.QuadTo(140, 190, 170, 226);
        canvas.DrawPath(path, stem);
        using var line = Paints.Stroke(Outline, 4);
        for (var i = 0; i < 4; i++)
        {
            // Each leaf is a heart whose point meets the others in the middle.
            canvas.Save();
            // Rotating about the clover's middle first lets each pass use the same upright
            // coordinates, giving leaves at 45, 135, 225 and 315 degrees. Save and Restore keep
            // the turns and scales from adding up.
            canvas.RotateDegrees(45 + i * 90, 128, 124);
            using var leaf = Paints.Vertical(60, 124, Palette.Leaf.Lighter(0.25f), Palette.Leaf.Darker(0.15f));
            SuitShapes.Draw(canvas, Suit.Hearts, 128, 86, 80, leaf);
            canvas.Translate(128, 86);
            canvas.Scale(80);
            // Cancels the scale of 80 so the line ends up 4 units wide.
            line.StrokeWidth = 4 / 80f;
            canvas.DrawPath(SuitShapes.Unit(Suit.Hearts), line);
            canvas.Restore();
        }

        using var centre = Paints.Fill(new SKColor(0x2E, 0x7D, 0x32));
        canvas.DrawCircle(128, 124, 8, centre);
        Shine(canvas, 92, 86, 12, 7, -40);
    }

    private static void Gem(SKCanvas canvas)
    {
        // Corners in drawing order, with (24, 112) and (232, 112) as the widest level; the facets
        // and thin lines below reuse these coordinates, so a moved corner has to be changed there
        // as well.
        SKPoint[] outline = [new(64, 64), new(192, 64), new(232, 112), new(128, 228), new(24, 112)];
        using var gem = new SKPath();
        gem.AddPoly(outline);
        using var blue = Paints.Vertical(64, 228, new SKColor(0x9E, 0xE8, 0xFF), new SKColor(0x1F, 0x6F, 0xC8));
        canvas.DrawPath(gem, blue);
        using var facet = Paints.Fill(SKColors.White.WithAlpha(0.35f));
        using var top = new SKPath();
        top.AddPoly([new(64, 64), new(192, 64), new(160, 112), new(96, 112)]);
        canvas.DrawPath(top, facet);
        using var side = new SKPath();
        side.AddPoly([new(24, 112), new(96, 112), new(128, 228)]);
        using var dark = Paints.Fill(new SKColor(0x12, 0x3E, 0x8A).WithAlpha(0.35f));
        canvas.DrawPath(side, dark);
        using var line = Paints.Stroke(Outline, 5);
        using var thin = Paints.Stroke(SKColors.White.WithAlpha(0.7f), 2.5f);
        canvas.DrawLine(24, 112, 232, 112, thin);
        canvas.DrawLine(96, 112, 128, 228, thin);
        canvas.DrawLine(160, 112, 128, 228, thin);
        canvas.DrawLine(96, 112, 64, 64, thin);
        canvas.DrawLine(160, 112, 192, 64, thin);
        canvas.DrawPath(gem, line);
        Shine(canvas, 98, 82, 14, 7, -10);
    }

    private static void Present(SKCanvas canvas)
    {
        using var line = Paints.Stroke(Outline, 5);
        using var box = Paints.Vertical(110, 222, Palette.Royal.Lighter(0.15f), Palette.Navy);
        canvas.DrawRoundRect(new SKRect(46, 110, 210, 222), 8, 8, box);
        using var lid = Paints.Vertical(84, 118, Palette.Sky, Palette.Royal);
        canvas.DrawRoundRect(new SKRect(34, 84, 222, 120), 8, 8, lid);
        using var ribbon = Paints.Vertical(84, 222, Palette.GoldLight, Palette.GoldDark);
        canvas.DrawRect(114, 84, 28, 138, ribbon);
        // Both outlines wait until the ribbon is down, so the lid's lower edge stays visible
        // across it.
        canvas.DrawRoundRect(new SKRect(46, 110, 210, 222), 8, 8, line);
        canvas.DrawRoundRect(new SKRect(34, 84, 222, 120), 8, 8, line);
        foreach (var side in new[] { -1, 1 })
        {
            using var loop = new SKPath();
            loop.MoveTo(128, 84);
            // The side value mirrors the loop about the knot: 1 ends it at (182, 84) and -1 at
            // (74, 84).
            loop.CubicTo(128 + side * 20, 30, 128 + side * 86, 36, 128 + side * 54, 84);
            loop.Close();
            canvas.DrawPath(loop, ribbon);
            canvas.DrawPath(loop, line);
        }

        canvas.DrawCircle(128, 82, 12, ribbon);
        canvas.DrawCircle(128, 82, 12, line);
        Shine(canvas, 70, 98, 14, 5, 0);
    }

    /// <summary>The soft white highlight that makes a shape read as glossy.</summary>
    private static void Shine(SKCanvas canvas, float x, float y, float rx, float ry, float degrees)
    {
        using var shine = Paints.Fill(SKColors.White.WithAlpha(0.6f));
        // Turns the canvas about the oval's own centre, so the tilt leaves its position alone;
        // negative angles raise the right end. The rx and ry arguments are half the width and
        // height.
        canvas.Save();
        canvas.RotateDegrees(degrees, x, y);
        canvas.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), shine);
        canvas.Restore();
    }
}
