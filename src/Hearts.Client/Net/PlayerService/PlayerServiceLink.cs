namespace Hearts.Client.Net.PlayerService;

/// <summary>What every player-service class shares: the REST client, the service's base address (a setting) and the signed-in user.</summary>
public sealed class PlayerServiceLink(RestClient rest, string baseUrl, UserSession session)
{
    public RestClient Rest { get; } = rest;

    /// <summary>Without a trailing slash, e.g. http://127.0.0.1:5080.</summary>
    public string BaseUrl { get; } = baseUrl.TrimEnd('/');

    public UserSession Session { get; } = session;

    public string Url(string path) => BaseUrl + path;
}
