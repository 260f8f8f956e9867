namespace Hearts.Game.Protocol;

/// <summary>"JoinGame": sit at the game that matchmaking created.</summary>
public sealed class JoinGameRequest
{
    public Guid GameId { get; set; }

    public Guid UserId { get; set; }

    /// <summary>The player number matchmaking assigned to the user in this game.</summary>
    public int PlayerId { get; set; }
}
