namespace Hearts.Client.Account.Providers;

/// <summary>Shows the provider's sign-in page to the player: the system browser on the desktop, an HTTP client under tests.</summary>
public interface IBrowser
{
    void Open(Uri address);
}
