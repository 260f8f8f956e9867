/*
 * Pins down SmartPlayer's rules for following, leading and passing, and the record of the round
 * behind them. That record holds the unseen cards, the points of each side, and whether hearts or
 * the queen of spades have been played; FinishHand, PassCards and AcceptPassedCards keep it up to
 * date, and ResetState starts it afresh. The record decides the play: if one opponent seems to be
 * collecting all the points, the bot switches from ducking to taking tricks.
 */
using Hearts.Game.Bots;
using Hearts.Game.Model;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Bots;

public class SmartPlayerTests
{
    /// <summary>
    /// Builds a bot that sees all cards outside its hand as unseen. The round counts as started
    /// unless told otherwise, so the opening rule for the two of clubs stays out of the way, and
    /// the fixed seed makes leads repeatable.
    /// </summary>
    private static SmartPlayer Bot(string hand, Dictionary<int, int>? enemies = null, int myPoints = 0, bool queenPlayed = false, bool started = true)
    {
        var cards = Hand(hand);
        return new SmartPlayer(cards, [], StandartDeck.GetLeftCards(cards), myPoints, enemies, false, queenPlayed, started, seed: 3);
    }

    /// <summary>
    /// For 5d 3d Kc the threshold is 5 + 3 = 8, as the king is of another suit; 6d is the highest
    /// diamond below it, and 9d is too high.
    /// </summary>
    [Theory]
    // The threshold is the sum of the led-suit ranks on the table.
    [InlineData("3d 6d 9d Qd", "7d", "6d")]
    [InlineData("2d 6d 9d Kc", "5d 3d Kc", "6d")]
    [InlineData("9d Ad 4c", "2d 3d", "9d")]
    // Nothing under the threshold: the lowest, but not the queen while another spade is there.
    [InlineData("Qs Ks 4c", "3s", "Ks")]
    [InlineData("Ks Qs 4c", "3s", "Qs")]
    [InlineData("Qs 4c", "3s", "Qs")]
    // First trick: highest club, else the queen, else the highest heart, else the highest card.
    [InlineData("3c Jc 9c Qs", "2c", "Jc")]
    [InlineData("Kd Qs 5h", "2c", "Qs")]
    [InlineData("Kd 5h Jh 2s", "2c", "Jh")]
    [InlineData("Kd 2s", "2c", "Kd")]
    // Void in the led suit: the same highest card overall.
    [InlineData("Ad 4h Qs", "3c", "Qs")]
    [InlineData("Ad 4h Kh", "3c 9c", "Kh")]
    public void Follows_as_its_rules_say(string hand, string trick, string expected)
    {
        var bot = Bot(hand);
        Assert.Equal(Of(expected), bot.PlayInto(Hand(trick)));
        Assert.DoesNotContain(Of(expected), bot.Hand);
    }

    /// <summary>
    /// The columns are the opponents' points, the bot's own, whether the queen is out, and the
    /// answer. Twelve points are enough while the queen is still out there but not once she has
    /// been played, when 20 are. A single point elsewhere, with the bot or another opponent, rules
    /// it out, but an entry of zero does not.
    /// </summary>
    public static TheoryData<Dictionary<int, int>, int, bool, bool> MoonWatchCases => new()
    {
        { new() { [2] = 12 }, 0, false, true },
        { new() { [2] = 12 }, 0, true, false },
        { new() { [2] = 20 }, 0, true, true },
        { new() { [2] = 9 }, 0, false, false },
        { new() { [2] = 12, [3] = 1 }, 0, false, false },
        { new() { [2] = 12, [3] = 0 }, 0, false, true },
        { new() { [2] = 12 }, 1, false, false },
        { new(), 0, false, false },
    };

    [Theory]
    [MemberData(nameof(MoonWatchCases))]
    public void Moon_watch_needs_one_opponent_holding_every_point(Dictionary<int, int> enemies, int mine, bool queenPlayed, bool expected) =>
        Assert.Equal(expected, Bot("5c", enemies, mine, queenPlayed).IsAnyoneCloseToHitTheMoon());

    [Fact]
    public void Against_a_moon_shot_it_takes_tricks_with_its_highest_cards()
    {
        var enemies = new Dictionary<int, int> { [1] = 14 };
        // Under the normal rules 3d would duck below 5d.
        Assert.Equal(Of("Kd"), Bot("3d Kd 9d", enemies).Play(Of("5d")));
        Assert.Equal(Of("Qs"), Bot("3d Qs 9h", enemies).Play());
        // Hearts are not broken here, yet the highest heart is led all the same.
        Assert.Equal(Of("9h"), Bot("3d 2h 9h", enemies).Play());
    }

    [Fact]
    public void The_round_opens_with_the_two_of_clubs_unless_it_already_started()
    {
        Assert.Equal(Of("2c"), Bot("Ah 2c", started: false).Play());
        Assert.NotEqual(Of("2c"), Bot("Ah 2c 5d").Play(Of("3d")));
    }

