using Hearts.Game.Model;

namespace Hearts.Game.Protocol;

/// <summary>"CardPlayed": a card any seat, the local one included, played into the trick.</summary>
public sealed class PlayCardResponse
{
    public GamePlayer? Player { get; set; }

    public Card? CardPlayed { get; set; }

    public bool IsSuccess { get; set; }

    public string? ErrorMessage { get; set; }
}
