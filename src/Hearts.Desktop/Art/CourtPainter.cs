/*
 * Draws the figure on a jack, queen or king as one half painted twice, the second time turned by
 * 180° about the frame's middle. Paint stores the upper half of the frame in a field, and P and U
 * turn fractions of that half into canvas positions and lengths, so they are valid only after it
 * is set. PaintHalf then stacks the parts from back to front, and FillAndOutline gives most of
 * them the same dark contour. Rank decides the shapes, while suit decides hair and robe colours.
 * Distances on the head are multiples of its radius r.
 */
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>
/// A stylised, double-ended court figure: king with crown and sceptre, queen with tiara and rose,
/// jack with cap and halberd, robed in the deck's colours.
/// </summary>
internal sealed class CourtPainter(DeckStyle deck, Card card, SKColor ink)
{
    private static readonly SKColor Skin = new(0xF6, 0xCF, 0xAE);
    private static readonly SKColor SkinShade = new(0xE2, 0xA9, 0x84);

    private readonly SKColor outline = deck.Spades.Darker(0.2f);
    /// <summary>
    /// Robe and panel swap the same two deck colours: red suits wear RobeA with a RobeB panel,
    /// black suits the reverse.
    /// </summary>
    private readonly SKColor robe = card.Suit is Suit.Hearts or Suit.Diamonds ? deck.RobeA : deck.RobeB;
    private readonly SKColor panel = card.Suit is Suit.Hearts or Suit.Diamonds ? deck.RobeB : deck.RobeA;
    /// <summary>
    /// Hearts take the last arm.
    /// </summary>
    private readonly SKColor hair = card.Suit switch
    {
        Suit.Clubs => new SKColor(0x5A, 0x3A, 0x22),
        Suit.Diamonds => new SKColor(0xA8, 0x4B, 0x22),
        Suit.Spades => new SKColor(0x2A, 0x24, 0x22),
        _ => new SKColor(0xE0, 0xB0, 0x4A),
    };

    /// <summary>
    /// HeadY is a fraction of the half's height, but HeadRadius is a fraction of its width, because
    /// U measures by width. With the card's court frame the radius comes to about 21.6 units.
    /// </summary>
    private const float HeadY = 0.35f;
    private const float HeadRadius = 0.148f;

    /// <summary>
    /// Set by Paint before any part is drawn, and kept in upright coordinates for both ends; the
    /// canvas rotation moves the second one.
    /// </summary>
    private SKRect half;

    public void Paint(SKCanvas canvas, SKRect frame)
    {
        using (var bg = new SKPaint { IsAntialias = true, Color = Palette.Mix(deck.Face, deck.Trim, 0.16f) })
        {
            canvas.DrawRoundRect(frame, 6, 6, bg);
        }

        half = new SKRect(frame.Left, frame.Top, frame.Right, frame.MidY);
        for (var end = 0; end < 2; end++)
        {
            canvas.Save();
            if (end == 1)
            {
                canvas.RotateDegrees(180, frame.MidX, frame.MidY);
            }

            // The clip comes after the rotation so that it turns with the figure. Set before it,
            // the second pass would be confined to the upper half and its drawing would be cut
            // away.
            canvas.ClipRect(half);
            PaintHalf(canvas);
            canvas.Restore();
        }

        // The dividing line and frame go on after both halves, to cover the seam and the edges
        // where the clip cuts the robes.
        using var line = Paints.Stroke(deck.Trim, 2);
        canvas.DrawLine(frame.Left + 4, frame.MidY, frame.Right - 4, frame.MidY, line);
        line.Color = outline;
        line.StrokeWidth = 1.5f;
        canvas.DrawRoundRect(frame, 6, 6, line);
    }

    /// <summary>
    /// Maps (0, 0) to the half's top left and (1, 1) to its bottom right, which lies on the frame's
    /// midline. Values beyond 1 are allowed and end up outside the clip.
    /// </summary>
    private SKPoint P(float x, float y) => new(half.Left + x * half.Width, half.Top + y * half.Height);

