/*
 * Hands its constructor arguments to a selector once and keeps the player that comes back for its
 * whole life. Each later call goes to that player with its arguments and result unchanged, so the
 * bot holds no round state of its own.
 */
using Hearts.Game.Model;

namespace Hearts.Game.Bots;

/// <summary>The bot callers hold: it forwards every decision to the strategy chosen at construction.</summary>
public sealed class HeartsPlayBot
{
    private readonly StrategyPlayerSelector selector = new();

    public HeartsPlayBot(
        PlayBotStrategy strategy,
        List<Card> hand,
        List<Card> cardsPlayed,
        List<Card> leftCardsInOtherPlayers,
        int myPoints,
        Dictionary<int, int>? enemiesPoints,
        bool isHeartPlayed,
        bool isQueenOfSpadesPlayed,
        bool isGameStarted)
    {
        // The arguments go by position, and the two neighbouring card lists and the three flags
        // share types, so a swapped pair would still compile.
        Strategy = selector.PickStrategy(
            strategy, hand, cardsPlayed, leftCardsInOtherPlayers, myPoints, enemiesPoints,
            isHeartPlayed, isQueenOfSpadesPlayed, isGameStarted);
    }

    public IPlayer Strategy { get; }

    public Card?[] PassCards(int round) => Strategy.PassCards(round);

    public void AcceptPassedCards(IReadOnlyList<Card> passedCards) => Strategy.AcceptPassedCards(passedCards);

    /// <summary>
    /// The overload tells the strategy its place in the trick: no cards means it leads, three mean
    /// it plays last.
    /// </summary>
    public Card? Play() => Strategy.Play();

    public Card? Play(Card firstCardPlayed) => Strategy.Play(firstCardPlayed);

    public Card? Play(Card firstCardPlayed, Card secondCardPlayed) => Strategy.Play(firstCardPlayed, secondCardPlayed);

    public Card? Play(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed) =>
        Strategy.Play(firstCardPlayed, secondCardPlayed, thirdCardPlayed);

    public void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin) =>
        Strategy.FinishHand(firstCard, secondCard, thirdCard, winnerId, winnerPoints, youWin);

    /// <summary>
    /// The same strategy object is reset with the new cards; the selector is not asked again.
    /// </summary>
    public void NewHand(List<Card> newHand) => Strategy.ResetState(newHand);
}
