/*
 * Passes a sign-in address to the operating system's default browser once its scheme is accepted,
 * and reports a refused address or a failed launch as ProviderSignInException.
 */
using System.Diagnostics;
using Hearts.Client.Account.Providers;
using Debug = Hearts.Client.UI.Logging.Debug;

namespace Hearts.Desktop.Startup;

/// <summary>Opens a provider's sign-in page in the player's own browser, as native apps should.</summary>
internal sealed class SystemBrowser : IBrowser
{
    public void Open(Uri address)
    {
        // Plain http passes just for loopback hosts; another scheme would make the shell start
        // whatever program is registered for it.
        if (address.Scheme != Uri.UriSchemeHttps && !(address.Scheme == Uri.UriSchemeHttp && address.IsLoopback))
            throw new ProviderSignInException("The sign-in page is not a secure address.");
        try
        {
            // Disposing releases the process handle and leaves the browser running.
            using var _ = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("No browser could be opened: " + e.Message);
            throw new ProviderSignInException("No web browser could be opened on this computer.", e);
        }
    }
}
