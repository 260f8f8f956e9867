namespace Hearts.Game.Protocol;

/// <summary>"ReadyToPlay": the local player has finished the deal and the passing of the round.</summary>
public sealed class ReadyToPlayRequest
{
    public Guid GameId { get; set; }

    public int PlayerId { get; set; }
}
