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

    /// <param name="ownerOnly">Readable and writable by the file's owner alone (a credential).</param>
    public static void WriteAllText(string path, string content, bool flushToDisk = true, bool ownerOnly = false)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temporary = TemporaryPath(path);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            // A left-over temporary file keeps its old mode when opened again.
            File.Delete(temporary);
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(content);
            writer.Flush();
            stream.Flush(flushToDisk);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
