using Hearts.Client.Platform;
using Hearts.Desktop.Art;
using Hearts.Desktop.Audio;
using Hearts.Engine.Rendering;
using Hearts.Engine.Storage;

namespace Hearts.Desktop.Content;

/// <summary>
/// The generated pictures and sounds as engine resources: a picture is a <see cref="Texture"/> (its
/// size is known without painting it), a card's 3D face a <see cref="Material"/>, a sound an
/// <see cref="AudioClip"/>. The pixels are only made when something draws them.
/// </summary>
public sealed class GeneratedContent(ArtCatalogue art) : IResourceProvider
{
    public object? Load(string path)
    {
        var name = ResourcePath.Normalize(path);
        if (art.TryGet(name, out var piece))
        {
            var texture = new Texture(name, piece.Width, piece.Height);
            return name.StartsWith(GameResources.CardMaterials, StringComparison.Ordinal) ? new Material(name, texture) : texture;
        }

        return SoundLibrary.Find(name) is { } sound ? new AudioClip(name, sound.Length) : null;
    }

    public IEnumerable<string> List(string folder)
    {
        var normalized = ResourcePath.Normalize(folder);
        return art.Folder(normalized).Concat(SoundLibrary.Entries.Select(e => e.Name).Where(n => ResourcePath.Folder(n) == normalized));
    }

    /// <summary>Only data records are listed here; pictures and sounds are found by name, never by type.</summary>
    public IEnumerable<object> All() => [];
}
