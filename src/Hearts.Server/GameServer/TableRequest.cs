using Hearts.Game.Model;

namespace Hearts.Server.GameServer;

public enum TableRequestKind
{
    Join,
    Pass,
    Play,
    Ready,
    Leave,
    Message,
    Gift,
}

/// <summary>
/// A game hub request on its way to its table, in this process or on another server: the caller
/// (the token's user and the connection it came over), the seat it names and what it asks.
/// </summary>
/// <param name="PlayerId">The seat the request names (the sender's seat for a message or gift).</param>
public sealed record TableRequest(TableRequestKind Kind, Guid User, string Connection, int PlayerId)
{
    /// <summary>The cards of a pass, or the one card of a play.</summary>
    public IReadOnlyList<Card> Cards { get; init; } = [];

    /// <summary>A message's or gift's content and the seat it is for.</summary>
    public string? Content { get; init; }

    public int Receiver { get; init; }
}
