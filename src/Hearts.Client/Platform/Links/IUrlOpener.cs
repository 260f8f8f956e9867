namespace Hearts.Client.Platform.Links;

/// <summary>Opens a web address in the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Asks the browser to show <paramref name="address"/>; <paramref name="done"/> runs on the main loop
    /// with null once it has, or with why it could not.
    /// </summary>
    void Open(Uri address, Action<string?> done);
}
