using Hearts.Game.Bots.Expert;
using Hearts.Game.Model;
using static Hearts.Game.Model.CardMask;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Bots;

public class WorldWeightsTests
{
    private static ulong Cards(string text) => Of(Hand(text));

    private static int[] Indices(string text) => [.. Hand(text).Select(StandartDeck.IndexOf)];

    /// <summary>
    /// Seat 0 knows two tricks: in the second, seat 1 was void in clubs and threw the king of hearts. A world
    /// in which seat 1 held the queen of spades then (it would have thrown the queen) is the less likely one.
    /// </summary>
    [Fact]
    public void A_discard_other_than_the_queen_makes_the_queen_in_that_hand_unlikely()
    {
        var knowledge = new RoundKnowledge(0);
        knowledge.RecordTrick(0, Indices("2c 3c Ac 4c"), 2, 0);
        knowledge.RecordTrick(2, Indices("5c 7c 9c Kh"), 0, 1);
        var weights = new WorldWeights(new Playout());
        var mine = Cards("Jc 2d 3d 4d 5d 6d 7d 8d 2s 3s 4s");
        var others = All & ~mine & ~knowledge.Played;

        ulong[] WorldWithSeat1(string seat1)
        {
            var one = Cards(seat1);
            var rest = others & ~one;
            var two = Lowest11(rest);
            return [mine, one, two, rest & ~two];
        }

        var withQueen = WorldWithSeat1("Qs 9d 10d Jd Qd Kd 2h 3h 4h 5h 6h");
        var without = WorldWithSeat1("5s 9d 10d Jd Qd Kd 2h 3h 4h 5h 6h");

        Assert.True(weights.LogOf(knowledge, without, 0, []) > weights.LogOf(knowledge, withQueen, 0, []));
    }

    /// <summary>Across, the cards received are what the passer's dealt hand would pass by the rules.</summary>
    [Fact]
    public void Across_the_cards_received_tell_what_the_passer_held()
    {
        var knowledge = new RoundKnowledge(0);
        knowledge.RecordPass(2, Cards("2c 3c 4c"));
        knowledge.RecordReceived(Cards("Qs Ks Ah"));
        var weights = new WorldWeights(new Playout());
        var mine = Cards("Qs Ks Ah 5c 6c 7c 8c 9c 10c 2d 3d 4d 5d");

        // With two low spades the passer had to pass the queen and the king; with five it would have kept them.
        var shortSpades = Cards("2c 3c 4c 2s 3s 6d 7d 8d 9d 10d Jd Qd Kd");
        var longSpades = Cards("2c 3c 4c 2s 3s 4s 5s 6s 7d 8d 9d 10d Jd");
        ulong[] World(ulong across)
        {
            var rest = All & ~mine & ~across;
            var one = rest & ~Highest13(rest);
            return [mine, one, across, rest & ~one];
        }

        Assert.True(weights.LogOf(knowledge, World(shortSpades), 0, []) > weights.LogOf(knowledge, World(longSpades), 0, []));
    }

    private static ulong Highest13(ulong cards)
    {
        ulong top = 0;
        for (var i = 0; i < 13; i++)
        {
            top |= 1UL << Highest(cards & ~top);
        }

        return top;
    }

    private static ulong Lowest11(ulong cards)
    {
        ulong low = 0;
        for (var i = 0; i < 11; i++)
        {
            low |= 1UL << Lowest(cards & ~low);
        }

        return low;
    }
}
