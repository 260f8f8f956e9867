using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Game.Referee;

namespace Hearts.Server.GameServer;

public enum TableMoveKind
{
    Start,
    Pass,
    Play,
}

/// <summary>One command the referee accepted; the moves of a game, replayed from its seed, give the referee back card for card.</summary>
public sealed record TableMove(TableMoveKind Kind, int Seat, IReadOnlyList<Card> Cards)
{
    public static readonly TableMove Start = new(TableMoveKind.Start, 0, []);

    public static TableMove Pass(int seat, IReadOnlyList<Card> cards) => new(TableMoveKind.Pass, seat, Copy(cards));

    public static TableMove Play(int seat, Card card) => new(TableMoveKind.Play, seat, Copy([card]));

    public RefereeResult ApplyTo(HeartsReferee referee) => Kind switch
    {
        TableMoveKind.Start => referee.Start(),
        TableMoveKind.Pass => referee.Pass(Seat, Cards),
        _ => referee.Play(Seat, Cards[0]),
    };

    private static Card[] Copy(IReadOnlyList<Card> cards) => [.. cards.Select(c => new Card(c.Suit, c.Rank))];
}

/// <summary>A seat as the table keeps it between moves: who holds it and what the table waits for.</summary>
public sealed record SeatRecord(
    string? ConnectionId, IReadOnlyList<string> Connections, bool Joined, bool Staked, bool Left, bool Ready, DateTimeOffset? Due);

/// <summary>
/// Everything a table needs to go on elsewhere: what matchmaking formed, every move the referee
/// accepted, and the table's own state around them. Written after every command in the cluster form.
/// </summary>
public sealed record TableRecord(
    TableSetup Setup,
    IReadOnlyList<TableMove> Moves,
    TablePhase Phase,
    DateTimeOffset JoinDeadline,
    int Leader,
    bool TrickJustEnded,
    IReadOnlyList<SeatRecord> Seats);
