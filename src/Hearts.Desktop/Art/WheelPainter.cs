/*
 * Draws the fortune wheel's pictures with Skia, one per call, and gives the pixel size each is
 * laid out for. Size and Paint choose by the same resource names and both treat an unknown one as
 * a plain segment, so they must change together. Wedge, rim and pointer share nothing but the
 * constants and keep no state between calls.
 */
using Hearts.Client.Platform;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>The fortune wheel's parts: fourteen segments turn around the rim's centre under the pointer.</summary>
public static class WheelPainter
{
    /// <summary>
    /// Sets both the wedge's angle and the number of bulbs. An even count lets the bulbs' two
    /// colours alternate right round; at 12 or fewer the wedge would outgrow SegmentWidth.
    /// </summary>
    public const int Segments = 14;
    public const int SegmentWidth = 128;
    public const int SegmentHeight = 256;
    public const int RimSize = 512;
    public const int PointerWidth = 96;
    public const int PointerHeight = 128;

    public static (int Width, int Height) Size(string name) => name switch
    {
        GameResources.Wheel.Rim => (RimSize, RimSize),
        GameResources.Wheel.Pointer => (PointerWidth, PointerHeight),
        _ => (SegmentWidth, SegmentHeight),
    };

    public static void Paint(SKCanvas canvas, string name)
    {
        switch (name)
        {
            case GameResources.Wheel.Rim:
                Rim(canvas);
                break;
            case GameResources.Wheel.Pointer:
                Pointer(canvas);
                break;
            default:
                Segment(canvas, golden: name == GameResources.Wheel.GoldenSegment);
                break;
        }
    }

    /// <summary>A wedge with its point at the bottom centre of the picture, where the wheel's hub sits.</summary>
    private static void Segment(SKCanvas canvas, bool golden)
    {
        const float half = 180f / Segments;
        var apex = new SKPoint(SegmentWidth / 2f, SegmentHeight);
        // Bounds a circle of radius 256 centred on the apex (64, 256), so the wedge's arc touches
        // the picture's top edge.
        var rect = new SKRect(apex.X - SegmentHeight, 0, apex.X + SegmentHeight, SegmentHeight * 2);
        using var wedge = new SKPath();
        wedge.MoveTo(apex);
        // Skia's -90 degrees is straight up, so the wedge spans 12.86 degrees either side and
        // reaches 256 * sin(12.86), about 57 of the 64 pixels available. Passing false joins the
        // apex to the arc by a line, the first straight side; Close adds the other.
        wedge.ArcTo(rect, -90 - half, 2 * half, false);
        wedge.Close();
        using var fill = golden
            ? Paints.Vertical(0, SegmentHeight, Palette.GoldLight, Palette.GoldDark)
            : Paints.Vertical(0, SegmentHeight, Palette.White, Palette.Paper.Darker(0.06f));
        canvas.DrawPath(wedge, fill);
        using var line = Paints.Stroke(golden ? Palette.GoldDark.Darker(0.2f) : Palette.Silver, 2);
        canvas.DrawPath(wedge, line);
    }

    private static void Rim(SKCanvas canvas)
    {
        const float c = RimSize / 2f;
        using var ring = Paints.Stroke(Palette.Gold, 34);
        // The same colour first and last hides the seam where the sweep closes.
        ring.Shader = SKShader.CreateSweepGradient(new SKPoint(c, c),
            [Palette.GoldLight, Palette.GoldDark, Palette.GoldLight, Palette.GoldDark, Palette.GoldLight], null);
        canvas.DrawCircle(c, c, c - 20, ring);
        using var edge = Paints.Stroke(new SKColor(0x5A, 0x34, 0x0C), 4);
        // The ring is 34 wide around radius 236, so these circles trace its borders at 253 and
        // 219.
        canvas.DrawCircle(c, c, c - 3, edge);
        canvas.DrawCircle(c, c, c - 37, edge);
        for (var i = 0; i < Segments; i++)
        {
            var a = i * MathF.PI * 2 / Segments;
            var x = c + MathF.Cos(a) * (c - 20);
            var y = c + MathF.Sin(a) * (c - 20);
            using var bulb = Paints.Glossy(x, y, 9, i % 2 == 0 ? Palette.Cream : Palette.GoldLight);
            canvas.DrawCircle(x, y, 9, bulb);
        }

        using var hub = Paints.Glossy(c, c, 44, Palette.Gold);
        canvas.DrawCircle(c, c, 44, hub);
        canvas.DrawCircle(c, c, 44, edge);
        using var heart = Paints.Fill(Palette.Red);
        SuitShapes.Draw(canvas, Hearts.Game.Model.Suit.Hearts, c, c + 2, 46, heart);
    }

    private static void Pointer(SKCanvas canvas)
    {
        using var shape = new SKPath();
        shape.MoveTo(PointerWidth / 2f, PointerHeight - 6);
        shape.CubicTo(PointerWidth * 0.2f, PointerHeight * 0.55f, 6, PointerHeight * 0.4f, 6, PointerHeight * 0.3f);
        // Runs clockwise over the top from x = 6 to x = 90, where the right-hand curve goes on
        // down to the tip.
        shape.ArcTo(new SKRect(6, 4, PointerWidth - 6, PointerWidth - 4), 180, 180, false);
        shape.CubicTo(PointerWidth - 6, PointerHeight * 0.4f, PointerWidth * 0.8f, PointerHeight * 0.55f, PointerWidth / 2f, PointerHeight - 6);
        shape.Close();
        using var fill = Paints.Vertical(0, PointerHeight, Palette.Red.Lighter(0.2f), Palette.DeepRed);
        canvas.DrawPath(shape, fill);
        using var line = Paints.Stroke(Palette.GoldLight, 5);
        canvas.DrawPath(shape, line);
        using var stud = Paints.Glossy(PointerWidth / 2f, PointerWidth / 2f - 6, 14, Palette.Gold);
        canvas.DrawCircle(PointerWidth / 2f, PointerWidth / 2f - 6, 14, stud);
    }
}
