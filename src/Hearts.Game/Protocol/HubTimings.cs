namespace Hearts.Game.Protocol;

/// <summary>
/// The limits both ends of a hub connection agree on. Each side gives up on the other after two
/// missed keep-alives. A request is a few hundred bytes, so the server takes none much larger.
/// </summary>
public static class HubTimings
{
    public static readonly TimeSpan KeepAliveInterval = TimeSpan.FromSeconds(15);

    public static readonly TimeSpan Timeout = KeepAliveInterval * 2;

    public const int MaximumRequestSize = 4 * 1024;
}
