namespace Hearts.Game.Protocol;

/// <summary>"LeaveGame": the local player leaves the table.</summary>
public sealed class LeaveGameRequest
{
    public Guid GameId { get; set; }

    public int PlayerId { get; set; }

    public bool IsMaster { get; set; }
}
