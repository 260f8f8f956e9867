/*
 * Draws an avatar's bust from layered vector shapes in one of five forms. Paint picks the form,
 * Place maps the 100-unit drawing space onto the picture, and Figure paints from back to front:
 * back hair, torso, neck, ears, head, face, front hair, accessories. Each layer hides part of
 * those before it, so the order matters. The turn value slides the features sideways and, from 0.5
 * up, drops the parts on the far side of the head.
 */
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>The looks of an avatar picture: the round icon, the seated figure and its silhouette, the table seats.</summary>
public enum AvatarForm
{
    Icon,
    Seated,
    Silhouette,
    Side,
    Front,
}

/// <summary>
/// Paints avatars as friendly flat busts. The figure is drawn in a 100-unit-wide space
/// (head centre at 50, 40) that each form maps onto its own picture.
/// </summary>
public static class AvatarPainter
{
    /// <summary>
    /// The figure's height fits the scale used below: with 2.35 and the head at y = 122, the
    /// torso's lowest point, 124 units, lands at 28 + 124 * 2.35 = 319.4, just inside 320.
    /// </summary>
    public const int IconSize = 256;
    public const int FigureWidth = 256;
    public const int FigureHeight = 320;

    private static readonly SKColor Outline = new(0x2A, 0x22, 0x2A);
    private static readonly SKColor SilhouetteColour = new(0x3A, 0x44, 0x60);

    public static (int Width, int Height) Size(AvatarForm form) =>
        form == AvatarForm.Icon ? (IconSize, IconSize) : (FigureWidth, FigureHeight);

    /// <summary>
    /// Each branch restores what it saves, so the caller's matrix and clip are unchanged
    /// afterwards.
    /// </summary>
    public static void Paint(SKCanvas canvas, AvatarLook look, AvatarForm form)
    {
        switch (form)
        {
            case AvatarForm.Icon:
                PaintIcon(canvas, look);
                break;
            case AvatarForm.Seated:
                PaintSeated(canvas, look);
                break;
            case AvatarForm.Silhouette:
                // The seated figure is painted in full into a layer, and Restore then applies the
                // filter: SrcIn keeps the layer's alpha but replaces its colours with the one flat
                // colour. Reusing PaintSeated keeps the silhouette's outline equal to the seated
                // picture's.
                using (var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SilhouetteColour, SKBlendMode.SrcIn) })
                {
                    canvas.SaveLayer(layer);
                    PaintSeated(canvas, look);
                    canvas.Restore();
                }

