using Hearts.Game.Model;

namespace Hearts.Game.Protocol;

/// <summary>Where a game stands, as one seat sees it.</summary>
public enum TablePhase
{
    /// <summary>The game waits for its humans to join.</summary>
    Joining = 0,
    Passing = 1,
    /// <summary>The cards are dealt (and passed): play starts once every human is ready.</summary>
    Ready = 2,
    Playing = 3,
    Finished = 4,
}

/// <summary>
/// "OnTableState": everything one seat may know of its game at this moment, enough to take it up
/// from here: sent to a seated player's new connection, to a seat that joins again, and to a seat
/// whose request was refused or overtaken by the server acting for it. The client takes it over
/// as the truth.
/// </summary>
public sealed class TableStateResponse
{
    public Guid GameId { get; set; }

    /// <summary>The seat's player number.</summary>
    public int PlayerId { get; set; }

    /// <summary>False for a connection that does not hold the seat yet: "JoinGame" takes it.</summary>
    public bool Seated { get; set; }

    public TablePhase Phase { get; set; }

    /// <summary>The game and its four seats with their points; the seat's own entry holds its hand.</summary>
    public HeartsGame? Game { get; set; }

    /// <summary>The round: its number, direction, and once play has started the leader of its first trick.</summary>
    public GameRoundDTO? Round { get; set; }

    /// <summary>The cards the seat passed this round, once passed.</summary>
    public List<Card>? PassedCards { get; set; }

    /// <summary>The cards passed to the seat this round, once every seat has passed.</summary>
    public List<Card>? ReceivedCards { get; set; }

    /// <summary>The seat has said it is ready to play this round.</summary>
    public bool Ready { get; set; }

    /// <summary>The trick on the table, in the order played.</summary>
    public List<PlayedCard> Trick { get; set; } = [];

    /// <summary>The seat to play; null while none is.</summary>
    public int? PlayerOnMove { get; set; }

    public bool TwoOfClubsPlayed { get; set; }

    public bool HeartsBroken { get; set; }

    public bool QueenOfSpadesPlayed { get; set; }

    /// <summary>Seconds until the server passes, plays or says ready for the seat; null when it waits for nothing from it.</summary>
    public double? SecondsToAct { get; set; }
}
