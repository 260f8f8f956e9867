/*
 * Checks the averages that MonteCarloProcessor works out for each candidate card, and the two
 * helpers around it. EnemiesHandsProvider deals the unseen cards to the opponents still to play,
 * and VariationsGenerator lists the tricks their hands can form. Process answers with a map from
 * average points, lowest first, to the candidates that share that average. Its fast result is held
 * against ProcessByEnumeration, and since the deal is random, both sides need a fresh provider
 * with the same seed.
 */
using Hearts.Game.Bots.MonteCarlo;
using Hearts.Game.Model;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Bots;

public class MonteCarloProcessorTests
{
    private static MonteCarloProcessor Seeded(int seed) => new(new EnemiesHandsProvider(seed));

    public static TheoryData<string, string, string> Tables => new()
    {
        // Leading 13 candidates into 39 unseen cards, then following at every seat, and with odd counts.
        { "2c 5c Qc 3d 9d Kd 2s Qs As 4h 8h Jh Ah", "", "" },
        { "5c Qc 3d Kd 2s 4h Ah", "9d", "" },
        { "5c Qc 3d Kd Qs 4h Ah", "10s Ks", "" },
        { "5c Qc 3d Kd 2s 4h Ah", "7h Qs 2h", "" },
        { "3d 9d", "", "5c 6c 7c 8c" },
        { "3d 9d", "Jd", "5c 6c 7c 8c 4d" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Closed_form_gives_exactly_the_enumerations_averages(string candidates, string table, string removed)
    {
        var mine = Hand(candidates);
        var onTable = Hand(table);
        var unseen = StandartDeck.GetLeftCards(mine.Concat(onTable).Concat(Hand(removed)));
        // Seats that have not played yet are passed as null.
        Card? At(int i) => i < onTable.Count ? onTable[i] : null;

        for (var seed = 1; seed <= 3; seed++)
        {
            var fast = Seeded(seed).Process(mine, unseen, At(0), At(1), At(2));
            var plain = Seeded(seed).ProcessByEnumeration(mine, unseen, At(0), At(1), At(2));

            // The averages are doubles compared without a tolerance, so the closed form has to
            // reach the very same values, not just close ones.
            Assert.Equal(plain.Keys, fast.Keys);
            Assert.Equal(plain.Values.Select(Text), fast.Values.Select(Text));
        }
    }

    [Fact]
    public void With_the_whole_trick_on_the_table_each_average_is_the_trick_or_nothing()
    {
        // No seat is left to play, so nothing depends on the deal. The table is worth 1 + 1 + 13 =
        // 15: Ah wins it and adds its own point for 16, while 2h stays under the led 5h and costs
        // nothing.
        var result = Seeded(1).Process(Hand("2h 3c Ah 4c"), Hand("4d 5d"), Of("5h"), Of("9h"), Of("Qs"));

        Assert.Equal([0.0, 15.0, 16.0], result.Keys);
        Assert.Equal("2h", Text(result[0]));
        Assert.Equal("3c 4c", Text(result[15]));
        Assert.Equal("Ah", Text(result[16]));
    }

    [Fact]
    public void A_candidate_under_the_led_card_never_takes_points()
    {
        var unseen = StandartDeck.GetLeftCards(Hand("3d 5d Qd"));
        var result = Seeded(4).Process(Hand("3d 5d"), unseen, Of("Qd"), null, null);

        // Both cards rank below Qd, so they share the entry for 0, which is also the first key.
        Assert.Equal(0.0, result.Keys.First());
        Assert.Equal("3d 5d", Text(result[0]));
    }

    [Fact]
    public void Second_card_without_a_first_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => Seeded(1).Process(Hand("3d"), [], null, Of("4d"), null));
        Assert.Equal("Wrong parameters provided", error.Message);
    }

    /// <summary>
    /// The hands are not simply an even split: 39 cards for two opponents give 13 each and leave 13
    /// undealt, and 40 give 14 each. Among three, 38 cards give 12 each and leave 2. When cards run
    /// out, the first hand is served first.
    /// </summary>
    [Theory]
    [InlineData(39, 3, 13, 13, 13)]
    [InlineData(38, 3, 12, 12, 12)]
    [InlineData(39, 2, 13, 13, 0)]
    [InlineData(40, 2, 14, 14, 0)]
    [InlineData(39, 1, 13, 0, 0)]
    [InlineData(39, 0, 0, 0, 0)]
    [InlineData(1, 2, 1, 0, 0)]
    public void Deals_share_the_unseen_cards_as_the_rules_say(int unseenCount, int enemies, int first, int second, int third)
    {
        var unseen = StandartDeck.Deck.Take(unseenCount).ToList();
        var hands = new EnemiesHandsProvider(9).GetHands(unseen, enemies);

        Assert.Equal([first, second, third], new[] { hands.First.Count, hands.Second.Count, hands.Third.Count });
        var dealt = hands.First.Concat(hands.Second).Concat(hands.Third).ToList();
        Assert.Equal(dealt.Count, dealt.Distinct().Count());
        Assert.All(dealt, c => Assert.Contains(c, unseen));
    }

    [Fact]
    public void Deals_repeat_from_a_seed_and_differ_between_seeds()
    {
        var unseen = StandartDeck.Deck.Take(39).ToList();
        string Deal(int seed) => Text(new EnemiesHandsProvider(seed).GetHands(unseen, 3).First);

        Assert.Equal(Deal(5), Deal(5));
        // This holds for these two seeds; another pair could in principle deal alike.
        Assert.NotEqual(Deal(5), Deal(6));
    }

    [Theory]
    [InlineData(39, 3)]
    [InlineData(52, 3)]
    [InlineData(26, 2)]
    [InlineData(13, 1)]
    public void Deals_draw_from_a_shrinking_copy_of_the_unseen_cards(int unseenCount, int enemies)
    {
        var unseen = StandartDeck.Deck.Take(unseenCount).ToList();
        for (var seed = 0; seed < 20; seed++)
        {
            var random = new Random(seed);
            var copy = unseen.ToList();
            var expected = new[] { new List<Card>(), new List<Card>(), new List<Card>() };
            var hands = new EnemiesHandsProvider(seed).GetHands(unseen, enemies);
            var dealt = hands.First.Count + hands.Second.Count + hands.Third.Count;
            for (var k = 0; k < dealt; k++)
            {
                // One random number is drawn per card, from the count still left, and the cards go
                // round the opponents in turn. Changing the number or order of draws would change
                // each seeded result that builds on these deals.
                var position = random.Next(copy.Count);
                expected[k % enemies].Add(copy[position]);
                copy.RemoveAt(position);
            }

            Assert.Equal(Text(expected[0]), Text(hands.First));
            Assert.Equal(Text(expected[1]), Text(hands.Second));
            Assert.Equal(Text(expected[2]), Text(hands.Third));
        }
    }

    [Fact]
    public void Other_seat_counts_are_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => new EnemiesHandsProvider(1).GetHands([], 4));
        Assert.Equal("Invalid enemies count", error.Message);
    }

    [Fact]
    public void Variations_of_a_lead_vary_the_first_hand_slowest()
    {
        // Two, one and two cards make 2 * 1 * 2 = 4 tricks, with the last hand changing fastest.
        var variations = VariationsGenerator.GetVariations(Hand("2c 3c"), Hand("2d"), Hand("2s 3s"));
        Assert.Equal(["2c 2d 2s", "2c 2d 3s", "3c 2d 2s", "3c 2d 3s"], variations.Select(Text));
    }
}
