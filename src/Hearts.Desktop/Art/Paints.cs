using SkiaSharp;

namespace Hearts.Desktop.Art;

/// <summary>The few kinds of paint every painter uses.</summary>
internal static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
        Color = color,
    };

    /// <summary>A top-to-bottom gradient between two y positions.</summary>
    public static SKPaint Vertical(float top, float bottom, SKColor from, SKColor to) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [from, to], SKShaderTileMode.Clamp),
    };

    /// <summary>A glossy ball of colour lit from the upper left.</summary>
    public static SKPaint Glossy(float cx, float cy, float radius, SKColor color) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(
            new SKPoint(cx - radius * 0.35f, cy - radius * 0.4f), radius * 1.5f,
            [color.Lighter(0.35f), color, color.Darker(0.3f)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
    };
}
