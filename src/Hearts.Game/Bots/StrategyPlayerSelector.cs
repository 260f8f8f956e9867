/*
 * Builds the bot for a seat: Undetermined and Dummy give a DummyPlayer, which needs just the hand
 * and the hearts flag, while any other value gives a SmartPlayer with the full state and no seed,
 * so its deals are not repeatable.
 */
using Hearts.Game.Model;

namespace Hearts.Game.Bots;

public sealed class StrategyPlayerSelector
{
    public IPlayer PickStrategy(
        PlayBotStrategy strategy,
        List<Card> hand,
        List<Card> cardsPlayed,
        List<Card> leftCardsInOtherPlayers,
        int myPoints,
        Dictionary<int, int>? enemiesPoints,
        bool isHeartPlayed,
        bool isQueenOfSpadesPlayed,
        bool isGameStarted) => strategy switch
        {
            PlayBotStrategy.Undetermined or PlayBotStrategy.Dummy => new DummyPlayer(hand, isHeartPlayed),
            _ => new SmartPlayer(
                hand, cardsPlayed, leftCardsInOtherPlayers, myPoints, enemiesPoints,
                isHeartPlayed, isQueenOfSpadesPlayed, isGameStarted),
        };
}
