using Hearts.Client.Platform;
using Hearts.Engine.Loop;

namespace Hearts.Desktop.Platform;

/// <summary>The computer as the game sees it: the system browser, the clipboard and pictures of the window.</summary>
internal static class DesktopPlatform
{
    public static ClientPlatform Create(DoOnMainThread mainThread, WindowCapture capture, string? picturesFolder) =>
        new(new SystemBrowser(mainThread), new WindowClipboard(), capture, picturesFolder ?? DefaultPicturesFolder());

    /// <summary>"Hearts" in the user's pictures folder (XDG_PICTURES_DIR on Linux), or in the home folder when there is none.</summary>
    public static string DefaultPicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures))
            pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(pictures, "Hearts");
    }
}
