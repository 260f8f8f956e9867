namespace Hearts.Client.Net.PlayerService;

/// <summary>The signed-in user as the player-service calls see it; kept in memory only, never stored.</summary>
public sealed class UserSession
{
    /// <summary>The bearer token; empty when signed out.</summary>
    public string Token { get; set; } = "";

    /// <summary>The user id (a Guid in text form); empty when signed out.</summary>
    public string UserId { get; set; } = "";
}
