using System.Collections.Concurrent;
using Raylib_cs;

namespace Hearts.Desktop.Window;

/// <summary>Pixels kept unstretched on each side of a nine-sliced picture, and whether its middle is clear.</summary>
internal readonly record struct Slicing(int Border, bool Hollow);

/// <summary>
/// GPU textures of the generated pictures. The renderers first name every picture a frame needs
/// (<see cref="Want"/>); the missing ones are then made, decoded, premultiplied by their alpha and
/// mipmapped on all cores at once, and only the upload happens on the main thread.
/// </summary>
internal sealed class TextureCache(Func<string, string?> fileOf, Func<string, Slicing> slicingOf) : IDisposable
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

    /// <summary>Loads every picture wanted since the last call: workers make and decode them, this thread uploads them.</summary>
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
        DecodeAndUpload(decode => Parallel.For(0, names.Length, i =>
        {
            var file = fileOf(names[i]);
            fileOfName[i] = file;
            if (file is not null && !loadedFiles.Contains(file) && claimed.TryAdd(file, true))
            {
                decode(file);
            }
        }));

        for (var i = 0; i < names.Length; i++)
        {
            byName[names[i]] = fileOfName[i] is { } file && byFile.TryGetValue(file, out var texture) ? texture : null;
        }
    }

    /// <summary>
    /// Loads picture files ahead of their first use until <paramref name="until"/> ends (the game
    /// waiting for its back end); the ones not reached load when first drawn, as usual.
    /// </summary>
    public void Preload(IReadOnlyList<string> files, Task until) =>
        DecodeAndUpload(decode => Parallel.ForEach(files, (file, loop) =>
        {
            if (until.IsCompleted)
            {
                loop.Stop();
                return;
            }

            decode(file);
        }));

    /// <summary>
    /// Runs <paramref name="decodeEach"/> off this thread, where it decodes the files it picks on all
    /// cores; this thread uploads each picture as soon as it is ready, so only a few decoded ones are
    /// held at any time, and none is left in memory. A file loaded already keeps its texture.
    /// </summary>
    private void DecodeAndUpload(Action<Action<string>> decodeEach)
    {
        using var ready = new BlockingCollection<(string File, Image Image)>(boundedCapacity: Environment.ProcessorCount);
        var workers = Task.Run(() =>
        {
            try
            {
                decodeEach(file => ready.Add((file, Decode(file))));
            }
            finally
            {
                ready.CompleteAdding();
            }
        });

        foreach (var (file, image) in ready.GetConsumingEnumerable())
        {
            if (byFile.ContainsKey(file))
            {
                Raylib.UnloadImage(image);
            }
            else
            {
                byFile[file] = Upload(image);
            }
        }

        workers.Wait();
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

    /// <summary>
    /// The GPU texture to draw <paramref name="picture"/> with: raylib's plain white one when there is no
    /// picture (a block of colour); false when the picture is unknown and nothing should be drawn.
    /// </summary>
    public bool TryGetId(Hearts.Engine.Rendering.Texture? picture, out uint id)
    {
        id = Rlgl.GetTextureIdDefault();
        if (picture is null)
        {
            return true;
        }

        if (Get(picture.Name) is not { } texture)
        {
            return false;
        }

        id = texture.Id;
        return true;
    }

    /// <summary>How the picture is drawn nine-sliced; a border of 0 for plain pictures.</summary>
    public Slicing SlicingOf(string name) => slicingOf(name);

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
