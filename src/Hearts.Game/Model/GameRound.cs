namespace Hearts.Game.Model;

/// <summary>A round as the game keeps it on the server.</summary>
public sealed class GameRound
{
    public int Id { get; set; }

    public int CardsPassedCount { get; set; }

    public bool IsHeartOrQueenPlayed { get; set; }

    public int CardPlayedInThisHand { get; set; }

    public bool IsGameRoundStarted { get; set; }

    public bool IsGameRoundFinished { get; set; }

    public int HandsPlayedCount { get; set; }

    /// <summary>Turn order of the current trick.</summary>
    public RoundRobinList<GamePlayer>? CurrentHandOrder { get; set; }

    public List<PlayedCard> CurrentHand { get; set; } = [];
}
