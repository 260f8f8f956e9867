namespace Hearts.Game.Model;

/// <summary>A finished trick as handed to a bot.</summary>
public sealed class FinishHandBots
{
    /// <summary>The trick's cards by seat <see cref="GamePlayer.Id"/>.</summary>
    public Dictionary<int, Card> CardsInHand { get; set; } = [];

    public int WinnerPoints { get; set; }

    public int WinnerId { get; set; }
}
