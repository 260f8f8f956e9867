using Raylib_cs;

namespace Hearts.Desktop.Window;

/// <summary>
/// Builds the chain of half-size levels of a premultiplied RGBA picture by averaging 2×2 blocks.
/// Averaging premultiplied pixels keeps transparent edges clean, which is why this does not use
/// raylib's own (it filters as if alpha were straight and darkens every edge).
/// </summary>
internal static class Mipmaps
{
    /// <summary>Replaces the image's data with itself followed by every smaller level, down to 1×1.</summary>
    public static unsafe void Build(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Mipmaps > 1)
        {
            return;
        }

        var levels = 1;
        long total = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2), levels++)
        {
            total += (long)w * h * 4;
            if (w == 1 && h == 1)
            {
                break;
            }
        }

        var data = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, data, total, (long)image.Width * image.Height * 4);
        var source = data;
        int sw = image.Width, sh = image.Height;
        for (var level = 1; level < levels; level++)
        {
            var target = source + ((long)sw * sh * 4);
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            Halve(source, sw, sh, target, tw, th);
            source = target;
            sw = tw;
            sh = th;
        }

        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static unsafe void Halve(byte* source, int sw, int sh, byte* target, int tw, int th)
    {
        for (var y = 0; y < th; y++)
        {
            var y0 = Math.Min(sh - 1, y * 2);
            var y1 = Math.Min(sh - 1, (y * 2) + 1);
            for (var x = 0; x < tw; x++)
            {
                var x0 = Math.Min(sw - 1, x * 2);
                var x1 = Math.Min(sw - 1, (x * 2) + 1);
                var a = source + (((y0 * sw) + x0) * 4);
                var b = source + (((y0 * sw) + x1) * 4);
                var c = source + (((y1 * sw) + x0) * 4);
                var d = source + (((y1 * sw) + x1) * 4);
                var t = target + (((y * tw) + x) * 4);
                for (var channel = 0; channel < 4; channel++)
                {
                    t[channel] = (byte)((a[channel] + b[channel] + c[channel] + d[channel] + 2) >> 2);
                }
            }
        }
    }
}
