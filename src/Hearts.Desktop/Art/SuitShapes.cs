/*
 * Builds each suit's outline once, when the class is first used, and keeps it for the life of the
 * program. Draw fetches the outline through Unit and lets the canvas transform place, turn and
 * size it, so the stored paths themselves are not altered.
 */
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>
/// The four suit pips as vector paths in a unit box centred on the origin (y grows downwards),
/// so every size, from a corner index to an ace, stays crisp.
/// </summary>
public static class SuitShapes
{
    private static readonly SKPath HeartPath = BuildHeart();
    private static readonly SKPath DiamondPath = BuildDiamond();
    private static readonly SKPath SpadePath = BuildSpade();
    private static readonly SKPath ClubPath = BuildClub();

    /// <summary>
    /// Returns the shared path, not a copy, so a caller must neither change nor dispose it. A value
    /// other than the three named suits yields the club.
    /// </summary>
    public static SKPath Unit(Suit suit) => suit switch
    {
        Suit.Hearts => HeartPath,
        Suit.Diamonds => DiamondPath,
        Suit.Spades => SpadePath,
        _ => ClubPath,
    };

    /// <summary>Draws a pip of the given height centred on (x, y), upside down when asked.</summary>
    public static void Draw(SKCanvas canvas, Suit suit, float x, float y, float height, SKPaint paint, bool upsideDown = false)
    {
        canvas.Save();
        canvas.Translate(x, y);
        if (upsideDown)
        {
            canvas.RotateDegrees(180);
        }

        // Transforms apply to the path in reverse order: scaled, then turned about its own centre,
        // then moved. The scale also multiplies a stroke width set in the paint, so a stroke of 2
        // at height 46 would be 92 wide.
        canvas.Scale(height);
        canvas.DrawPath(Unit(suit), paint);
        canvas.Restore();
    }

    private static SKPath BuildHeart()
    {
        var p = new SKPath();
        // Runs from the bottom tip up the left side, through the dip at y = -0.29 and down the
        // right. Left and right control points mirror each other in x, so change them in pairs.
        p.MoveTo(0, 0.46f);
        p.CubicTo(-0.14f, 0.30f, -0.50f, 0.08f, -0.50f, -0.17f);
        p.CubicTo(-0.50f, -0.37f, -0.36f, -0.48f, -0.24f, -0.48f);
        p.CubicTo(-0.11f, -0.48f, -0.03f, -0.41f, 0, -0.29f);
        p.CubicTo(0.03f, -0.41f, 0.11f, -0.48f, 0.24f, -0.48f);
        p.CubicTo(0.36f, -0.48f, 0.50f, -0.37f, 0.50f, -0.17f);
        p.CubicTo(0.50f, 0.08f, 0.14f, 0.30f, 0, 0.46f);
        p.Close();
        return p;
    }

    private static SKPath BuildDiamond()
    {
        var p = new SKPath();
        p.MoveTo(0, -0.5f);
        // The control point lies nearer the centre than the straight side's midpoint (0.19,
        // -0.25), which bows the sides inwards.
        p.QuadTo(0.16f, -0.22f, 0.38f, 0);
        p.QuadTo(0.16f, 0.22f, 0, 0.5f);
        p.QuadTo(-0.16f, 0.22f, -0.38f, 0);
        p.QuadTo(-0.16f, -0.22f, 0, -0.5f);
        p.Close();
        return p;
    }

    private static SKPath BuildSpade()
    {
        var p = new SKPath();
        p.MoveTo(0, -0.5f);
        p.CubicTo(0.12f, -0.34f, 0.48f, -0.14f, 0.48f, 0.10f);
        p.CubicTo(0.48f, 0.27f, 0.36f, 0.36f, 0.24f, 0.36f);
        p.CubicTo(0.13f, 0.36f, 0.06f, 0.31f, 0.03f, 0.24f);
        // The stem begins between the lobes and flares to a foot 0.36 wide at the bottom of the
        // box.
        p.QuadTo(0.05f, 0.42f, 0.18f, 0.5f);
        p.LineTo(-0.18f, 0.5f);
        p.QuadTo(-0.05f, 0.42f, -0.03f, 0.24f);
        p.CubicTo(-0.06f, 0.31f, -0.13f, 0.36f, -0.24f, 0.36f);
        p.CubicTo(-0.36f, 0.36f, -0.48f, 0.27f, -0.48f, 0.10f);
        p.CubicTo(-0.48f, -0.14f, -0.12f, -0.34f, 0, -0.5f);
        p.Close();
        return p;
    }

    private static SKPath BuildClub()
    {
        var p = new SKPath();
        const float r = 0.215f;
        p.AddCircle(0, -0.26f, r);
        p.AddCircle(-0.255f, 0.10f, r);
        p.AddCircle(0.255f, 0.10f, r);
        // Fills the gap that the three circles leave between them.
        p.AddRect(new SKRect(-0.12f, -0.16f, 0.12f, 0.16f));
        var stem = new SKPath();
        stem.MoveTo(-0.035f, 0.05f);
        stem.LineTo(0.035f, 0.05f);
        stem.QuadTo(0.05f, 0.40f, 0.19f, 0.5f);
        stem.LineTo(-0.19f, 0.5f);
        stem.QuadTo(-0.05f, 0.40f, -0.035f, 0.05f);
        stem.Close();
        // Merges circles, block and stem into one outline, so a stroked club shows no inner seams.
        // The result is copied because union is disposed on return.
        using var union = p.Op(stem, SKPathOp.Union);
        return new SKPath(union);
    }
}
