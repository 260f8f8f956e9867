using Hearts.Game.Model;

namespace Hearts.Game.Protocol;

/// <summary>"OnCardsPassed": the cards another seat passed to the receiver.</summary>
public sealed class PassCardsResponse
{
    public Guid GameId { get; set; }

    public string? TargetPlayerConnectionId { get; set; }

    public int TargetPlayerId { get; set; }

    public bool PassedToBot { get; set; }

    public List<Card>? CardsPassed { get; set; }
}