                break;
            // A turn of 0.85 is past the 0.5 limit, so the far ear, far earring and far headphone
            // cup are left out.
            case AvatarForm.Side:
                canvas.Save();
                Place(canvas, 2.35f, 128, 122);
                Figure(canvas, look, 0.85f);
                canvas.Restore();
                break;
            // Front lands here, as would an undefined form value.
            default:
                canvas.Save();
                Place(canvas, 2.35f, 128, 122);
                Figure(canvas, look, 0);
                canvas.Restore();
                break;
        }
    }

    private static void PaintIcon(SKCanvas canvas, AvatarLook look)
    {
        const float c = IconSize / 2f;
        using var bg = new SKPaint { IsAntialias = true };
        bg.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c * 0.7f), c * 1.2f,
            [look.Background.Lighter(0.35f), look.Background.Darker(0.08f)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c, bg);
        // The shoulders reach below the icon at this scale, so the figure is clipped to the disc,
        // one pixel inside its edge.
        using var clip = new SKPath();
        clip.AddCircle(c, c, c - 1);
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        Place(canvas, 2.3f, c, 112);
        Figure(canvas, look, 0);
        canvas.Restore();
        // Drawn after Restore so the clip does not cut it. The stroke spans radii 122.5 to 127.5,
        // which covers the clip's edge at 127 and stays inside the picture.
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = SKColors.White.WithAlpha(0.85f) };
        canvas.DrawCircle(c, c, c - 3, rim);
    }

    private static void PaintSeated(SKCanvas canvas, AvatarLook look)
    {
        canvas.Save();
        Place(canvas, 2.35f, 128, 122);
        // Coordinates from here on, the gradient's included, are in figure units because Place has
        // already run. The chair back ends at 126 units, a little past the bottom of the picture.
        using var chair = new SKPaint { IsAntialias = true };
        chair.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 28), new SKPoint(0, 125),
            [new SKColor(0x9C, 0x3B, 0x2E), new SKColor(0x5E, 0x1F, 0x1A)], SKShaderTileMode.Clamp);
        var back = new SKRoundRect(new SKRect(12, 28, 88, 126), 22, 22);
        canvas.DrawRoundRect(back, chair);
        // While a shader is set it supplies the paint's colour, so it must be cleared before the
        // gold outline can show.
        chair.Shader = null;
        chair.Style = SKPaintStyle.Stroke;
        chair.StrokeWidth = 2.2f;
        chair.Color = Palette.GoldDark;
        canvas.DrawRoundRect(back, chair);
        Figure(canvas, look, 0);
        canvas.Restore();
    }

    /// <summary>
    /// Moves the head's centre, (50, 40), to the given pixel. With scale 2.35 and target (128, 122)
    /// the shift is (10.5, 28), and 10.5 + 50 * 2.35 = 128. The translation comes first so that it
    /// is measured in pixels, not in scaled units. It changes the canvas matrix, so callers save
    /// beforehand.
    /// </summary>
    private static void Place(SKCanvas canvas, float scale, float headX, float headY)
    {
        canvas.Translate(headX - 50 * scale, headY - 40 * scale);
        canvas.Scale(scale);
    }

    /// <summary>The bust; <paramref name="turn"/> 0 faces the viewer, 1 looks to the viewer's right.</summary>
    private static void Figure(SKCanvas canvas, AvatarLook look, float turn)
    {
        // The face's centre line moves 6 units for a full turn while the head moves 2; that
        // difference makes the head seem to rotate rather than slide.
        var fx = 50 + turn * 6;
        BackHair(canvas, look, turn);
        Torso(canvas, look, turn);

        using var skin = Paints.Fill(look.Skin);
        using var shade = Paints.Fill(look.Skin.Darker(0.14f));
        // The neck goes over the torso and under the head, whose chin at y = 62 hides its upper
        // part. Its lower end hides most of the collar's top outline and has the same shade as the
        // collar, so the two join.
        canvas.DrawRect(43 + turn * 1.5f, 54, 14, 22, shade);
        // The viewer's right ear is the far one and vanishes from half a turn on. Both ears are
        // drawn before the head, which covers their inner halves.
        if (turn < 0.5f)
        {
            OutlinedShape(canvas, Ellipse(69.5f, 43, 4.2f, 6), look.Skin);
        }

        // The near ear moves 4 units per turn to stay with the head's left edge, which moves 3.5
        // (2 from its centre and 1.5 from narrowing).
        OutlinedShape(canvas, Ellipse(30.5f + turn * 4, 43, 4.2f, 6), look.Skin);
        OutlinedShape(canvas, Ellipse(50 + turn * 2, 40, 19 - turn * 1.5f, 22), look.Skin);

        Face(canvas, look, fx, turn);
        FrontHair(canvas, look, turn);
        Accessories(canvas, look, fx, turn);
    }

    private static void Torso(SKCanvas canvas, AvatarLook look, float turn)
    {
        using var body = new SKPath();
        // The shoulders shift with the turn but the neckline stays at 40 to 60, so the neck still
        // meets it.
        var lean = turn * 4;
        body.MoveTo(10 + lean, 124);
        body.CubicTo(10 + lean, 90, 22 + lean, 76, 40, 72);
        body.LineTo(60, 72);
        body.CubicTo(78 + lean, 76, 90 + lean, 90, 90 + lean, 124);
        body.Close();
        using var shirt = new SKPaint { IsAntialias = true };
        shirt.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 72), new SKPoint(0, 124),
            [look.Shirt.Lighter(0.12f), look.Shirt.Darker(0.15f)], SKShaderTileMode.Clamp);
        canvas.DrawPath(body, shirt);
        using var line = Paints.Stroke(Outline, 1.6f);
        canvas.DrawPath(body, line);

        using var collar = new SKPath();
        collar.MoveTo(41, 72);
        collar.LineTo(50 + turn * 2, 84);
        collar.LineTo(59, 72);
        collar.Close();
        Outlined(canvas, collar, look.Skin.Darker(0.14f), 1.2f);
        using var trim = Paints.Stroke(look.Shirt.Lighter(0.45f), 2.4f);
        canvas.DrawLine(40, 73, 50 + turn * 2, 86, trim);
        canvas.DrawLine(60, 73, 50 + turn * 2, 86, trim);
    }

    private static void Face(SKCanvas canvas, AvatarLook look, float fx, float turn)
    {
        using var white = Paints.Fill(SKColors.White);
        using var iris = Paints.Fill(new SKColor(0x3A, 0x2A, 0x22));
        using var glint = Paints.Fill(SKColors.White);
        // Half the distance between the eyes, narrowing as the head turns. Accessories repeats
        // this formula to place lenses over the eyes, so the two must change together.
        var eyeGap = 7.5f - turn * 1.5f;
        foreach (var ex in new[] { fx - eyeGap, fx + eyeGap })
        {
            canvas.DrawOval(new SKRect(ex - 3.8f, 38.2f, ex + 3.8f, 46.6f), white);
            canvas.DrawCircle(ex + turn * 1.2f, 42.8f, 2.6f, iris);
            canvas.DrawCircle(ex + turn * 1.2f + 0.9f, 41.8f, 0.9f, glint);
            if (look.Lashes)
            {
                using var lash = Paints.Stroke(Outline, 1.1f);
                canvas.DrawLine(ex + 3.2f, 39.2f, ex + 5.2f, 37.6f, lash);
            }
        }

        using var brow = Paints.Stroke(look.Hair.Darker(0.25f), 1.8f);
        brow.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(fx - eyeGap - 3.5f, 34.6f, fx - eyeGap + 3, 33.8f, brow);
        canvas.DrawLine(fx + eyeGap - 3, 33.8f, fx + eyeGap + 3.5f, 34.6f, brow);

        using var nose = Paints.Stroke(look.Skin.Darker(0.28f), 1.4f);
        nose.StrokeCap = SKStrokeCap.Round;
        using var nosePath = new SKPath();
        nosePath.MoveTo(fx + turn * 1.5f, 44.5f);
        nosePath.QuadTo(fx + 2.5f + turn * 3, 49.5f, fx - 1 + turn * 2, 50);
        canvas.DrawPath(nosePath, nose);

        using var blush = Paints.Fill(Palette.Rose.WithAlpha(0.3f));
        canvas.DrawCircle(fx - eyeGap - 2, 50, 3.2f, blush);
        canvas.DrawCircle(fx + eyeGap + 2, 50, 3.2f, blush);

        // The beard is filled before the mouth is drawn, or it would cover the lips. It runs from
        // one cheek round to y = 66, four units below the chin, and back along an inner edge at y
        // = 52.
        if (look.FacialHair == FacialHair.Beard)
        {
            using var beard = new SKPath();
            beard.MoveTo(31 + turn * 4, 42);
            beard.CubicTo(31 + turn * 4, 60, 40, 66, fx, 66);
            beard.CubicTo(60, 66, 69, 60, 69 - turn * 2, 42);
            beard.CubicTo(64, 52, 58, 52, fx, 52);
            beard.CubicTo(42, 52, 36, 52, 31 + turn * 4, 42);
            beard.Close();
            Outlined(canvas, beard, look.Hair, 1.2f);
        }
        else if (look.FacialHair == FacialHair.Stubble)
        {
            // Stubble has no outline and a low alpha, so the skin shows through.
            using var stubble = new SKPath();
            stubble.MoveTo(33 + turn * 4, 48);
            stubble.CubicTo(35, 62, 44, 63, fx, 63);
            stubble.CubicTo(56, 63, 65, 62, 67 - turn * 2, 48);
            stubble.CubicTo(60, 56, 40, 56, 33 + turn * 4, 48);
            using var dust = Paints.Fill(look.Hair.WithAlpha(0.28f));
            canvas.DrawPath(stubble, dust);
        }

        // Two curves share their end points and form a crescent: the lower dips to y = 57 in the
        // middle, the upper to 54.8, so the smile is 2.2 units thick there.
        using var mouth = new SKPath();
        mouth.MoveTo(fx - 5.5f, 54);
        mouth.QuadTo(fx, 60, fx + 5.5f, 54);
        mouth.QuadTo(fx, 55.6f, fx - 5.5f, 54);
        mouth.Close();
        using var lips = Paints.Fill(new SKColor(0x9A, 0x2E, 0x36));
        canvas.DrawPath(mouth, lips);

        // A beard gets the moustache as well. It is slightly darker than the hair colour so that
        // it stands out against the beard.
        if (look.FacialHair == FacialHair.Moustache || look.FacialHair == FacialHair.Beard)
        {
            using var tache = new SKPath();
            tache.MoveTo(fx, 52.2f);
            tache.CubicTo(fx - 3, 50.2f, fx - 8, 51, fx - 8.5f, 54.5f);
            tache.CubicTo(fx - 5, 53.2f, fx - 2, 54, fx, 53.4f);
            tache.CubicTo(fx + 2, 54, fx + 5, 53.2f, fx + 8.5f, 54.5f);
            tache.CubicTo(fx + 8, 51, fx + 3, 50.2f, fx, 52.2f);
            tache.Close();
            using var hair = Paints.Fill(look.Hair.Darker(0.1f));
            canvas.DrawPath(tache, hair);
        }
    }

    /// <summary>
    /// Runs before the torso and head, so what shows is the hair that extends beyond them. Styles
    /// without a case have no hair behind the head.
    /// </summary>
    private static void BackHair(SKCanvas canvas, AvatarLook look, float turn)
    {
        switch (look.Style)
        {
            case HairStyle.Long:
            {
                using var p = new SKPath();
                p.MoveTo(50, 16);
                p.CubicTo(22, 16, 26, 56, 20, 86);
                p.QuadTo(50, 94, 80, 86);
                p.CubicTo(74, 56, 78, 16, 50, 16);
                Outlined(canvas, p, look.Hair);
                break;
            }

            case HairStyle.Bob:
            {
                using var p = new SKPath();
                p.MoveTo(50, 16);
                p.CubicTo(24, 16, 24, 50, 26, 62);
                p.QuadTo(50, 68, 74, 62);
                p.CubicTo(76, 50, 76, 16, 50, 16);
                Outlined(canvas, p, look.Hair);
                break;
            }

            case HairStyle.Ponytail:
                OutlinedShape(canvas, Ellipse(76 - turn * 4, 46, 7, 17), look.Hair);
                break;
            case HairStyle.Bun:
                OutlinedShape(canvas, Ellipse(50 + turn * 2, 14, 9.5f, 8.5f), look.Hair);
                break;
            case HairStyle.Curls:
            {
                using var p = new SKPath();
                for (var i = 0; i < 11; i++)
                {
                    // The angles run from 171 to 369 degrees. With y pointing down, that is the
                    // arc over the top of the head, dipping slightly below the centre at both
                    // ends. The circles sit about 7 units apart with radius 8, so they overlap
                    // without gaps.
                    var a = MathF.PI * (0.95f + 1.1f * i / 10f);
                    p.AddCircle(50 + turn * 2 + MathF.Cos(a) * 21, 38 + MathF.Sin(a) * 21, 8);
                }

                // Merging the circles leaves one contour, so the outline does not cross the inside
                // of the hair. If merging fails, a copy is used rather than p itself, because both
                // variables are disposed at the end of the block.
                using var merged = p.Simplify() ?? new SKPath(p);
                Outlined(canvas, merged, look.Hair);
                break;
            }
        }
    }

    private static void FrontHair(SKCanvas canvas, AvatarLook look, float turn)
    {
        // Hair follows the head's centre, not the face's centre line, so it stays on the skull
        // when the head turns.
        var hx = 50 + turn * 2;
        switch (look.Style)
        {
            case HairStyle.Bald:
            {
                using var shine = Paints.Fill(SKColors.White.WithAlpha(0.25f));
                canvas.DrawOval(new SKRect(hx - 10, 21, hx + 2, 27), shine);
                return;
            }

            case HairStyle.Spiky:
            {
                using var p = new SKPath();
                p.MoveTo(hx - 19, 36);
                float[] tips = [-20, -13, -6, 1, 8, 15, 21];
                for (var i = 0; i < tips.Length; i++)
                {
                    // Odd spikes are 4 units lower and height falls by 2 for each step from the
                    // middle one, giving tips at y = 14, 16, 10, 12, 10, 16, 14. Each valley lies
                    // 3.5 units right of its tip.
                    p.LineTo(hx + tips[i], 8 + (i % 2) * 4 + Math.Abs(i - 3) * 2);
                    p.LineTo(hx + tips[i] + 3.5f, 24);
                }

                p.LineTo(hx + 19, 36);
                p.CubicTo(hx + 10, 26, hx - 10, 26, hx - 19, 36);
                p.Close();
                Outlined(canvas, p, look.Hair);
                return;
            }

            // The ring of curls from BackHair already frames the face.
            case HairStyle.Curls:
                return;
        }

        // The remaining styles share this cap, a little wider than the head at the temples (19.5
        // against 19). Both hairlines below must end at its starting point, or Close would add a
        // straight edge.
        using var cap = new SKPath();
        cap.MoveTo(hx - 19.5f, 40);
        cap.CubicTo(hx - 21, 12, hx + 21, 12, hx + 19.5f, 40);
        if (look.Style == HairStyle.SidePart)
        {
            cap.CubicTo(hx + 16, 28, hx + 2, 24, hx - 8, 22);
            cap.CubicTo(hx - 12, 28, hx - 16, 32, hx - 19.5f, 40);
        }
        else
        {
            cap.CubicTo(hx + 14, 30, hx + 8, 27, hx + 2, 29);
            cap.CubicTo(hx - 4, 25, hx - 12, 29, hx - 14, 31);
            cap.CubicTo(hx - 16, 33, hx - 18, 36, hx - 19.5f, 40);
        }

        cap.Close();
        Outlined(canvas, cap, look.Hair);
        using var sheen = Paints.Stroke(look.Hair.Lighter(0.3f), 1.6f);
        sheen.StrokeCap = SKStrokeCap.Round;
        using var arc = new SKPath();
        arc.MoveTo(hx - 10, 21);
        arc.QuadTo(hx - 4, 17, hx + 4, 18);
        canvas.DrawPath(arc, sheen);
    }

    private static void Accessories(SKCanvas canvas, AvatarLook look, float fx, float turn)
    {
        // Hats, headphones and the flower hang on the head's centre hx, while lenses hang on the
        // face's line fx.
        var hx = 50 + turn * 2;
        var eyeGap = 7.5f - turn * 1.5f;
        switch (look.Accessory)
        {
            case Accessory.Glasses:
            {
                using var frame = Paints.Stroke(Outline, 1.8f);
                canvas.DrawCircle(fx - eyeGap, 42.5f, 6, frame);
                canvas.DrawCircle(fx + eyeGap, 42.5f, 6, frame);
                // The bridge spans the space between the rims: 3 units when facing front,
                // shrinking to nothing at a full turn, where the gap equals the radius of 6.
                canvas.DrawLine(fx - eyeGap + 6, 42, fx + eyeGap - 6, 42, frame);
                using var glass = Paints.Fill(SKColors.White.WithAlpha(0.18f));
                canvas.DrawCircle(fx - eyeGap, 42.5f, 5.2f, glass);
                canvas.DrawCircle(fx + eyeGap, 42.5f, 5.2f, glass);
                break;
            }

            case Accessory.Sunglasses:
            {
                using var lens = new SKPaint { IsAntialias = true };
                lens.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 37), new SKPoint(0, 48),
                    [new SKColor(0x40, 0x4A, 0x66), new SKColor(0x10, 0x12, 0x1C)], SKShaderTileMode.Clamp);
                canvas.DrawRoundRect(new SKRect(fx - eyeGap - 6.5f, 37.5f, fx - eyeGap + 6, 47), 3, 3, lens);
                canvas.DrawRoundRect(new SKRect(fx + eyeGap - 6, 37.5f, fx + eyeGap + 6.5f, 47), 3, 3, lens);
                using var bridge = Paints.Stroke(new SKColor(0x10, 0x12, 0x1C), 2);
                canvas.DrawLine(fx - eyeGap + 6, 40, fx + eyeGap - 6, 40, bridge);
                using var glint = Paints.Stroke(SKColors.White.WithAlpha(0.6f), 1.2f);
                canvas.DrawLine(fx - eyeGap - 3.5f, 40, fx - eyeGap - 1, 38.8f, glint);
                canvas.DrawLine(fx + eyeGap - 2.5f, 40, fx + eyeGap, 38.8f, glint);
                break;
            }

            case Accessory.Beanie:
            {
                using var hat = new SKPath();
                hat.MoveTo(hx - 21, 31);
                hat.CubicTo(hx - 22, 4, hx + 22, 4, hx + 21, 31);
                hat.Close();
                var colour = look.Shirt.Lighter(0.15f);
                Outlined(canvas, hat, colour);
                // The fold is drawn over the dome to hide its lower edge at y = 31, and the bobble
                // over its top.
                OutlinedShape(canvas, RoundRect(hx - 22, 27, 44, 8, 3), colour.Darker(0.15f));
                OutlinedShape(canvas, Ellipse(hx, 7, 5, 5), SKColors.White);
                break;
            }

            case Accessory.Cap:
            {
                using var dome = new SKPath();
                dome.MoveTo(hx - 20.5f, 30);
                dome.CubicTo(hx - 21, 7, hx + 21, 7, hx + 20.5f, 30);
                dome.Close();
                // Mixing shirt and background sets the cap apart from both.
                var colour = Palette.Mix(look.Shirt, look.Background, 0.5f).Darker(0.1f);
                Outlined(canvas, dome, colour);
                using var brim = new SKPath();
                brim.MoveTo(hx - 18 + turn * 8, 29);
                brim.QuadTo(hx + 6 + turn * 10, 24, hx + 32 + turn * 4, 31);
                brim.QuadTo(hx + 6 + turn * 10, 35, hx - 18 + turn * 8, 32);
                brim.Close();
                Outlined(canvas, brim, colour.Darker(0.2f));
                break;
            }

            case Accessory.Headphones:
            {
                using var band = Paints.Stroke(new SKColor(0x30, 0x30, 0x3A), 3.4f);
                using var arc = new SKPath();
                arc.MoveTo(hx - 21, 40);
                arc.CubicTo(hx - 24, 6, hx + 24, 6, hx + 21, 40);
                canvas.DrawPath(arc, band);
                // The cups come after the band to cover its ends, and the far cup goes when the
                // far ear does.
                OutlinedShape(canvas, RoundRect(hx - 26, 36, 9, 15, 4), Palette.Red);
                if (turn < 0.5f)
                {
                    OutlinedShape(canvas, RoundRect(hx + 17, 36, 9, 15, 4), Palette.Red);
                }

                break;
            }

            case Accessory.Earrings:
            {
                using var gold = Paints.Fill(Palette.Gold);
                // The x positions repeat those of the ears in Figure and must move with them; y =
                // 51 puts the gold at the lobe.
                canvas.DrawCircle(30.5f + turn * 4, 51, 2.2f, gold);
                if (turn < 0.5f)
                {
                    canvas.DrawCircle(69.5f, 51, 2.2f, gold);
                }

                break;
            }

            case Accessory.Flower:
            {
                using var petals = new SKPath();
                for (var i = 0; i < 5; i++)
                {
                    // Five petals 72 degrees apart. They are not merged as the curls are, so each
                    // keeps its own outline, and the gold disc covers the middle where they meet.
                    var a = i * MathF.PI * 2 / 5;
                    petals.AddCircle(hx - 15 + MathF.Cos(a) * 3.6f, 24 + MathF.Sin(a) * 3.6f, 3.4f);
                }

                Outlined(canvas, petals, Palette.Rose.Lighter(0.2f), 1);
                using var heart = Paints.Fill(Palette.Gold);
                canvas.DrawCircle(hx - 15, 24, 2, heart);
                break;
            }
        }
    }

    /// <summary>
    /// The line goes over the fill and is centred on the edge, so half its width lies outside the
    /// shape. The path still belongs to the caller.
    /// </summary>
    private static void Outlined(SKCanvas canvas, SKPath path, SKColor fill, float width = 1.5f)
    {
        using var paint = Paints.Fill(fill);
        canvas.DrawPath(path, paint);
        using var line = Paints.Stroke(Outline, width);
        canvas.DrawPath(path, line);
    }

    /// <summary>Outlines a shape made for this one call and frees it.</summary>
    private static void OutlinedShape(SKCanvas canvas, SKPath shape, SKColor fill, float width = 1.5f)
    {
        // The path is disposed even if drawing throws, so the caller must pass a fresh one and not
        // use it again.
        using (shape)
        {
            Outlined(canvas, shape, fill, width);
        }
    }

    /// <summary>
    /// Takes the centre and the two radii. The caller owns the path; here OutlinedShape frees it.
    /// </summary>
    private static SKPath Ellipse(float x, float y, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        return p;
    }

    /// <summary>
    /// Unlike Ellipse, x and y are the top left corner and w and h the full size.
    /// </summary>
    private static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }
}
