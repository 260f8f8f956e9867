using Hearts.Client.Platform.Sharing;
using Raylib_cs;

namespace Hearts.Desktop.Platform;

/// <summary>The system clipboard through the window (called on the main loop, as the window wants).</summary>
internal sealed class WindowClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
