using System.Collections.Concurrent;
using Raylib_cs;

namespace Hearts.Desktop.Window;

/// <summary>
/// GPU textures of the generated pictures. The renderers first name every picture a frame needs
/// (<see cref="Want"/>); the missing ones are then made, decoded, premultiplied by their alpha and
/// mipmapped on all cores at once, and only the upload happens on the main thread.
/// </summary>
internal sealed class TextureCache(Func<string, string?> fileOf, Func<string, int> borderOf) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> byFile = new(StringComparer.Ordinal);
    private readonly HashSet<string> wanted = new(StringComparer.Ordinal);

    public int Count => byFile.Count;

    /// <summary>Notes that this frame draws <paramref name="name"/>; cheap when it is loaded already.</summary>
    public void Want(string name)
    {
        if (!byName.ContainsKey(name))
        {
            wanted.Add(name);
        }
    }

    /// <summary>
    /// Loads every picture wanted since the last call. Workers make and decode them; the main thread
    /// uploads each as soon as it is ready, so only a few decoded pictures are held at any time.
    /// </summary>
    public void LoadWanted()
    {
        if (wanted.Count == 0)
        {
            return;
        }

        var names = wanted.ToArray();
        wanted.Clear();
        var fileOfName = new string?[names.Length];
        var loadedFiles = byFile.Keys.ToHashSet(StringComparer.Ordinal);
        var claimed = new ConcurrentDictionary<string, bool>(StringComparer.Ordinal);
        using var ready = new BlockingCollection<(string File, Image Image)>(boundedCapacity: Environment.ProcessorCount);
        var workers = Task.Run(() =>
        {
            try
            {
                Parallel.For(0, names.Length, i =>
                {
                    var file = fileOf(names[i]);
                    fileOfName[i] = file;
                    if (file is not null && !loadedFiles.Contains(file) && claimed.TryAdd(file, true))
                    {
                        ready.Add((file, Decode(file)));
                    }
                });
            }
            finally
            {
                ready.CompleteAdding();
            }
        });

        foreach (var (file, image) in ready.GetConsumingEnumerable())
        {
            byFile[file] = Upload(image);
        }

        workers.Wait();
        for (var i = 0; i < names.Length; i++)
        {
            byName[names[i]] = fileOfName[i] is { } file && byFile.TryGetValue(file, out var texture) ? texture : null;
        }
    }

    /// <summary>The texture of a resource name; null when there is no such picture.</summary>
    public Texture2D? Get(string name)
    {
        if (!byName.TryGetValue(name, out var texture))
        {
            Want(name);
            LoadWanted();
            texture = byName[name];
        }

        return texture;
    }

    /// <summary>Pixels kept unstretched on each side when the picture is drawn nine-sliced; 0 for plain pictures.</summary>
    public int BorderOf(string name) => borderOf(name);

    public void Dispose()
    {
        foreach (var texture in byFile.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        byFile.Clear();
        byName.Clear();
    }

    private static Image Decode(string file)
    {
        var image = Raylib.LoadImage(file);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        Mipmaps.Build(ref image);
        return image;
    }

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
