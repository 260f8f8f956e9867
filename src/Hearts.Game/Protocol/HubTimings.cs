namespace Hearts.Game.Protocol;

/// <summary>
/// The limits both ends of a hub connection agree on. Each side gives up on the other after two
/// missed keep-alives; the largest record (a game with four hands) is a few kilobytes.
/// </summary>
public static class HubTimings
{
    public static readonly TimeSpan KeepAliveInterval = TimeSpan.FromSeconds(15);

    public static readonly TimeSpan Timeout = KeepAliveInterval * 2;

    public const int MaximumMessageSize = 32 * 1024;
}
