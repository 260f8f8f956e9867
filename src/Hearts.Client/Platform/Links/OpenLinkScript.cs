using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Logging;

namespace Hearts.Client.Platform.Links;

/// <summary>
/// The maker's pages in the system browser. When no browser can be started the address goes to the
/// clipboard instead, and the player is told so.
/// </summary>
public sealed class OpenLinkScript(ClientPlatform platform)
{
    public const string privacyPolicy = "privacy-policy.html";
    public const string contact = "contact.html";

    /// <summary>Where the player is told that the browser could not be opened.</summary>
    public Notice? notice { get; set; }

    public string baseUrl => platform.Links.SiteAddress;

    public void OpenPrivacyPolicy() => Open(baseUrl + privacyPolicy);

    public void OpenContact() => Open(baseUrl + contact);


    /// <summary>Shows <paramref name="address"/> in the browser; <paramref name="opened"/> hears whether it did.</summary>
    public void Open(string address, Action<bool>? opened = null)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            Failed(address, "it is not a web address", opened);
            return;
        }

        platform.Browser.Open(uri, error =>
        {
            if (error is null)
                opened?.Invoke(true);
            else
                Failed(address, error, opened);
        });
    }

    private void Failed(string address, string error, Action<bool>? opened)
    {
        Debug.LogWarning("Could not open " + address + ": " + error);
        platform.Clipboard.SetText(address);
        notice?.Show("Your browser could not be opened. The address is on the clipboard:\n" + address);
        opened?.Invoke(false);
    }
}
