namespace Hearts.Server.Matchmaking;

/// <summary>The matchmaking server's settings ("Hearts:Matchmaking:Name"); durations in seconds.</summary>
public sealed class MatchmakingOptions
{
    /// <summary>How long a search waits for other humans before bots take the empty seats.</summary>
    public double WaitForPlayers { get; set; } = 3;

    /// <summary>A search older than this is dropped: the client gave up on it long before.</summary>
    public double SearchLifetime { get; set; } = 30;

    /// <summary>How often the waiting searches are looked at.</summary>
    public double CheckInterval { get; set; } = 0.25;
}
