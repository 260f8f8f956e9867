using Raylib_cs;

namespace Hearts.Desktop.Window;

/// <summary>
/// GPU textures of the generated pictures, uploaded the first time one is drawn. Pixels are
/// premultiplied by their alpha and mipmapped, so pictures stay clean when drawn small.
/// </summary>
internal sealed class TextureCache(Func<string, string?> fileOf) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> byFile = new(StringComparer.Ordinal);

    public int Count => byFile.Count;

    /// <summary>The texture of a resource name; null when there is no such picture.</summary>
    public Texture2D? Get(string name)
    {
        if (byName.TryGetValue(name, out var known))
        {
            return known;
        }

        var file = fileOf(name);
        Texture2D? texture = null;
        if (file is not null)
        {
            if (!byFile.TryGetValue(file, out var loaded))
            {
                loaded = Upload(file);
                byFile[file] = loaded;
            }

            texture = loaded;
        }

        byName[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in byFile.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        byFile.Clear();
        byName.Clear();
    }

    private static Texture2D Upload(string file)
    {
        var image = Raylib.LoadImage(file);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