    /// <summary>
    /// Lengths scale by width in both directions, so circles stay round although the half is not
    /// square. U(0.05) is about 7.3 units in the card's court frame.
    /// </summary>
    private float U(float x) => x * half.Width;

    private void PaintHalf(SKCanvas canvas)
    {
        // The figure stands a little right of centre, which leaves room on the left for the held
        // item and the corner pip.
        const float cx = 0.57f;
        // The held item is split in two: shaft and top go behind the robe here, and the fist is
        // added after it, so the hand seems to grip a shaft that passes behind the shoulder.
        PaintHeldItem(canvas, back: true);
        if (card.Rank == 12)
        {
            // The hair must come before the robe and face, which cover all but its sides.
            PaintLongHair(canvas, cx);
        }

        PaintRobe(canvas, cx);
        PaintHead(canvas, cx);
        PaintHeadwear(canvas, cx);
        PaintHeldItem(canvas, back: false);

        using var pip = CardFacePainter.PipPaint(ink);
        var corner = P(0.15f, 0.15f);
        // The pip is drawn last so that a tall sceptre or halberd cannot cover it.
        SuitShapes.Draw(canvas, card.Suit, corner.X, corner.Y, half.Height * 0.17f, pip);
    }

    private void PaintRobe(SKCanvas canvas, float cx)
    {
        using var body = new SKPath();
        body.MoveTo(P(cx - 0.15f, 0.58f));
        body.CubicTo(P(cx - 0.36f, 0.58f), P(cx - 0.43f, 0.66f), P(cx - 0.45f, 0.8f));
        // The hem runs to 1.02, just past the midline, so its outline is clipped away and the two
        // halves meet without a dark edge. On the right the robe reaches cx + 0.47 = 1.04 and is
        // cut by the frame.
        body.LineTo(P(cx - 0.47f, 1.02f));
        body.LineTo(P(cx + 0.47f, 1.02f));
        body.LineTo(P(cx + 0.45f, 0.8f));
        body.CubicTo(P(cx + 0.43f, 0.66f), P(cx + 0.36f, 0.58f), P(cx + 0.15f, 0.58f));
        body.Close();
        FillAndOutline(canvas, body, robe);

        using var front = new SKPath();
        front.MoveTo(P(cx - 0.07f, 0.6f));
        front.LineTo(P(cx + 0.07f, 0.6f));
        front.LineTo(P(cx + 0.17f, 1.02f));
        front.LineTo(P(cx - 0.17f, 1.02f));
        front.Close();
        FillAndOutline(canvas, front, panel);

        using var dots = new SKPaint { IsAntialias = true, Color = deck.Trim };
        for (var i = 0; i < 4; i++)
        {
            // The buttons sit at 0.68, 0.77, 0.86 and 0.95 of the height, down the middle of the
            // panel.
            var y = 0.68f + i * 0.09f;
            var p = P(cx, y);
            canvas.DrawCircle(p, U(0.018f), dots);
        }

        using var trim = Paints.Stroke(deck.Trim, U(0.025f));
        trim.StrokeCap = SKStrokeCap.Round;
        // These lines retrace the slanted sides of the front panel and hide its outline there, so
        // their end points must change together with the panel's.
        canvas.DrawLine(P(cx - 0.07f, 0.6f), P(cx - 0.17f, 1.02f), trim);
        canvas.DrawLine(P(cx + 0.07f, 0.6f), P(cx + 0.17f, 1.02f), trim);

        // Pattern on the robe: small suit-coloured diamonds in a row across the chest.
        using var motif = new SKPaint { IsAntialias = true, Color = deck.Trim.Lighter(0.25f) };
        foreach (var x in new[] { cx - 0.36f, cx - 0.25f, cx + 0.25f, cx + 0.36f })
        {
            // The diamonds use the lightened trim colour whatever the suit. The offsets of 0.25
            // and 0.36 keep them clear of the panel, which is about 0.14 wide on each side at this
            // height.
            var p = P(x, 0.9f);
            using var d = Diamond(p, U(0.03f));
            canvas.DrawPath(d, motif);
        }

        // The ruff collar.
        using var ruff = new SKPath();
        var collar = P(cx, 0.585f);
        for (var i = 0; i <= 8; i++)
        {
            // Nine overlapping circles follow the lower half of a flat ellipse from left to right,
            // the middle one hanging lowest. They share one path, so the fill is a solid white,
            // while the stroke still shows every circle as a fold.
            var a = MathF.PI * i / 8;
            var p = new SKPoint(collar.X - MathF.Cos(a) * U(0.2f), collar.Y + MathF.Sin(a) * U(0.05f));
            ruff.AddCircle(p.X, p.Y, U(0.045f));
        }

        FillAndOutline(canvas, ruff, Palette.White, 1.1f);
    }

