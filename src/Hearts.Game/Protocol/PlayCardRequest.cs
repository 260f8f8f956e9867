using Hearts.Game.Model;

namespace Hearts.Game.Protocol;

/// <summary>"PlayHand": one card into the current trick, travelling as two flat fields.</summary>
public sealed class PlayCardRequest
{
    public Guid GameId { get; set; }

    public int PlayerId { get; set; }

    public int CardRank { get; set; }

    public Suit CardSuit { get; set; }
}
