/*
 * Forwards every call to the wrapped bot and returns its answers unchanged, while measuring the
 * calls that make a decision. Each of those runs between Start, which lets the log count the
 * decision and choose whether to read the clock, and Stop, which hands over the elapsed time. The
 * log weighs a time by its latest TimeNext, so the two calls must stay paired, with no other
 * decision on the same log in between.
 */
using System.Diagnostics;
using Hearts.Game.Bots;
using Hearts.Game.Model;

namespace Hearts.Arena;

/// <summary>Times the decisions of a bot, its passes and plays, as its log asks.</summary>
internal sealed class TimedPlayer(IPlayer bot, DecisionLog log) : IPlayer
{
    public Card?[] PassCards(int round)
    {
        var start = Start();
        var cards = bot.PassCards(round);
        Stop(start);
        return cards;
    }

    public Card? Play()
    {
        var start = Start();
        var card = bot.Play();
        Stop(start);
        return card;
    }

    public Card? Play(Card firstCardPlayed)
    {
        var start = Start();
        var card = bot.Play(firstCardPlayed);
        Stop(start);
        return card;
    }

    public Card? Play(Card firstCardPlayed, Card secondCardPlayed)
    {
        var start = Start();
        var card = bot.Play(firstCardPlayed, secondCardPlayed);
        Stop(start);
        return card;
    }

    public Card? Play(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed)
    {
        var start = Start();
        var card = bot.Play(firstCardPlayed, secondCardPlayed, thirdCardPlayed);
        Stop(start);
        return card;
    }

    /// <summary>
    /// Work the bot does in this and the next two calls is not part of its decision times.
    /// </summary>
    public void AcceptPassedCards(IReadOnlyList<Card> passedCards) => bot.AcceptPassedCards(passedCards);

    public void ResetState(List<Card> newHand) => bot.ResetState(newHand);

    public void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin) =>
        bot.FinishHand(firstCard, secondCard, thirdCard, winnerId, winnerPoints, youWin);

    // The clock never reads 0, which stands for a decision left untimed.
    private long Start() => log.TimeNext() ? Stopwatch.GetTimestamp() : 0;

    private void Stop(long start)
    {
        if (start != 0)
        {
            // Raw Stopwatch ticks, the unit the log divides by Stopwatch.Frequency when it
            // reports.
            log.Add(Stopwatch.GetTimestamp() - start);
        }
    }
}
