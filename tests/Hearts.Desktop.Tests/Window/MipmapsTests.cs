using Hearts.Desktop.Window;
using Raylib_cs;

namespace Hearts.Desktop.Tests.Window;

public sealed unsafe class MipmapsTests
{
    [Fact]
    public void Each_level_averages_premultiplied_blocks_down_to_one_pixel()
    {
        // 4×2: a red left half at full alpha, a clear right half.
        byte[] pixels =
        [
            255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0,
            255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0,
        ];
        var image = new Image { Width = 4, Height = 2, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8, Data = Raylib.MemAlloc((uint)pixels.Length) };
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));

        Mipmaps.Build(ref image);
        try
        {
            Assert.Equal(3, image.Mipmaps);
            var data = new ReadOnlySpan<byte>(image.Data, (4 * 2 * 4) + (2 * 1 * 4) + (1 * 1 * 4));
            Assert.Equal(pixels, data[..32].ToArray());
            Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0 }, data[32..40].ToArray());

            // Half covered stays pure red at half strength: no dark fringe.
            Assert.Equal(new byte[] { 128, 0, 0, 128 }, data[40..44].ToArray());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
