using Hearts.Client.Game;
using Hearts.Client.UI.Logging;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.Flow;

// The server's state of the table taken over: a game taken up again after a relaunch or a lost
// connection, and a table set right after a pass or play the server refused or overtook.
public partial class GameplayController
{
    /// <summary>A timer of ours ends this long before the server would act for the seat.</summary>
    public const float ServerDeadlineMargin = 1f;

    // What the table has been shown of the round so far, so that a state taken over mid-round
    // raises only the steps it has not seen.
    private bool dealShown;
    private bool passShown;
    private bool receivedShown;
    private bool readySent;

    // A state arrived while the deal was being shown: the round goes on from it when the deal ends.
    private bool catchingUp;

    // When, in loop time, the server acts for the seat unless the client does first.
    private double? serverActsAt;
    private bool connectionDown;

    /// <summary>
    /// A state for a connection that does not hold the seat: the server keeps a seat for this user.
    /// An empty table takes it up at once (the game goes on after a relaunch); the table of that
    /// game takes it back (after a lost connection).
    /// </summary>
    private void JoinFromState(TableStateResponse table)
    {
        if (table.Seated || isGameFinished || !Guid.TryParse(context.User.userId, out var user))
        {
            return;
        }

        if (currentGame is null)
        {
            Debug.Log("Taking up the game in progress " + table.GameId);
            JoinGame(new HeartsGame { Id = table.GameId }, table.PlayerId, user);
        }
        else if (currentGame.Id == table.GameId)
        {
            SendJoin(currentGame, user);
        }
    }

    /// <summary>
    /// A game ended while this client was away from it. When it is the game at this table (the
    /// server stopped under it, or finished it during a long loss), the table ends it: with its
    /// result, or as a game that stopped, whose stake the server has given back.
    /// </summary>
    private void GameEnded(GameEndedNotice notice)
    {
        if (!isGameStarted || isGameFinished || notice.GameId != currentGame?.Id)
        {
            gameEndedEvent.Invoke(notice);
            return;
        }

        if (notice.Result is { } result)
        {
            GameOver(result);
            return;
        }

        Debug.Log("The game ended without a result; its stake was given back");
        isGameStarted = false;
        gameFreezeEvent.Invoke();
        context.User.UpdateGold();
    }

    /// <summary>The rules engine has taken the server's state over; the table follows it.</summary>
    private void TakeState(TableStateResponse table)
    {
        timeSinceLastEvent = 0;
        serverActsAt = table.SecondsToAct is { } seconds ? World.Clock.Time + seconds : null;
        if (isGameFinished || table.Phase == TablePhase.Finished)
        {
            return;
        }

        if (!isGameStarted)
        {
            Resume(table);
            return;
        }

        if (table.Round is { } round && round.Id != currentRound.Id)
        {
            // A whole round was missed: it is dealt as it now stands.
            CancelInvoke(nameof(RoundStart));
            CancelPassTimer();
            CancelPlayTimer();
            currentRound = AsDealt(round);
            catchingUp = true;
            RoundStart();
            return;
        }

        if (!dealShown)
        {
            catchingUp = true;
            return;
        }

        CancelPassTimer();
        CancelPlayTimer();
        ContinueRound();
    }

    /// <summary>A game this table did not start: the seats, the camera to the table, then the round as it stands.</summary>
    private void Resume(TableStateResponse table)
    {
        LogEvent("game_resumed");
        currentPlayerId = table.PlayerId;
        CurrentGameValues.bet = table.Game!.BetAmount;
        CurrentGameValues.gameType = table.Game.GameType;
        if (!SeatTable(table.Game))
        {
            return;
        }

        Debug.LogColor("Game Resumed", "orange");
        currentRound = AsDealt(table.Round ?? new GameRoundDTO { Id = 1, PassDirection = PassDirection.Left });
        catchingUp = true;
        StartCoroutine(RoundStartAfterTransition());
    }

    /// <summary>A round whose passing is over is shown as one without passing: no passing panel comes up.</summary>
    private GameRoundDTO AsDealt(GameRoundDTO round) =>
        logic.State == RoundState.Playing ? new GameRoundDTO { Id = round.Id, PlayerToStart = round.PlayerToStart, PassDirection = PassDirection.None } : round;

    /// <summary>Shows the hand and the trick as the rules engine holds them now and raises the steps of the round not yet seen.</summary>
    private void ContinueRound()
    {
        var passing = currentRound.PassDirection != PassDirection.None;
        ShowHand(passing);
        tableResyncedEvent.Invoke();
        switch (logic.State)
        {
            case RoundState.Pass:
                RunPassCardsTimer();
                break;
            case RoundState.WaitPassFinish when passing:
                if (!passShown)
                {
                    passShown = true;
                    playerPassedCardsEvent.Invoke();
                }

                if (logic.receivedInHand && !receivedShown)
                {
                    CardsReceived(logic.waitingPassedCards);
                }

                break;
            case RoundState.WaitPassFinish when !readySent:
                ReadyToPlay();
                break;
            case RoundState.Playing:
                if (passing && !readySent)
                {
                    readySent = true;
                    passingFinished.Invoke();
                }

                ChangePlayerOnMove();
                break;
        }

        serverActsAt = null;
    }

    private void ShowHand(bool passing)
    {
        var hand = currentPlayer!.Hand;
        var received = logic.receivedInHand ? logic.waitingPassedCards : [];
        switch (logic.State)
        {
            case RoundState.Pass:
                DrawCards(hand.FindAll(c => !logic.passedCards.Contains(c)), null, logic.passedCards);
                break;
            case RoundState.WaitPassFinish when passing && !receivedShown:
                DrawCards(hand.FindAll(c => !received.Contains(c)), null, logic.passedCards);
                break;
            default:
                DrawCards(hand, null, null);
                break;
        }
    }

    /// <summary>A timer of <paramref name="seconds"/>, ending before the server's own deadline when it is known.</summary>
    private float TimerLength(float seconds) =>
        serverActsAt is { } due ? (float)Math.Clamp(due - World.Clock.Time - ServerDeadlineMargin, 0, seconds) : seconds;

    /// <summary>
    /// A lost game hub connection is told to the table at once, and when it is back the seat is
    /// joined again: the server shows where the game stands, whatever was missed meanwhile.
    /// </summary>
    private void WatchConnection()
    {
        var down = isGameStarted && !isGameFinished && IsConnectionDown;
        if (down == connectionDown)
        {
            return;
        }

        connectionDown = down;
        if (down)
        {
            Debug.Log("Game connection lost: reconnecting");
            connectionLostEvent.Invoke();
            return;
        }

        if (IsConnectionDown)
        {
            // The game ended or was left while the connection was down.
            return;
        }

        Debug.Log("Game connection back");
        connectionBackEvent.Invoke();
        if (currentGame is not null && Guid.TryParse(context.User.userId, out var user))
        {
            SendJoin(currentGame, user);
        }
    }
}
