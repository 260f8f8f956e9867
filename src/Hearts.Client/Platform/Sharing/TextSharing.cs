using System.Globalization;
using Hearts.Client.Account;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.UI.Effects;

namespace Hearts.Client.Platform.Sharing;

/// <summary>
/// Sharing the game on a desktop: the invitation goes to the clipboard, to paste wherever the player
/// likes, and from the end-of-game screen a picture of the moment goes to the pictures folder too.
/// The player is told where each went. Presses while a share is under way are counted, not repeated.
/// </summary>
public sealed class TextSharing(ClientPlatform platform, IAnalytics analytics, UserController user, TimeProvider? clock = null)
{
    public const string ShareClickedEvent = "share_clicked_from_socials";
    public const string ShareTextStart = "Check out this amazing game on Google Play Store: ";

    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    /// <summary>Where the player is told what the share did.</summary>
    public Notice? notice { get; set; }

    /// <summary>A share is under way (a picture is being saved).</summary>
    public bool isProcessing { get; private set; }

    public string ShareText => ShareTextStart + platform.Links.StorePage;

    /// <summary>The invitation alone.</summary>
    public void Share() => Share(withPicture: false);

    /// <summary>The invitation and a picture of what the window shows.</summary>
    public void ShareMoment() => Share(withPicture: true);

    private void Share(bool withPicture)
    {
        analytics.LogEvent(ShareClickedEvent, user.GetFirebaseUserInfo());
        if (isProcessing)
            return;
        platform.Clipboard.SetText(ShareText);
        if (!withPicture)
        {
            notice?.Show("The invitation is on the clipboard: paste it wherever you like to share the game.");
            return;
        }

        isProcessing = true;
        var path = PicturePath();
        // The picture is of the frame the player pressed on, before the message comes up.
        platform.Screen.Capture(path, error =>
        {
            isProcessing = false;
            notice?.Show(error is null
                ? "The invitation is on the clipboard, and a picture of this game is saved as\n" + path
                : "The invitation is on the clipboard. The picture could not be saved: " + error);
        });
    }

    /// <summary>A new file in the pictures folder, named by the moment.</summary>
    private string PicturePath()
    {
        var name = "Hearts " + clock.GetLocalNow().ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(platform.PicturesFolder, name + ".png");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(platform.PicturesFolder, string.Create(CultureInfo.InvariantCulture, $"{name} ({n}).png"));
        return path;
    }
}
