namespace Hearts.Engine.Storage;

/// <summary>
/// Replaces a file's content all at once: the new content goes to a temporary file beside it,
/// is flushed to the disk, and is then renamed over the old one. A crash at any moment leaves
/// either the old content or the new, never a mix. Without <c>flushToDisk</c> the new content
/// survives the process being killed but not the machine losing power, and costs no disk wait.
/// </summary>
public static class AtomicFile
{
    public static string TemporaryPath(string path) => path + ".tmp";

    public static void WriteAllText(string path, string content, bool flushToDisk = true)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temporary = TemporaryPath(path);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(content);
            writer.Flush();
            stream.Flush(flushToDisk);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
