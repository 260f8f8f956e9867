/*
 * Gathers a bot's starting state through chained calls, each of which stores one value and returns
 * the same builder. The calls may come in any order, and a repeated one overwrites the earlier
 * value. Build then derives the left cards from what was stored and constructs the bot; only the
 * hand is required.
 */
using Hearts.Game.Model;

namespace Hearts.Game.Bots;

/// <summary>Builds a bot fluently: <c>HeartsPlayBotBuilder.Bot().WithHand(hand).Build()</c>.</summary>
public sealed class HeartsPlayBotBuilder
{
    private List<Card>? myHand;
    /// <summary>
    /// Starts empty rather than null so that Build can join it to the hand when CardsPlayed was not
    /// called.
    /// </summary>
    private List<Card> cardsPlayed = [];
    private int myPoints;
    private Dictionary<int, int>? enemiesPoints;
    /// <summary>
    /// These flags are set only by their own methods: a heart in cardsPlayed does not turn this one
    /// on.
    /// </summary>
    private bool isHeartPlayed;
    private bool isQueenOfSpadesPlayed;
    private bool isGameStarted;
    private PlayBotStrategy strategy = PlayBotStrategy.Smart;

    private HeartsPlayBotBuilder()
    {
    }

    public static HeartsPlayBotBuilder Bot() => new();

    public HeartsPlayBotBuilder WithHand(List<Card> hand)
    {
        // The list itself is kept, not a copy, so the caller and every bot built from here get the
        // same one.
        myHand = hand;
        return this;
    }

    public HeartsPlayBotBuilder CardsPlayed(List<Card> cards)
    {
        cardsPlayed = cards;
        return this;
    }

    public HeartsPlayBotBuilder WithPoints(int points)
    {
        // 0 to 25 pass; 26, all the points of a round, is refused.
        if (points is < 0 or >= 26)
        {
            throw new ArithmeticException("Points must be non negative number and less than 26");
        }

        myPoints = points;
        return this;
    }

    /// <summary>Points taken by each other seat in the round, by seat id.</summary>
    public HeartsPlayBotBuilder WithEnemiesPoints(Dictionary<int, int> points)
    {
        enemiesPoints = points;
        return this;
    }

    public HeartsPlayBotBuilder WithGameWhereHeartsHaveAlreadyBeingPlayed()
    {
        isHeartPlayed = true;
        return this;
    }

    public HeartsPlayBotBuilder WithGameWhereQueenOfSpadesHasAlreadyBeingPlayed()
    {
        isQueenOfSpadesPlayed = true;
        return this;
    }

    public HeartsPlayBotBuilder WithGameAlreadyStarted()
    {
        isGameStarted = true;
        return this;
    }

    public HeartsPlayBotBuilder WithPlayStrategy(PlayBotStrategy value)
    {
        strategy = value;
        return this;
    }

    public HeartsPlayBot Build()
    {
        var hand = myHand ?? throw new InvalidOperationException("A bot needs a hand: call WithHand before Build");
        // Worked out here, not in the setters, so it sees the final hand and played cards whatever
        // the call order.
        var leftCardsInOtherPlayers = StandartDeck.GetLeftCards(hand.Concat(cardsPlayed));
        return new HeartsPlayBot(
            strategy, hand, cardsPlayed, leftCardsInOtherPlayers, myPoints, enemiesPoints,
            isHeartPlayed, isQueenOfSpadesPlayed, isGameStarted);
    }
}
