namespace Hearts.Game.Protocol;

/// <summary>"FinishHand": the end of a trick, with the points so far by player number.</summary>
public sealed class FinishHandResponse
{
    public bool IsRoundFinished { get; set; }

    /// <summary>The player who took the trick and leads the next one.</summary>
    public int WinnerId { get; set; }

    public Dictionary<int, int> PlayersTotalPoints { get; set; } = [];

    public Dictionary<int, int> PlayersGameRoundPoints { get; set; } = [];
}
