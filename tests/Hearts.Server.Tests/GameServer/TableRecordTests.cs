/*
 * Checks that a table's moves survive being written as short text and read back, covering a start,
 * a pass and a play of each of the 52 cards.
 */
using Hearts.Game.Model;
using Hearts.Server.GameServer;

namespace Hearts.Server.Tests.GameServer;

public sealed class TableRecordTests
{
    [Fact]
    public void The_moves_written_in_short_read_back_as_every_card_seat_and_kind()
    {
        // Ranks run from 2 to 14, and the plays below take seats 0 to 3 in turn.
        var deck = Enum.GetValues<Suit>().SelectMany(suit => Enumerable.Range(2, 13).Select(rank => new Card(suit, rank))).ToList();
        List<TableMove> moves =
        [
            TableMove.Start,
            TableMove.Pass(3, [new Card(Suit.Spades, 12), new Card(Suit.Hearts, 10), new Card(Suit.Clubs, 2)]),
            .. deck.Select((card, i) => TableMove.Play(i % 4, card)),
        ];

        var text = TableMove.Write(moves);
        var back = TableMove.Read(text);

        Assert.Equal(moves.Select(Describe), back.Select(Describe));
        Assert.StartsWith("S,P3 QSTH2C,0 2C,", text);
        Assert.Empty(TableMove.Read(TableMove.Write([])));
    }

    /// <summary>
    /// Flattens a move to text, so lists are compared by the cards they hold.
    /// </summary>
    private static string Describe(TableMove move) => $"{move.Kind} {move.Seat} {string.Join(" ", move.Cards)}";
}
