using Hearts.Client.Platform.Links;
using Hearts.Client.Platform.Sharing;

namespace Hearts.Client.Platform;

/// <summary>What the game asks of the computer it runs on: the browser, the clipboard, pictures of the window and where to keep them.</summary>
public sealed record ClientPlatform(IUrlOpener Browser, IClipboard Clipboard, IScreenCapture Screen, string PicturesFolder)
{
    public PlatformLinks Links { get; init; } = PlatformLinks.Default;

    /// <summary>A run with no desktop around it: no browser and no pictures, a clipboard of its own.</summary>
    public static ClientPlatform Headless(string picturesFolder) =>
        new(new NoBrowser(), new MemoryClipboard(), new NoScreenCapture(), picturesFolder);

    private sealed class NoBrowser : IUrlOpener
    {
        public void Open(Uri address, Action<string?> done) => done("there is no browser on this run");
    }

    private sealed class NoScreenCapture : IScreenCapture
    {
        public void Capture(string path, Action<string?> done) => done("there is no window on this run");
    }
}

/// <summary>A clipboard held in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text;
}
