namespace Hearts.Game.Model;

/// <summary>A round as the game server announces it.</summary>
public sealed class GameRoundDTO
{
    /// <summary>Round number, counted from 1.</summary>
    public int Id { get; set; }

    public int CardsPassedCount { get; set; }

    /// <summary>The seat that leads the first trick: the holder of the two of clubs.</summary>
    public GamePlayer PlayerToStart { get; set; } = new();

    public List<PlayedCard> PlayedCards { get; set; } = [];

    public bool IsHeartOrQueenPlayed { get; set; }

    public int CardPlayedInThisHand { get; set; }

    public bool IsGameRoundStarted { get; set; }

    public bool IsGameRoundFinished { get; set; }

    public int HandsPlayedCount { get; set; }

    public PassDirection PassDirection { get; set; }
}
