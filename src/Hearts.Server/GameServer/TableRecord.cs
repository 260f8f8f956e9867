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

    private const string Ranks = "23456789TJQKA";
    private const string Suits = "CDSH";

    public static TableMove Pass(int seat, IReadOnlyList<Card> cards) => new(TableMoveKind.Pass, seat, Copy(cards));

    public static TableMove Play(int seat, Card card) => new(TableMoveKind.Play, seat, Copy([card]));

    public RefereeResult ApplyTo(HeartsReferee referee) => Kind switch
    {
        TableMoveKind.Start => referee.Start(),
        TableMoveKind.Pass => referee.Pass(Seat, Cards),
        _ => referee.Play(Seat, Cards[0]),
    };

    /// <summary>
    /// The moves as short text, a few bytes a move ("S", "P2 QS4H9C", "1 TD"): a standard game's
    /// record is written after every command, and runs to some hundreds of moves.
    /// </summary>
    public static string Write(IEnumerable<TableMove> moves) => string.Join(",", moves.Select(move => move.Kind switch
    {
        TableMoveKind.Start => "S",
        TableMoveKind.Pass => $"P{move.Seat} {Text(move.Cards)}",
        _ => $"{move.Seat} {Text(move.Cards)}",
    }));

    public static List<TableMove> Read(string moves) =>
        moves.Length == 0 ? [] : [.. moves.Split(',').Select(move => move switch
        {
            "S" => Start,
            ['P', var seat, ' ', .. var cards] => new TableMove(TableMoveKind.Pass, seat - '0', CardsOf(cards)),
            [var seat, ' ', .. var cards] => new TableMove(TableMoveKind.Play, seat - '0', CardsOf(cards)),
            _ => throw new FormatException($"\"{move}\" is no move of a table's record."),
        })];

    private static string Text(IEnumerable<Card> cards) => string.Concat(cards.Select(c => $"{Ranks[c.Rank - 2]}{Suits[(int)c.Suit]}"));

    private static Card[] CardsOf(string text) =>
        [.. text.Chunk(2).Select(c => new Card((Suit)Suits.IndexOf(c[1], StringComparison.Ordinal), Ranks.IndexOf(c[0], StringComparison.Ordinal) + 2))];

    private static Card[] Copy(IReadOnlyList<Card> cards) => [.. cards.Select(c => new Card(c.Suit, c.Rank))];
}

/// <summary>A seat as the table keeps it between moves: who holds it and what the table waits for.</summary>
public sealed record SeatRecord(
    string? ConnectionId, IReadOnlyList<string> Connections, bool Joined, bool Staked, bool Left, bool Ready, DateTimeOffset? Due);

/// <summary>
/// Everything a table needs to go on elsewhere: what matchmaking formed, every move the referee
/// accepted (as <see cref="TableMove.Write"/> gives them), and the table's own state around them.
/// Written after every command in the cluster form. The moves are kept rather than the referee's
/// state because the bots' memory of the game (who is void in what, what has gone) is rebuilt by
/// watching them again.
/// </summary>
public sealed record TableRecord(
    TableSetup Setup,
    string Moves,
    TablePhase Phase,
    DateTimeOffset JoinDeadline,
    int Leader,
    bool TrickJustEnded,
    IReadOnlyList<SeatRecord> Seats);