    private void PaintHead(SKCanvas canvas, float cx)
    {
        var centre = P(cx, HeadY);
        var r = U(HeadRadius);
        // Neck, beard, face, fringe and features are painted in that order, each hiding the edges
        // of the one before.
        using (var neck = new SKPath())
        {
            neck.AddRect(new SKRect(centre.X - r * 0.4f, centre.Y + r * 0.6f, centre.X + r * 0.4f, centre.Y + r * 1.6f));
            FillAndOutline(canvas, neck, SkinShade);
        }

        // The beard starts behind the face at 0.95 r, slightly wider than the face's 0.88 r, and
        // ends at 1.95 r, low enough to hang over the collar.
        if (card.Rank == 13)
        {
            using var beard = new SKPath();
            beard.MoveTo(centre.X - r * 0.95f, centre.Y);
            beard.CubicTo(centre.X - r, centre.Y + r * 1.5f, centre.X - r * 0.3f, centre.Y + r * 1.9f, centre.X, centre.Y + r * 1.95f);
            beard.CubicTo(centre.X + r * 0.3f, centre.Y + r * 1.9f, centre.X + r, centre.Y + r * 1.5f, centre.X + r * 0.95f, centre.Y);
            beard.Close();
            FillAndOutline(canvas, beard, hair);
        }

        using (var face = new SKPath())
        {
            // The king's face stops at 0.85 r instead of 1.05 r so that more of the beard shows
            // below the chin.
            face.AddOval(new SKRect(centre.X - r * 0.88f, centre.Y - r, centre.X + r * 0.88f, centre.Y + r * (card.Rank == 13 ? 0.85f : 1.05f)));
            FillAndOutline(canvas, face, Skin);
        }

        // Hair framing the forehead.
        using (var fringe = new SKPath())
        {
            fringe.MoveTo(centre.X - r * 0.92f, centre.Y - r * 0.05f);
            // The first curve goes over the top of the head and the second comes back along the
            // hairline. Its control points are uneven, which sweeps the fringe to one side.
            fringe.CubicTo(centre.X - r, centre.Y - r * 1.25f, centre.X + r, centre.Y - r * 1.25f, centre.X + r * 0.92f, centre.Y - r * 0.05f);
            fringe.CubicTo(centre.X + r * 0.6f, centre.Y - r * 0.6f, centre.X - r * 0.2f, centre.Y - r * 0.75f, centre.X - r * 0.92f, centre.Y - r * 0.05f);
            fringe.Close();
            FillAndOutline(canvas, fringe, hair);
        }

        using var eye = new SKPaint { IsAntialias = true, Color = outline };
        canvas.DrawCircle(centre.X - r * 0.36f, centre.Y + r * 0.1f, r * 0.1f, eye);
        canvas.DrawCircle(centre.X + r * 0.36f, centre.Y + r * 0.1f, r * 0.1f, eye);
        using var brow = Paints.Stroke(hair.Darker(0.2f), r * 0.09f);
        brow.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(centre.X - r * 0.55f, centre.Y - r * 0.12f, centre.X - r * 0.2f, centre.Y - r * 0.16f, brow);
        canvas.DrawLine(centre.X + r * 0.2f, centre.Y - r * 0.16f, centre.X + r * 0.55f, centre.Y - r * 0.12f, brow);

        using var cheek = new SKPaint { IsAntialias = true, Color = Palette.Rose.WithAlpha(0.35f) };
        canvas.DrawCircle(centre.X - r * 0.55f, centre.Y + r * 0.45f, r * 0.18f, cheek);
        canvas.DrawCircle(centre.X + r * 0.55f, centre.Y + r * 0.45f, r * 0.18f, cheek);

        // The king gets a moustache in place of a mouth; the other two get a smile, red for the
        // queen and in the outline colour for the jack.
        if (card.Rank == 13)
        {
            using var moustache = new SKPath();
            moustache.MoveTo(centre.X, centre.Y + r * 0.5f);
            moustache.CubicTo(centre.X - r * 0.3f, centre.Y + r * 0.3f, centre.X - r * 0.7f, centre.Y + r * 0.5f, centre.X - r * 0.75f, centre.Y + r * 0.75f);
            moustache.CubicTo(centre.X - r * 0.4f, centre.Y + r * 0.6f, centre.X - r * 0.2f, centre.Y + r * 0.7f, centre.X, centre.Y + r * 0.62f);
            moustache.CubicTo(centre.X + r * 0.2f, centre.Y + r * 0.7f, centre.X + r * 0.4f, centre.Y + r * 0.6f, centre.X + r * 0.75f, centre.Y + r * 0.75f);
            moustache.CubicTo(centre.X + r * 0.7f, centre.Y + r * 0.5f, centre.X + r * 0.3f, centre.Y + r * 0.3f, centre.X, centre.Y + r * 0.5f);
            moustache.Close();
            FillAndOutline(canvas, moustache, hair.Darker(0.1f), 1);
        }
        else
        {
            using var mouth = Paints.Stroke(card.Rank == 12 ? Palette.Red : outline, r * 0.09f);
            mouth.StrokeCap = SKStrokeCap.Round;
            using var smile = new SKPath();
            smile.MoveTo(centre.X - r * 0.25f, centre.Y + r * 0.55f);
            smile.QuadTo(centre.X, centre.Y + r * 0.72f, centre.X + r * 0.25f, centre.Y + r * 0.55f);
            canvas.DrawPath(smile, mouth);
        }
    }

