using Hearts.Engine.Diagnostics;

namespace Hearts.Desktop.Generated;

/// <summary>
/// Generated pictures and sounds kept as files in the data folder, under a folder named by <see cref="Version"/>:
/// a file is made the first time it is asked for, and later starts only read it.
/// </summary>
public sealed class GeneratedFiles
{
    /// <summary>Raise whenever a painter or a sound changes, so old files are made again.</summary>
    public const int Version = 3;

    private int reportedUnwritable;

    public GeneratedFiles(string dataFolder)
    {
        var root = Path.Combine(dataFolder, "generated");
        Folder = Path.Combine(root, "v" + Version);
        try
        {
            Directory.CreateDirectory(Folder);
            RemoveOlderVersions(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported on the first file that cannot be written.
        }
    }

    public string Folder { get; }

    /// <summary>The pictures made on earlier runs (none on a first launch).</summary>
    public IReadOnlyList<string> ExistingPictures() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.png", SearchOption.AllDirectories) : [];

    /// <summary>
    /// The file for <paramref name="key"/> (a relative name such as "Avatars/Icons/3.png"), made now if
    /// missing. When the data folder cannot be written (full, read-only), the file goes to the
    /// temporary folder instead, so the game still shows it.
    /// </summary>
    public string FileOf(string key, Func<byte[]> make)
    {
        var relative = key.Replace('/', Path.DirectorySeparatorChar);
        var path = Path.Combine(Folder, relative);
        if (File.Exists(path))
        {
            return path;
        }

        var content = make();
        try
        {
            Write(path, content);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref reportedUnwritable, 1) == 0)
            {
                LogConsole.Write(LogChannel.Warning, $"Generated pictures and sounds cannot be kept in {Folder} ({e.Message}); they go to the temporary folder.");
            }

            var fallback = Path.Combine(Path.GetTempPath(), "hearts-generated-v" + Version, relative);
            if (!File.Exists(fallback))
            {
                Write(fallback, content);
            }

            return fallback;
        }
    }

    // Another copy of the game may be making the same file: write aside, then move into place in one step.
    private static void Write(string path, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllBytes(temporary, content);
        File.Move(temporary, path, overwrite: true);
    }

    private static void RemoveOlderVersions(string root)
    {
        foreach (var folder in Directory.EnumerateDirectories(root, "v*"))
        {
            if (int.TryParse(Path.GetFileName(folder)[1..], out var version) && version != Version)
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                    // Still in use by another running copy; a later start tidies it.
                }
            }
        }
    }
}
