namespace Hearts.Client.Platform.Links;

/// <summary>Opens a web address in the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>Null once the browser has been asked to open <paramref name="address"/>; otherwise why it could not be.</summary>
    string? Open(Uri address);
}
