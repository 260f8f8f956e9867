namespace Hearts.Client.Startup;

/// <summary>Where the client finds its three back ends: the player service and the two hubs' servers.</summary>
public sealed record BackEndAddresses(Uri PlayerService, Uri GameServer, Uri Matchmaking)
{
    /// <summary>All three on one server, as the embedded back end and a standalone server are.</summary>
    public static BackEndAddresses OneServer(Uri server) => new(server, server, server);

    /// <summary>
    /// An absolute http or https address, or null (with the reason in <paramref name="error"/>):
    /// anything else would send the bearer token somewhere unexpected.
    /// </summary>
    public static Uri? ParseServer(string text, out string? error)
    {
        error = null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0
            && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment) && string.IsNullOrEmpty(uri.UserInfo))
            return new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/'));
        error = $"\"{text}\" is not a server address; give one such as http://192.168.1.20:5080.";
        return null;
    }
}
