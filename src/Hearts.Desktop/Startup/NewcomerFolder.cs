namespace Hearts.Desktop.Startup;

/// <summary>An empty data folder for one run, as a first launch on a new computer has; deleted afterwards.</summary>
internal sealed class NewcomerFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hearts-newcomer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