    private void PaintLongHair(SKCanvas canvas, float cx)
    {
        var c = P(cx, HeadY);
        var r = U(HeadRadius);
        using var path = new SKPath();
        // The hair falls to 2.3 r below the head's centre, about 0.68 of the half's height. The
        // shoulders start near 0.58, so its straight lower edge disappears behind the robe.
        path.MoveTo(c.X, c.Y - r * 1.15f);
        path.CubicTo(c.X - r * 1.6f, c.Y - r * 1.1f, c.X - r * 1.5f, c.Y + r * 1.6f, c.X - r * 1.6f, c.Y + r * 2.3f);
        path.LineTo(c.X + r * 1.6f, c.Y + r * 2.3f);
        path.CubicTo(c.X + r * 1.5f, c.Y + r * 1.6f, c.X + r * 1.6f, c.Y - r * 1.1f, c.X, c.Y - r * 1.15f);
        path.Close();
        FillAndOutline(canvas, path, hair);
    }

    private void PaintHeadwear(SKCanvas canvas, float cx)
    {
        var c = P(cx, HeadY);
        var r = U(HeadRadius);
        switch (card.Rank)
        {
            case 13:
            {
                using var crown = new SKPath();
                var baseY = c.Y - r * 0.7f;
                // The middle point rises to 2.05 r above the head's centre. With its pearl that
                // still leaves about 5 units to the top of the card's court frame; a taller crown
                // would soon be clipped.
                var topY = c.Y - r * 2.05f;
                crown.MoveTo(c.X - r * 1.0f, baseY);
                crown.LineTo(c.X - r * 1.12f, topY + r * 0.3f);
                crown.LineTo(c.X - r * 0.55f, topY + r * 0.75f);
                crown.LineTo(c.X, topY);
                crown.LineTo(c.X + r * 0.55f, topY + r * 0.75f);
                crown.LineTo(c.X + r * 1.12f, topY + r * 0.3f);
                crown.LineTo(c.X + r * 1.0f, baseY);
                crown.Close();
                FillAndOutline(canvas, crown, deck.Trim);
                using var band = new SKPaint { IsAntialias = true, Color = deck.Trim.Darker(0.2f) };
                // The band stands on the crown's base and is 0.28 r high, so the jewels at 0.14 r
                // lie on its centre line.
                canvas.DrawRect(c.X - r, baseY - r * 0.28f, r * 2, r * 0.28f, band);
                using var jewel = new SKPaint { IsAntialias = true, Color = panel.Lighter(0.2f) };
                canvas.DrawCircle(c.X, baseY - r * 0.14f, r * 0.12f, jewel);
                canvas.DrawCircle(c.X - r * 0.6f, baseY - r * 0.14f, r * 0.09f, jewel);
                canvas.DrawCircle(c.X + r * 0.6f, baseY - r * 0.14f, r * 0.09f, jewel);
                using var pearl = new SKPaint { IsAntialias = true, Color = Palette.White };
                // The pearls repeat the coordinates of the crown's three points and have to move
                // with them.
                canvas.DrawCircle(c.X, topY, r * 0.13f, pearl);
                canvas.DrawCircle(c.X - r * 1.12f, topY + r * 0.3f, r * 0.11f, pearl);
                canvas.DrawCircle(c.X + r * 1.12f, topY + r * 0.3f, r * 0.11f, pearl);
                break;
            }

            case 12:
            {
                using var tiara = new SKPath();
                var baseY = c.Y - r * 0.8f;
                tiara.MoveTo(c.X - r * 0.85f, baseY);
                tiara.QuadTo(c.X - r * 0.5f, baseY - r * 0.55f, c.X - r * 0.3f, baseY - r * 0.45f);
                tiara.LineTo(c.X, baseY - r * 1.05f);
                tiara.LineTo(c.X + r * 0.3f, baseY - r * 0.45f);
                tiara.QuadTo(c.X + r * 0.5f, baseY - r * 0.55f, c.X + r * 0.85f, baseY);
                // The lower edge bows upwards because its control point lies above the base, so
                // the tiara follows the curve of the head.
                tiara.QuadTo(c.X, baseY - r * 0.3f, c.X - r * 0.85f, baseY);
                tiara.Close();
                FillAndOutline(canvas, tiara, deck.Trim);
                using var gem = new SKPaint { IsAntialias = true, Color = ink.Lighter(0.1f) };
                canvas.DrawCircle(c.X, baseY - r * 0.55f, r * 0.14f, gem);
                break;
            }

            // Paint in CardFacePainter sends only ranks 11 to 13 here, so this case is the jack.
            default:
            {
                using var cap = new SKPath();
                var baseY = c.Y - r * 0.55f;
                cap.MoveTo(c.X - r * 1.15f, baseY);
                cap.CubicTo(c.X - r * 1.1f, c.Y - r * 1.9f, c.X + r * 1.3f, c.Y - r * 1.9f, c.X + r * 1.25f, baseY - r * 0.1f);
                cap.QuadTo(c.X, baseY - r * 0.35f, c.X - r * 1.15f, baseY);
                cap.Close();
                FillAndOutline(canvas, cap, panel);
                using var feather = new SKPath();
                feather.MoveTo(c.X + r * 0.7f, c.Y - r * 1.45f);
                // The feather is drawn over the cap and reaches 2.5 r to the right, about 0.94 of
                // the half's width, which keeps its tip inside the frame.
                feather.CubicTo(c.X + r * 1.6f, c.Y - r * 2.4f, c.X + r * 2.4f, c.Y - r * 1.9f, c.X + r * 2.5f, c.Y - r * 1.3f);
                feather.CubicTo(c.X + r * 1.9f, c.Y - r * 1.7f, c.X + r * 1.3f, c.Y - r * 1.5f, c.X + r * 0.7f, c.Y - r * 1.45f);
                feather.Close();
                FillAndOutline(canvas, feather, deck.Trim, 1);
                using var band = Paints.Stroke(deck.Trim, r * 0.18f);
                // The band tilts slightly because the cap's brim is higher on the right; it is
                // drawn last to cover the brim's outline.
                canvas.DrawLine(c.X - r * 1.08f, baseY - r * 0.08f, c.X + r * 1.2f, baseY - r * 0.14f, band);
                break;
            }
        }
    }

