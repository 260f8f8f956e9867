/*
 * Checks what RoundKnowledge concludes from the passes and tricks it is told. A trick comes as the
 * leader's seat, four card indices in playing order, the winner and the points; from the leader
 * each card is matched to a seat, which is how voids and known cards are tracked.
 */
using Hearts.Game.Bots.Expert;
using Hearts.Game.Model;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Bots;

public class RoundKnowledgeTests
{
    private static ulong Cards(string text) => CardMask.Of(Hand(text));

    private static int[] Indices(string text) => [.. Hand(text).Select(StandartDeck.IndexOf)];

    [Fact]
    public void It_keeps_the_passed_cards_with_the_receiver_until_they_are_played_and_reads_voids_and_points()
    {
        var knowledge = new RoundKnowledge(1);
        knowledge.RecordPass(3, Cards("Qh Ah 2d"));
        // Three seats on from seat 1 is seat 0, and three seats back is seat 2.
        Assert.Equal((0, 2), (knowledge.PassedTo, knowledge.ReceivedFrom));

        // Seat 0, void in clubs, throws the passed two of diamonds.
        knowledge.RecordTrick(2, Indices("2c 3c 2d Ac"), 1, 0);
        // It leads hearts before they are broken: it holds nothing else.
        knowledge.RecordTrick(0, Indices("2h 3h 4h 5h"), 3, 4);

        Assert.Equal(Cards("Qh Ah"), knowledge.Known[0]);
        // One bit per suit, with hearts as bit 3: seat 0 lacks the three other suits.
        Assert.Equal([0b0111, 0, 0, 0], knowledge.Voids);
        Assert.Equal([0, 0, 0, 4], knowledge.Points);
        Assert.Equal(2, knowledge.Tricks);
        Assert.True(knowledge.HeartsBroken);
    }

    [Fact]
    public void A_trick_it_cannot_place_card_by_card_ends_the_record_but_not_the_cards_gone()
    {
        var knowledge = new RoundKnowledge(0);
        knowledge.RecordTrick(0, Indices("2c 3c 4c 5c"), 3, 0);
        knowledge.RecordTrick(-1, Indices("6c 7c 8c 9c"), 2, 0);
        knowledge.RecordTrick(2, Indices("10c Jc Qc Kc"), 1, 0);

        Assert.False(knowledge.HistoryComplete);
        // The third trick is well formed, yet it is not counted after the gap; only its cards are
        // added to Played.
        Assert.Equal(1, knowledge.Tricks);
        Assert.Equal(Cards("2c 3c 4c 5c 6c 7c 8c 9c 10c Jc Qc Kc"), knowledge.Played);
    }
}
