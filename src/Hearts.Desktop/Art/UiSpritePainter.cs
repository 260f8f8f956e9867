using Hearts.Client.Platform;
using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>
/// White, tintable shapes for the screens' controls, made to be drawn nine-sliced: the corners keep
/// their size and only the middle stretches, so a button of any size keeps round, crisp corners.
/// </summary>
public static class UiSpritePainter
{
    /// <summary>
    /// Size and slice border (pixels kept unstretched on each side) of each sprite, and whether its
    /// middle is clear (a shadow: the panel it lies under covers that part anyway).
    /// </summary>
    public static (int Size, int Border, bool Hollow) Layout(string name) => name switch
    {
        GameResources.Ui.Button => (96, 32, false),
        GameResources.Ui.Panel => (128, 44, false),
        GameResources.Ui.Pill => (64, 31, false),
        GameResources.Ui.Shadow => (128, 52, true),
        _ => (128, 0, false),
    };

    public static void Paint(SKCanvas canvas, string name)
    {
        var (size, _, _) = Layout(name);
        var full = new SKRect(0, 0, size, size);
        switch (name)
        {
            case GameResources.Ui.Button:
            {
                var body = new SKRect(1, 1, size - 1, size - 4);
                using var lip = Paints.Fill(new SKColor(0xB8, 0xB8, 0xB8));
                canvas.DrawRoundRect(new SKRect(1, 4, size - 1, size - 1), 28, 28, lip);
                using var fill = Paints.Vertical(body.Top, body.Bottom, SKColors.White, new SKColor(0xE2, 0xE2, 0xE2));
                canvas.DrawRoundRect(body, 28, 28, fill);
                using var shine = Paints.Stroke(SKColors.White.WithAlpha(0.9f), 2);
                canvas.DrawRoundRect(new SKRect(3, 3, size - 3, size - 6), 26, 26, shine);
                break;
            }

            case GameResources.Ui.Panel:
            {
                using var fill = Paints.Vertical(0, size, SKColors.White, new SKColor(0xF2, 0xF2, 0xF2));
                canvas.DrawRoundRect(new SKRect(1, 1, size - 1, size - 1), 36, 36, fill);
                break;
            }

            case GameResources.Ui.Pill:
            {
                using var fill = Paints.Fill(SKColors.White);
                canvas.DrawRoundRect(new SKRect(1, 1, size - 1, size - 1), size / 2f - 1, size / 2f - 1, fill);
                break;
            }

            case GameResources.Ui.Shadow:
            {
                using var shadow = Paints.Fill(SKColors.Black.WithAlpha(0.55f));
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
                var inner = full;
                inner.Inflate(-30, -30);
                canvas.DrawRoundRect(inner, 28, 28, shadow);
                break;
            }

            case GameResources.Ui.Circle:
            {
                using var fill = Paints.Fill(SKColors.White);
                canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 1, fill);
                break;
            }

            case GameResources.Ui.Ring:
            {
                using var ring = Paints.Stroke(SKColors.White, 8);
                canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 5, ring);
                break;
            }
        }
    }
}
