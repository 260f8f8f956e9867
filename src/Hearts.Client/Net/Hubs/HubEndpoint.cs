namespace Hearts.Client.Net.Hubs;

/// <summary>One hub's address and the signed-in user's bearer token, read afresh for every connection.</summary>
public sealed record HubEndpoint(Uri Url, Func<string?> AccessToken)
{
    /// <summary>The hub at <paramref name="path"/> under a server's base address.</summary>
    public static HubEndpoint At(Uri baseAddress, string path, Func<string?> accessToken) =>
        new(new Uri(baseAddress.ToString().TrimEnd('/') + path), accessToken);
}