    private void PaintHeldItem(SKCanvas canvas, bool back)
    {
        var top = P(0.2f, 0.34f);
        var bottom = P(0.34f, 1.05f);
        // The hand lies almost on the line from top to bottom: at a height of 0.76 the shaft's x
        // is about 0.283. If either end moves, the hand has to follow.
        var hand = P(0.285f, 0.76f);
        if (back)
        {
            using var shaft = Paints.Stroke(card.Rank == 12 ? Palette.Leaf.Darker(0.2f) : card.Rank == 13 ? deck.Trim : new SKColor(0x8A, 0x5A, 0x30), U(0.035f));
            shaft.StrokeCap = SKStrokeCap.Round;
            canvas.DrawLine(top, bottom, shaft);
            switch (card.Rank)
            {
                case 13:
                {
                    using var orb = new SKPath();
                    orb.AddCircle(top.X, top.Y - U(0.03f), U(0.06f));
                    FillAndOutline(canvas, orb, deck.Trim);
                    using var cross = Paints.Stroke(deck.Trim.Darker(0.25f), U(0.02f));
                    // The upright of the cross ends at 0.08 above top, inside the orb's upper edge
                    // at 0.09, so the two join without a gap.
                    canvas.DrawLine(top.X, top.Y - U(0.16f), top.X, top.Y - U(0.08f), cross);
                    canvas.DrawLine(top.X - U(0.035f), top.Y - U(0.12f), top.X + U(0.035f), top.Y - U(0.12f), cross);
                    break;
                }

                case 12:
                {
                    using var petals = new SKPath();
                    for (var i = 0; i < 5; i++)
                    {
                        // Subtracting a quarter turn points the first petal straight up. The
                        // petals' radius equals their distance from the centre, so they all meet
                        // at top, where the trim-coloured dot covers the crossing outlines.
                        var a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
                        petals.AddCircle(top.X + MathF.Cos(a) * U(0.04f), top.Y + MathF.Sin(a) * U(0.04f), U(0.04f));
                    }

                    FillAndOutline(canvas, petals, Palette.Red.Lighter(0.1f), 1);
                    using var heart = new SKPaint { IsAntialias = true, Color = deck.Trim };
                    canvas.DrawCircle(top, U(0.025f), heart);
                    break;
                }

                default:
                {
                    using var blade = new SKPath();
                    blade.MoveTo(top.X - U(0.01f), top.Y - U(0.2f));
                    blade.LineTo(top.X + U(0.04f), top.Y - U(0.02f));
                    blade.QuadTo(top.X + U(0.12f), top.Y - U(0.06f), top.X + U(0.1f), top.Y + U(0.09f));
                    blade.LineTo(top.X + U(0.01f), top.Y + U(0.05f));
                    blade.Close();
                    FillAndOutline(canvas, blade, Palette.Silver);
                    break;
                }
            }

            // The rear pass ends here; only the later call with back set to false draws the fist.
            return;
        }

        using var fist = new SKPath();
        // The fist is about twice as wide as the shaft's radius on either side, so it hides the
        // shaft where it is gripped.
        fist.AddCircle(hand.X, hand.Y, U(0.05f));
        FillAndOutline(canvas, fist, Skin);
    }

    /// <summary>
    /// The stroke is centred on the path, so half its width covers the fill's edge. Width is in
    /// canvas units and does not scale with U; small details pass a thinner line. The path remains
    /// the caller's to dispose.
    /// </summary>
    private void FillAndOutline(SKCanvas canvas, SKPath path, SKColor fill, float width = 1.4f)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = fill };
        canvas.DrawPath(path, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = outline;
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Builds a diamond 2 r high and 1.4 r wide around c and hands ownership to the caller, which
    /// must dispose it.
    /// </summary>
    private static SKPath Diamond(SKPoint c, float r)
    {
        var p = new SKPath();
        p.MoveTo(c.X, c.Y - r);
        p.LineTo(c.X + r * 0.7f, c.Y);
        p.LineTo(c.X, c.Y + r);
        p.LineTo(c.X - r * 0.7f, c.Y);
        p.Close();
        return p;
    }
}
