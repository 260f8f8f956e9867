using Hearts.Game.Model;

namespace Hearts.Game.Protocol;

/// <summary>"PassCards": the cards the local player passes.</summary>
public sealed class PassCardsRequest
{
    public Guid GameId { get; set; }

    public int PlayerId { get; set; }

    public List<Card>? CardsToBePassed { get; set; }
}
