using SkiaSharp;

namespace Hearts.Desktop.Art;

public static class ArtRenderer
{
    /// <summary>Paints a piece onto a transparent picture of its size and encodes it as PNG.</summary>
    public static byte[] Png(ArtPiece piece)
    {
        var info = new SKImageInfo(piece.Width, piece.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        piece.Paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
