using Hearts.Game.Model;

namespace Hearts.Game.Protocol;

/// <summary>"OnGameEnded": a game of the player's that ended while the player was away, told once.</summary>
public sealed class GameEndedNotice
{
    public Guid GameId { get; set; }

    /// <summary>The stake given back: the game ended without a result (the server stopped). 0 otherwise.</summary>
    public long StakeReturned { get; set; }

    /// <summary>The player's result (place, gold and experience won) when the game was played to its end.</summary>
    public PlayerGameRecord? Result { get; set; }
}
