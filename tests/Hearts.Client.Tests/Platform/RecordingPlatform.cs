using Hearts.Client.Platform;
using Hearts.Client.Platform.Links;
using Hearts.Client.Platform.Sharing;

namespace Hearts.Client.Tests.Platform;

/// <summary>The computer as a test sees it: a browser that writes down what it was asked to open, a clipboard in memory, pictures asked for and answered at once.</summary>
public sealed class RecordingPlatform : IUrlOpener, IScreenCapture
{
    public RecordingPlatform() => Client = new ClientPlatform(this, Clipboard, this, "/pictures/Hearts");

    public ClientPlatform Client { get; }

    public MemoryClipboard Clipboard { get; } = new();

    public List<Uri> Opened { get; } = [];

    /// <summary>Set: the browser cannot be started, for this reason.</summary>
    public string? BrowserError { get; set; }

    public List<string> Pictures { get; } = [];

    /// <summary>The answers to the pictures asked for, held until <see cref="SavePictures"/> (the window draws its next frame).</summary>
    private readonly List<Action<string?>> pending = [];

    public void Open(Uri address, Action<string?> done)
    {
        if (BrowserError is null)
            Opened.Add(address);
        done(BrowserError);
    }

    public void Capture(string path, Action<string?> done)
    {
        Pictures.Add(path);
        pending.Add(done);
    }

    public void SavePictures(string? error = null)
    {
        foreach (var done in pending)
            done(error);
        pending.Clear();
    }
}
