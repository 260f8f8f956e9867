using System.Diagnostics;
using Hearts.Game.Bots;
using Hearts.Game.Model;

namespace Hearts.Arena;

/// <summary>Times every decision of a bot: its passes and plays.</summary>
internal sealed class TimedPlayer(IPlayer bot, DecisionLog log) : IPlayer
{
    public Card?[] PassCards(int round)
    {
        var start = Stopwatch.GetTimestamp();
        var cards = bot.PassCards(round);
        Stop(start);
        return cards;
    }

    public Card? Play()
    {
        var start = Stopwatch.GetTimestamp();
        var card = bot.Play();
        Stop(start);
        return card;
    }

    public Card? Play(Card firstCardPlayed)
    {
        var start = Stopwatch.GetTimestamp();
        var card = bot.Play(firstCardPlayed);
        Stop(start);
        return card;
    }

    public Card? Play(Card firstCardPlayed, Card secondCardPlayed)
    {
        var start = Stopwatch.GetTimestamp();
        var card = bot.Play(firstCardPlayed, secondCardPlayed);
        Stop(start);
        return card;
    }

    public Card? Play(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed)
    {
        var start = Stopwatch.GetTimestamp();
        var card = bot.Play(firstCardPlayed, secondCardPlayed, thirdCardPlayed);
        Stop(start);
        return card;
    }

    public void AcceptPassedCards(IReadOnlyList<Card> passedCards) => bot.AcceptPassedCards(passedCards);

    public void ResetState(List<Card> newHand) => bot.ResetState(newHand);

    public void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin) =>
        bot.FinishHand(firstCard, secondCard, thirdCard, winnerId, winnerPoints, youWin);

    private void Stop(long start) => log.Add(Stopwatch.GetTimestamp() - start);
}
