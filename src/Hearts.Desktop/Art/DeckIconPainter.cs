/*
 * Draws three cards through one loop, each as a soft shadow followed by a callback that paints a
 * back or a face, in list order so that later cards cover earlier ones.
 */
using Hearts.Game.Model;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>A deck's picker icon: its back fanned behind two of its faces.</summary>
public static class DeckIconPainter
{
    public static void Paint(SKCanvas canvas, DeckStyle deck, CardFacePainter faces)
    {
        const float scale = 0.55f;
        var cards = new (float Angle, Action<SKCanvas> Paint)[]
        {
            (-16, c => CardBackPainter.Paint(c, deck)),
            (0, c => faces.Paint(c, deck, new Card(Suit.Hearts, 14))),
            (16, c => faces.Paint(c, deck, new Card(Suit.Spades, 12))),
        };
        using var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.25f));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        foreach (var (angle, paint) in cards)
        {
            canvas.Save();
            canvas.Translate(128, 236);
            canvas.RotateDegrees(angle);
            // Puts the card's bottom centre 20 units above the pivot at (128, 236), so each angle
            // swings the card about a point beneath it; scaling comes last to leave that offset
            // unscaled.
            canvas.Translate(-CardFacePainter.Width * scale / 2, -CardFacePainter.Height * scale - 20);
            canvas.Scale(scale);
            canvas.DrawRoundRect(new SKRect(4, 6, CardFacePainter.Width + 4, CardFacePainter.Height + 6), CardFacePainter.Corner, CardFacePainter.Corner, shadow);
            paint(canvas);
            canvas.Restore();
        }
    }
}
