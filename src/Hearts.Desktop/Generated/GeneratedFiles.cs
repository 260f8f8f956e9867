namespace Hearts.Desktop.Generated;

/// <summary>
/// Generated pictures and sounds kept as files in the data folder, under a folder named by <see cref="Version"/>:
/// a file is made the first time it is asked for, and later starts only read it.
/// </summary>
public sealed class GeneratedFiles
{
    /// <summary>Raise whenever a painter or a sound changes, so old files are made again.</summary>
    public const int Version = 3;

    public GeneratedFiles(string dataFolder)
    {
        var root = Path.Combine(dataFolder, "generated");
        Folder = Path.Combine(root, "v" + Version);
        Directory.CreateDirectory(Folder);
        RemoveOlderVersions(root);
    }

    public string Folder { get; }

    /// <summary>The file for <paramref name="key"/> (a relative name such as "Avatars/Icons/3.png"), made now if missing.</summary>
    public string FileOf(string key, Func<byte[]> make)
    {
        var path = Path.Combine(Folder, key.Replace('/', Path.DirectorySeparatorChar));
        if (!File.Exists(path))
        {
            Write(path, make());
        }

        return path;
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
