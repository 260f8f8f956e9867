using Hearts.Game.Model;

namespace Hearts.Game.Tests.Model;

public class PlayRulesTests
{
    private static readonly TrickState Lead = new(true, true, false, 0, Suit.Clubs, false, false);
    private static readonly TrickState FirstTrickFollow = new(true, true, false, 1, Suit.Clubs, true, false);

    private static List<Card> Hand(string text) => text.Split(' ').Select(Parse).ToList();

    private static Card Parse(string s)
    {
        var suit = s[^1] switch { 'c' => Suit.Clubs, 'd' => Suit.Diamonds, 's' => Suit.Spades, _ => Suit.Hearts };
        var rank = s[..^1] switch { "J" => 11, "Q" => 12, "K" => 13, "A" => 14, var n => int.Parse(n) };
        return new Card(suit, rank);
    }

    public static TheoryData<string, string, TrickState, PlayRefusal> Cases => new()
    {
        // Nothing but the two of clubs before it is played, whoever holds it.
        { "3c", "3c 2c 5h", Lead with { TwoOfClubsPlayed = false }, PlayRefusal.MustPlayTwoOfClubs },
        { "2c", "3c 2c 5h", Lead with { TwoOfClubsPlayed = false }, PlayRefusal.None },
        { "5h", "5h", Lead with { OnMove = false }, PlayRefusal.NotYourTurn },
        { "5h", "5h", Lead with { AlreadyPlayed = true }, PlayRefusal.AlreadyPlayed },
        { "5d", "5d 9c", FirstTrickFollow, PlayRefusal.MustFollowSuit },
        // Void in clubs on the first trick: no points, but any diamond or spade.
        { "Qs", "Qs 5d 5h", FirstTrickFollow, PlayRefusal.NoPointsOnFirstTrick },
        { "5h", "Qs 5d 5h", FirstTrickFollow, PlayRefusal.NoPointsOnFirstTrick },
        { "5d", "Qs 5d 5h", FirstTrickFollow, PlayRefusal.None },
        { "Ks", "Qs Ks 5h", FirstTrickFollow, PlayRefusal.None },
        // Nothing but hearts and the queen: any of them may go.
        { "5h", "Qs 5h 9h", FirstTrickFollow, PlayRefusal.None },
        { "Qs", "Qs 5h 9h", FirstTrickFollow, PlayRefusal.None },
        // Leading hearts before they are broken, unless the hand is all hearts.
        { "5h", "5h 3c", Lead, PlayRefusal.HeartsNotBroken },
        { "5h", "5h 9h", Lead, PlayRefusal.None },
        { "5h", "5h 3c", Lead with { HeartsBroken = true }, PlayRefusal.None },
        // Following with a heart when void is fine even before hearts are broken.
        { "5h", "5h 3d", new TrickState(true, true, false, 2, Suit.Spades, false, false), PlayRefusal.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Checks_refuse_in_their_fixed_order(string card, string hand, TrickState trick, PlayRefusal expected)
    {
        // Hands come as lists, arrays and read-only views; each must be read the same way.
        var cards = Hand(hand);
        Assert.All(
            new IReadOnlyCollection<Card>[] { cards, cards.ToArray(), cards.AsReadOnly() },
            held => Assert.Equal(expected, PlayRules.Check(Parse(card), held, trick)));
    }

    [Fact]
    public void Allowed_cards_keep_hand_order()
    {
        var hand = Hand("Qs 9d 5h 3d");
        Assert.Equal(Hand("9d 3d"), PlayRules.AllowedCards(hand, FirstTrickFollow));
    }

    [Theory]
    [InlineData(PlayRefusal.MustFollowSuit, "It must play Clubs")]
    [InlineData(PlayRefusal.NoPointsOnFirstTrick, "Cannot play Hearth or Quin of Spades on the first turnClubs")]
    [InlineData(PlayRefusal.HeartsNotBroken, "It have to benn played Hearts first")]
    public void Messages_read_as_the_players_see_them(PlayRefusal refusal, string message) =>
        Assert.Equal(message, PlayRules.Message(refusal, Suit.Clubs));
}
