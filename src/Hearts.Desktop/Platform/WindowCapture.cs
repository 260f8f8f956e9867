using Hearts.Client.Platform.Sharing;
using Hearts.Desktop.Window;
using Hearts.Engine.Loop;

namespace Hearts.Desktop.Platform;

/// <summary>Pictures of the window: each one asked for is saved once the next frame has been drawn.</summary>
internal sealed class WindowCapture(DoOnMainThread mainThread) : IScreenCapture
{
    private readonly List<(string Path, Action<string?> Done)> requested = [];

    public void Capture(string path, Action<string?> done) => requested.Add((path, done));

    /// <summary>A picture is waiting for the next frame.</summary>
    public bool IsWaiting => requested.Count > 0;

    /// <summary>Runs after the frame has been drawn.</summary>
    public void SaveRequested(RaylibWindow window)
    {
        foreach (var (path, done) in requested)
        {
            string? error = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                window.SaveScreenshot(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }

            mainThread.Enqueue(() => done(error));
        }

        requested.Clear();
    }
}
