using System.Globalization;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Loop;
using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.Flow;

// Turns, cards on the table and the collection of finished tricks.
public partial class GameplayController
{
    protected virtual void RunPlayHandTimer() => Invoke(AutoPlayCall, TimerLength(timeIntervals.playCardTimer), AutoPlay);

    protected virtual void CancelPlayTimer() => CancelInvoke(AutoPlayCall);

    /// <summary>Starts the move timer when the local seat is on move, and tells the table whose turn it is.</summary>
    protected void ChangePlayerOnMove()
    {
        if (isGameFinished)
        {
            return;
        }

        if (logic.playerOnMove is { } onMove && onMove.Equals(currentPlayer))
        {
            RunPlayHandTimer();
        }

        playerOnMoveChangedEvent.Invoke(logic.playerOnMove);
    }

    /// <summary>
    /// What <paramref name="player"/> proposes for the trick on the table, made legal: a refused or
    /// missing proposal would leave the seat with no card and no timer, so the least costly card the
    /// rules allow is played instead. Null when the rules allow none: the seat is no longer on move (the
    /// server has played for it), and a card named now would leave the hand on screen only.
    /// </summary>
    protected Card? ChooseCard(HeartsPlayBot player)
    {
        var trick = logic.PlayedCards();
        var proposed = trick.Count switch
        {
            0 => player.Play(),
            1 => player.Play(trick[0]),
            2 => player.Play(trick[0], trick[1]),
            3 => player.Play(trick[0], trick[1], trick[2]),
            _ => null,
        };
        if (proposed is { } card && logic.CanPlayCard(card))
        {
            return card;
        }

        return PlayRules.LeastCostly(AllowedCardsToPlay(currentPlayer) ?? []);
    }

    private void AutoPlay()
    {
        if (isGameFinished || currentPlayer is null || bot is null)
        {
            return;
        }

        if (IsConnectionDown)
        {
            Invoke(AutoPlayCall, ConnectionPollStep, AutoPlay);
            return;
        }

        Debug.Log("Player AUTOPLAY");
        bot.NewHand(currentPlayer.Hand.Clone());
        var card = Cheapest(ChooseCard(bot));
        Debug.Log("Player Autoplay hand: " + card);
        if (card is null)
        {
            return;
        }

        CardWasPointed(card);
        autoplayPlayedCardEvent.Invoke(card);
    }

    /// <summary>
    /// The timer plays for a player who chose nothing: the simple bot would shed the queen of spades
    /// where a low heart is allowed, so a proposal that costs more points than needed gives way.
    /// </summary>
    private Card? Cheapest(Card? proposed)
    {
        var cheapest = PlayRules.LeastCostly(AllowedCardsToPlay(currentPlayer) ?? []);
        return proposed is not null && cheapest is not null && CardProvider.GetCardPoints(cheapest) < CardProvider.GetCardPoints(proposed)
            ? cheapest
            : proposed;
    }

    private void StartGameRound(GameRoundDTO round)
    {
        timeSinceLastEvent = 0;
        LogEvent("game_round_started_num_" + round.Id.ToString(CultureInfo.InvariantCulture));
        Debug.LogColor(string.Format(CultureInfo.InvariantCulture, "Start Playing {0}", currentRound.Id), "orange");
        currentRound = round;
        ChangePlayerOnMove();
    }

    private void CardWasPlayed(PlayedCardInfo info)
    {
        timeSinceLastEvent = 0;
        StartCoroutine(ShowPlayedCard(info));
        if (info.isLast)
        {
            cardsReturnedAndAllowPlaying = false;
        }
    }

    // A card that arrives while the last trick is still being collected waits for the collection;
    // held cards are released in the order they came.
    private IEnumerator<Wait> ShowPlayedCard(PlayedCardInfo info)
    {
        while (!cardsReturnedAndAllowPlaying)
        {
            yield return Wait.NextFrame;
        }

        Debug.LogColor("Card Was Played", "orange");
        cardPlayedEvent.Invoke(info);
        if (info.isLast)
        {
            yield break;
        }

        yield return Wait.Seconds(info.isSpecial ? SpecialPlayDuration : PlayDuration);
        ChangePlayerOnMove();
    }

    private void CardReturned()
    {
        timeSinceLastEvent = 0;
        cardsReturnedAndAllowPlaying = true;
        ChangePlayerOnMove();
    }

    private void FinishHand(FinishHandResponse response)
    {
        timeSinceLastEvent = 0;
        StartCoroutine(CollectTrick(response));
    }

    private IEnumerator<Wait> CollectTrick(FinishHandResponse response)
    {
        finishHandEvent.Invoke(response);
        CancelPlayTimer();
        while (!cardsReturnedAndAllowPlaying)
        {
            yield return Wait.NextFrame;
        }

        finishHandAfterReturnEvent.Invoke(response);
        if (response.IsRoundFinished)
        {
            roundFinishedEvent.Invoke(response);
        }
    }
}
