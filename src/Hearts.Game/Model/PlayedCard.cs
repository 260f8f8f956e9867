using System.Globalization;

namespace Hearts.Game.Model;

/// <summary>A card played by a seat.</summary>
public sealed class PlayedCard
{
    public GamePlayer Player { get; set; } = new();

    public Card Card { get; set; } = new();

    /// <summary>Reads like "3:{12:Spades}".</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{{{1}:{2}}}", Player.Id, Card.Rank, Card.Suit);
}
