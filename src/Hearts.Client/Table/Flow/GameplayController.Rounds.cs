using System.Globalization;
using Hearts.Client.Game;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Loop;
using Hearts.Game.Model;

namespace Hearts.Client.Table.Flow;

// The deal, the pass and the cards received, round by round.
public partial class GameplayController
{
    /// <summary>The hand has shown its deal: the pass timer starts, or, with no passing, play is asked for.</summary>
    public void CardsDrawingFinisehd()
    {
        cardsDrawingFinisehdEvent.Invoke();
        dealShown = true;
        if (catchingUp)
        {
            catchingUp = false;
            ContinueRound();
            return;
        }

        if (currentRound.PassDirection != PassDirection.None)
        {
            RunPassCardsTimer();
        }
        else
        {
            ReadyToPlay();
        }
    }

    /// <summary>The pass button or the automatic pass; nothing outside the passing state.</summary>
    public void PassCards()
    {
        if (logic.State != RoundState.Pass || currentPlayer is null)
        {
            return;
        }

        if (IsConnectionDown)
        {
            Debug.Log("Connection lost. Please wait");
            return;
        }

        var (passed, received) = logic.PassCards();
        Debug.LogColor(string.Format(CultureInfo.InvariantCulture, "Player{0} passed cards ${1}", currentPlayer.Id,
            string.Join(";", passed.Concat(received))), "pink");
        DrawCards(currentPlayer.Hand.FindAll(c => !received.Contains(c)), null, passed);
        passShown = true;
        playerPassedCardsEvent.Invoke();
        CancelPassTimer();
    }

    /// <summary>The passing panel has closed (or the round has no passing): the seat is ready for the tricks.</summary>
    public void ReadyToPlay()
    {
        if (IsConnectionDown)
        {
            if (!isGameFinished)
            {
                Invoke(nameof(ReadyToPlay), ConnectionPollStep, ReadyToPlay);
            }

            return;
        }

        if (currentGame is not null)
        {
            service.ReadyToPlay(currentGame, currentPlayerId);
        }

        readySent = true;
        if (currentRound.PassDirection != PassDirection.None)
        {
            passingFinished.Invoke();
        }
    }

    /// <summary>A deal starts: the hand is shown and dealt.</summary>
    protected virtual void RoundStart()
    {
        Debug.LogColor(string.Format(CultureInfo.InvariantCulture, "Round Started {0}", currentRound.Id), "orange");
        dealShown = passShown = receivedShown = readySent = false;
        DrawCards([.. currentPlayer?.Hand ?? []], null, null);
        roundStartedEvent.Invoke(currentRound);
    }

    /// <summary>Shows <paramref name="cards"/> sorted by suit (clubs, diamonds, spades, hearts) and rank.</summary>
    protected virtual void DrawCards(List<Card> cards, List<Card>? passedCards, List<Card>? passingCards) =>
        cardsDrawEvent.Invoke(Sorted(cards), passedCards, passingCards);

    protected virtual void RunPassCardsTimer() => Invoke(AutoPassCall, TimerLength(timeIntervals.passCardsTimer), AutoPass);

    protected virtual void CancelPassTimer() => CancelInvoke(AutoPassCall);

    private static List<Card> Sorted(IEnumerable<Card> cards) => [.. cards.OrderBy(c => c.Suit).ThenBy(c => c.Rank)];

    private void AutoPass()
    {
        if (isGameFinished || currentPlayer is null || bot is null)
        {
            return;
        }

        if (IsConnectionDown)
        {
            Invoke(AutoPassCall, ConnectionPollStep, AutoPass);
            return;
        }

        Debug.Log("Player AUTOPASS");
        bot.NewHand(currentPlayer.Hand.Clone());
        var cards = bot.PassCards(currentRound.Id).OfType<Card>().ToList();
        Debug.Log("Bot try to pass: " + string.Join(", ", cards));
        logic.AddCardsToPass(cards);
        PassCards();
        if (logic.State == RoundState.WaitPassFinish)
        {
            autoPassedEvent.Invoke();
        }
    }

    private void InitRoundStarted(GameRoundDTO round, List<GamePlayer> seats)
    {
        timeSinceLastEvent = 0;
        Debug.LogColor("Init round", "orange");
        currentRound = round;
        Invoke(nameof(RoundStart), NextRoundDelay, RoundStart);
    }

    private void CardsReceived(List<Card> cards)
    {
        timeSinceLastEvent = 0;
        if (currentPlayer is null)
        {
            return;
        }

        Debug.LogColor(string.Format(CultureInfo.InvariantCulture, "Player{0} Received Cards from {1}: {2}", currentPlayer.Id,
            currentRound.PassDirection, string.Join(",", cards)), "orange");
        receivedShown = true;
        StartCoroutine(DrawReceivedCards(Sorted(cards), ReceivedCardsDelay()));
    }

    /// <summary>
    /// A bot passes at once, so its cards are held back a moment as if a person had chosen them. The
    /// seat that counts is the one passing to the local player, the one the passing panel names.
    /// </summary>
    private int ReceivedCardsDelay()
    {
        var from = currentRound.PassDirection switch
        {
            PassDirection.Left => 3,
            PassDirection.Right => 1,
            PassDirection.Front => 2,
            _ => -1,
        };
        return from >= 0 && from < players.Count && players[from].IsBot ? random.Next(1, 4) : 0;
    }

    private IEnumerator<Wait> DrawReceivedCards(List<Card> received, int delay)
    {
        yield return delay > 0 ? Wait.Seconds(delay) : Wait.NextFrame;
        Debug.Log("DrawCardsDelayed after delay");
        DrawCards(currentPlayer!.Hand, received, null);
    }
}
