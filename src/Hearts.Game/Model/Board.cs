/*
 * Holds the table state as plain settable data; a new board has no cards and a fresh GamePlayer.
 */
namespace Hearts.Game.Model;

/// <summary>The table state as a record.</summary>
public sealed class Board
{
    public List<PlayedCard> PlayedCards { get; set; } = [];

    public bool IsHeartOrQueenPlayed { get; set; }

    public int CardPlayedInThisHand { get; set; }

    public GamePlayer PlayerOnMove { get; set; } = new();
}