    /// <summary>
    /// A lone ace of diamonds is led before two low hearts, because unbroken hearts are left out
    /// while there is another card; a hand of hearts only may lead them.
    /// </summary>
    [Theory]
    [InlineData("Ad Kd 2d", "2d")]
    [InlineData("5h Ad 2h", "Ad")]
    [InlineData("Kh 5h 9h", "5h")]
    public void Otherwise_it_leads_the_card_with_the_fewest_expected_points_and_no_unbroken_heart(string hand, string expected) =>
        Assert.Equal(Of(expected), Bot(hand).Play());

    [Fact]
    public void Leads_hearts_once_they_are_broken()
    {
        var bot = Bot("Ac 2h Kc");
        bot.FinishHand(Of("3d"), Of("4h"), Of("5d"), 1, 1, false);
        Assert.Equal(Of("2h"), bot.Play());
    }

    [Fact]
    public void Passes_the_two_of_clubs_first_and_remembers_where_passed_cards_went()
    {
        var bot = Bot("5c 9d 2c Kd 3s Qs 7h 8h 2d 4d 6s Jc Ah");

        var passed = bot.PassCards(1);

        // After the two of clubs come positions 0 and 2 of the remaining hand, stepping over 9d.
        Assert.Equal("2c 5c Kd", Text(passed));
        // The 39 cards outside a full hand plus the 3 passed ones, which others now hold.
        Assert.Equal(42, bot.LeftCardsInOtherPlayers.Count);
        Assert.All(passed, c => Assert.Contains(c!, bot.LeftCardsInOtherPlayers));
    }

    [Fact]
    public void A_passed_in_two_of_clubs_is_kept()
    {
        var bot = Bot("5c 9d Kd 3s");
        bot.AcceptPassedCards(Hand("2c 7h 8h"));

        // The third slot stays empty because the card it would take is the accepted 2c.
        Assert.Equal("5c Kd -", Text(bot.PassCards(1)));
        Assert.DoesNotContain(Of("7h"), bot.LeftCardsInOtherPlayers);
    }

    [Fact]
    public void Accepting_a_card_it_already_knew_to_be_elsewhere_is_an_error()
    {
        var bot = Bot("5c 9d");
        // These three cards leave the unseen set, so 4d cannot turn up in a pass any more.
        bot.FinishHand(Of("3d"), Of("4d"), Of("5d"), 1, 0, false);

        Assert.Throws<ArgumentException>(() => bot.AcceptPassedCards(Hand("4d")));
        var duplicate = Assert.Throws<ArgumentException>(() => bot.AcceptPassedCards(Hand("9d")));
        Assert.Equal("Inavlid card passed. I already have 9 of Diamonds", duplicate.Message);
    }

    [Fact]
    public void Tricks_update_points_flags_and_the_unseen_cards()
    {
        var bot = Bot("5c 9d");

        bot.FinishHand(Of("3h"), Of("Qs"), Of("4h"), 2, 15, false);
        bot.FinishHand(Of("3d"), Of("5h"), Of("4d"), 2, 1, false);
        // The last argument books the points to the bot itself and not to an opponent. They are
        // taken as told: the three cards show one heart, and 2 are added.
        bot.FinishHand(Of("Ad"), Of("6h"), Of("Kd"), 0, 2, true);

        Assert.True(bot.IsHeartPlayed);
        Assert.True(bot.IsQueenOfSpadesPlayed);
        Assert.Equal(16, bot.EnemiesPoints[2]);
        Assert.Equal(2, bot.MyPoints);
        Assert.Equal(50 - 9, bot.LeftCardsInOtherPlayers.Count);
        // 3h left the unseen cards with the first trick, so seeing it again is an error.
        Assert.Throws<ArgumentException>(() => bot.FinishHand(Of("3h"), Of("7c"), Of("8c"), 1, 1, false));
    }

    [Fact]
    public void Reset_forgets_the_round()
    {
        var bot = Bot("5c 9d", new Dictionary<int, int> { [1] = 12 }, queenPlayed: true);
        bot.FinishHand(Of("3h"), Of("4c"), Of("6c"), 1, 1, false);

        var hand = Hand("2c 4d Ah");
        bot.ResetState(hand);

        Assert.Empty(bot.EnemiesPoints);
        Assert.False(bot.IsHeartPlayed || bot.IsQueenOfSpadesPlayed);
        Assert.Equal(StandartDeck.GetLeftCards(hand), bot.LeftCardsInOtherPlayers);
        // The bot was built as if the round had started, so leading 2c shows that the reset clears
        // that too.
        Assert.Equal(Of("2c"), bot.Play());
    }

    [Fact]
    public void Never_told_about_tricks_it_never_sees_a_moon_shot()
    {
        var bot = HeartsPlayBotBuilder.Bot().WithHand(Hand("3d Kd 9d")).Build();
        // Without any points on record the normal rule holds and 3d ducks under 5d, where the moon
        // watch above would play Kd.
        Assert.Equal(Of("3d"), bot.Play(Of("5d")));
    }
}
