/*
 * Turns gameplay events into calls on the panels and boards, after AddListeners has subscribed a
 * handler for each. A round runs from RoundStarted, which stores the round, through
 * CardsDrawingFinished, which shows the bar, panels and any passing, to RoundFinished, which hands
 * out the scores. The handlers share currentRound, passingCards and isGameOver, so they rely on
 * the events arriving in that order. The end screen opens by one of two paths: straight from
 * GameOver in a quick game, or after the round board has hidden in a standard one.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.EndGame;
using Hearts.Client.Table.View.Layout;
using Hearts.Client.Table.View.Passing;
using Hearts.Client.Table.View.Scores;
using Hearts.Client.UI;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.View.InGame;

/// <summary>
/// The 2D layer over the table: it listens to the gameplay controller and drives the seat panels,
/// the top bar with its score strip, the passing panel, the round board and the end-of-game screen,
/// and hands the pass button and the passing panel's slots back to the gameplay controller.
/// </summary>
public sealed class InGameUIController : Component, IGameplayListener, IAnimatedBars
{
    public const string LeftAnchorName = "LeftPlayerUIPosition";
    public const string TopAnchorName = "TopPlayerUIPosition";
    public const string RightAnchorName = "RightPlayerUIPosition";
    public const int RoundBoardSeconds = 4;
    public const float QuickEndDelay = 1;
    /// <summary>
    /// Distance between the bar's resting height and its hidden one; both slides use it, so they
    /// cover the same path.
    /// </summary>
    public const float TopBarTravel = 100;

    public GameplayController? gameplayController;
    public HSGameplayIntervals timeIntervals = new();
    public RectTransform? topBar;

    /// <summary>Where the top bar rests while shown; it slides up out of the window from there.</summary>
    private float topBarHome;
    public float animationTime = 0.8f;
    public IRoundInfoBar? topInfoBar;
    public TopScoreBoard? topScoreBoard;
    public ScoreBoardController? scoreBoard;
    public EndGameUI? endGameBoard;
    public PassController? passController;
    public InGamePlayerUI? currentPlayerUI;
    public InGamePlayerUI? leftPlayerUI;
    public InGamePlayerUI? topPlayerUI;
    public InGamePlayerUI? rightPlayerUI;
    public Color currentPlayerHighlightColor = new(1, 0.84f, 0.35f);
    /// <summary>
    /// Cards currently picked for passing, in the order they were picked. DeselectCard treats a
    /// slot number as an index into this list, so the order matters.
    /// </summary>
    public List<Card> passingCards = [];
    /// <summary>
    /// Set by GameOver and cleared by PlayersSetup; the round board's hide callback reads it to
    /// decide whether the end screen follows.
    /// </summary>
    public bool isGameOver;
    public GameRoundDTO? currentRound;
    public FinishHandResponse? lastHand;
    public Transform? leftPlayerUIPosition;
    public Transform? topPlayerUIPosition;
    public Transform? rightPlayerUIPosition;
    public SceneObject? gameFreezeApologizeMessage;
    public UserController? user;

    /// <summary>Places the panels around the table at every change of the window.</summary>
    public TableScreenLayout? screenLayout;

    /// <summary>
    /// Builds a new array on each read, so it reflects the fields as they are now. The order is the
    /// seat order PlayersSetup relies on: own seat, left, top, right. Entries may be null.
    /// </summary>
    private InGamePlayerUI?[] Panels => [currentPlayerUI, leftPlayerUI, topPlayerUI, rightPlayerUI];

    public void AddListeners(GameplayController controller)
    {
        gameplayController = controller;
        // Replaces the default intervals with the controller's own object, from which the turn
        // timers below are read.
        timeIntervals = controller.timeIntervals;
        if (endGameBoard is not null)
        {
            endGameBoard.gameplayController = controller;
        }

        controller.gameFreezeEvent.AddListener(GameFreeze);
        controller.playerSetupEvent.AddListener(PlayersSetup);
        controller.roundStartedEvent.AddListener(RoundStarted);
        controller.cardsDrawingFinisehdEvent.AddListener(CardsDrawingFinished);
        controller.cardPointedEvent.AddListener(CardPointed);
        controller.cardsDrawEvent.AddListener(CardsDrawn);
        controller.playerPassedCardsEvent.AddListener(PlayerPassedCards);
        controller.playerOnMoveChangedEvent.AddListener(PlayerOnMoveChanged);
        // The marks go out as soon as a card is played or a trick ends, and stay out until the
        // next playerOnMoveChangedEvent.
        controller.cardPlayedEvent.AddListener(_ => TurnMarksOff());
        controller.finishHandEvent.AddListener(_ => TurnMarksOff());
        controller.finishHandAfterReturnEvent.AddListener(TrickCollected);
        controller.roundFinishedEvent.AddListener(RoundFinished);
        controller.gameOverEvent.AddListener(GameOver);
        controller.leaveGameEvent.AddListener(LeaveGame);
        controller.userDisconnectedEvent.AddListener(() => endGameBoard?.ToHomeAndQuitGame());
        controller.tableResyncedEvent.AddListener(TableResynced);
    }

    /// <summary>The pass button.</summary>
    public void Pass() => gameplayController?.PassCards();

    /// <summary>A tap on slot <paramref name="index"/> of the passing panel takes that card back.</summary>
    public void DeselectCard(int index)
    {
        // A tap on an empty slot does nothing: with two cards picked, index 2 fails the test. The
        // card isn't removed here; CardPointed does that when the controller answers with
        // DeselectToPass.
        if (index < passingCards.Count)
        {
            gameplayController?.CardWasPointed(passingCards[index]);
        }
    }

    /// <summary>Slides the top bar in and shows the seat panels.</summary>
    public void AnimateShow(float delay)
    {
        // CardsDrawingFinished calls this every round, so a bar that is already showing is left
        // where it is instead of sliding in again.
        if (topBar is not null && !topBar.SceneObject.ActiveSelf)
        {
            topBar.SceneObject.SetActive(true);
            // LeaveGame can switch the bar off in the middle of a slide. Killing what is left of
            // it keeps two tweens from moving the bar at once.
            World.Tweens.Kill(topBar);
            // Starts from the stored home, not from the current position, so repeated slides can't
            // drift. With a home of -10 the bar starts at 90 and settles at -10.
            topBar.AnchoredPosition = topBar.AnchoredPosition with { Y = topBarHome + TopBarTravel };
            topBar.AnchoredMoveYTo(topBarHome, animationTime).SetDelay(delay);
        }

        ShowPanels(true);
    }

    /// <summary>
    /// Slides the bar out after the delay, while the seat panels vanish at once. The bar is
    /// switched off only when the slide completes, otherwise the movement wouldn't be seen.
    /// </summary>
    public void AnimateHide(float delay)
    {
        if (topBar is not null && topBar.SceneObject.ActiveSelf)
        {
            var bar = topBar;
            bar.AnchoredMoveYTo(topBarHome + TopBarTravel, animationTime).SetDelay(delay)
                .OnComplete(() => bar.SceneObject.SetActive(false));
        }

        ShowPanels(false);
    }

    protected override void OnCreate()
    {
        // The field is read when the event fires, not now, so this works even if AddListeners runs
        // later. Play begins only once the passing panel has finished hiding.
        passController?.passControllerHideFinishedEvent.AddListener(() => gameplayController?.ReadyToPlay());
        // Must be read before any slide moves the bar, since both slides measure from this value.
        topBarHome = topBar?.AnchoredPosition.Y ?? 0;
        topBar?.SceneObject.SetActive(false);
        ShowPanels(false);
    }

    private void GameFreeze()
    {
        endGameBoard?.ToHomeAndQuitGame();
        if (gameFreezeApologizeMessage is not null)
        {
            UIEffects.PanelOpenTransition(gameFreezeApologizeMessage);
        }
    }

    /// <summary>
    /// Pairs players with panels by index, so the list must start with the player's own seat and go
    /// on left, top, right. The loop stops at the shorter of the two.
    /// </summary>
    private void PlayersSetup(List<GamePlayer> players)
    {
        var panels = Panels;
        for (var i = 0; i < panels.Length && i < players.Count; i++)
        {
            panels[i]?.SetupPlayer(players[i]);
        }

        if (currentPlayerUI?.avatarImage is { } avatar)
        {
            // The account's avatar wins over the one in the seat data, which is used only when the
            // account gives none.
            avatar.Texture = World.Picture(GameResources.AvatarIcons + (user?.AvatarID ?? players[0].AvatarPath));
            // Without a picture the image is turned off rather than drawn with no texture.
            avatar.Enabled = avatar.Texture is not null;
        }

        topScoreBoard?.SetupPlayers(players, currentPlayerHighlightColor);
        scoreBoard?.SetupPlayers(players, currentPlayerHighlightColor);
        endGameBoard?.SetupPlayers(players, currentPlayerHighlightColor);
        // A flag left from the previous game would open the end screen after the first round of
        // this one.
        isGameOver = false;
    }

    private void RoundStarted(GameRoundDTO round)
    {
        currentRound = round;
        passController?.Setup(round);
        topInfoBar?.Setup(round);
    }

    private void CardsDrawingFinished()
    {
        // The anchors are looked up again by name each round, and one that isn't found is passed
        // on as null.
        leftPlayerUIPosition = Anchor(LeftAnchorName);
        topPlayerUIPosition = Anchor(TopAnchorName);
        rightPlayerUIPosition = Anchor(RightAnchorName);
        screenLayout?.SetAnchors(leftPlayerUIPosition, topPlayerUIPosition, rightPlayerUIPosition);
        passingCards = [];
        AnimateShow(0);
        foreach (var panel in Panels)
        {
            panel?.SetupScore(0);
        }

        // The pattern also fails for a null round. With no passing, neither the panel nor the
        // passing timer starts.
        if (currentRound is { PassDirection: not PassDirection.None })
        {
            passController?.Show();
            currentPlayerUI?.PlayerTurn(true, timeIntervals.passCardsTimer);
        }
    }

    private void CardPointed(Card card, CardActionState state)
    {
        switch (state)
        {
            case CardActionState.SelectToPass:
            case CardActionState.SelectToPassAndFulfilPassing:
                // A repeated select event for the same card must not fill a second slot.
                if (!passingCards.Contains(card))
                {
                    passingCards.Add(card);
                }

                break;
            case CardActionState.DeselectToPass:
                passingCards.Remove(card);
                break;
        }

        // Runs for every state, so the panel always receives the whole list and not just the
        // change.
        passController?.PassingCards(passingCards);
    }

    /// <summary>
    /// Restores passing state that comes with the dealt cards. A null list means there is nothing
    /// to restore and leaves the panel as it is; the picked cards are copied so later taps don't
    /// alter the caller's list.
    /// </summary>
    private void CardsDrawn(List<Card> cards, List<Card>? passedCards, List<Card>? passing)
    {
        if (passing is not null)
        {
            passingCards = [.. passing];
            passController?.PassingCards(passingCards);
        }

        if (passedCards is not null)
        {
            passController?.SetPassedCards(passedCards);
        }
    }

    private void PlayerPassedCards()
    {
        passController?.Pass();
        currentPlayerUI?.PlayerTurn(false, timeIntervals.passCardsTimer);
    }

    private void PlayerOnMoveChanged(GamePlayer? player)
    {
        foreach (var panel in Panels)
        {
            panel?.PlayerTurn(player, timeIntervals.playCardTimer);
        }
    }

    private void TurnMarksOff()
    {
        foreach (var panel in Panels)
        {
            panel?.PlayerTurn(false, timeIntervals.playCardTimer);
        }
    }

    private void TrickCollected(FinishHandResponse response)
    {
        foreach (var panel in Panels)
        {
            if (panel?.player is { } player)
            {
                // A player missing from the response gets the default value, zero.
                panel.SetupScore(response.PlayersGameRoundPoints.GetValueOrDefault(player.Id));
            }
        }
    }

    /// <summary>The server's state was taken over: each seat's points as it tells them.</summary>
    private void TableResynced()
    {
        foreach (var panel in Panels)
        {
            if (panel?.player is { } player)
            {
                panel.SetupScore(player.ScorePerGameRound);
            }
        }

        if (gameplayController is { } controller)
        {
            // The seat panels show points for the round, while this board shows totals for the
            // game. Player ids must be unique, or ToDictionary throws.
            topScoreBoard?.SetupScore(controller.players.ToDictionary(p => p.Id, p => p.TotalScore));
        }
    }

    private void RoundFinished(FinishHandResponse response)
    {
        topScoreBoard?.SetupScore(response.PlayersTotalPoints);
        scoreBoard?.SetupScore(response, currentRound ?? new GameRoundDTO(), RoundBoardSeconds);
        endGameBoard?.SetupScore(response);
        lastHand = response;
        // Other game types have the scores stored on the boards, but the round board isn't opened.
        if (CurrentGameValues.gameType != GameType.Standard || scoreBoard is null)
        {
            return;
        }

        scoreBoard.Show();
        World.Tweens.DelayedCall(RoundBoardSeconds, () => scoreBoard.Hide(() =>
        {
            // Checked only after the board has hidden, so a GameOver that arrives during those
            // four seconds still leads to the end screen.
            if (isGameOver)
            {
                endGameBoard?.Show(0);
            }
        }), scoreBoard);
    }

    private void GameOver(PlayerGameRecord record)
    {
        if (record.Position == 1)
        {
            MissionCounters.gameWon.Invoke(1);
        }

        MissionCounters.gamePlayed.Invoke(1);
        if (record.CurrencyValue > 0)
        {
            MissionCounters.coinsWon.Invoke(record.CurrencyValue);
        }

        // The record is handed over before any path can show the end screen.
        endGameBoard?.SetupRecord(record);
        isGameOver = true;
        // A quick game opens no round board whose hiding could bring up the end screen, so it is
        // shown from here.
        if (CurrentGameValues.gameType == GameType.Quick)
        {
            endGameBoard?.Show(QuickEndDelay);
        }
    }

    /// <summary>
    /// Switches everything off at once, without slides.
    /// </summary>
    private void LeaveGame()
    {
        topBar?.SceneObject.SetActive(false);
        endGameBoard?.SceneObject.SetActive(false);
        passController?.SceneObject.SetActive(false);
        ShowPanels(false);
    }

    private Transform? Anchor(string name) => World.Scenes.Find(name)?.Transform;

    private void ShowPanels(bool shown)
    {
        foreach (var panel in Panels)
        {
            panel?.SceneObject.SetActive(shown);
        }
    }
}
