using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.Hubs.Events;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.Flow;

/// <summary>
/// Drives one online game at the table: takes the stake, seats the four players, deals, runs the
/// local pass and move timers (its bot passes or plays when they run out), hands taps to the rules
/// engine, holds the next card and turn back while a finished trick is collected, raises the events
/// the table draws from, gives up on a game that stopped moving, and leaves. One per table object;
/// every listener it added and every listener on its events goes with it.
/// </summary>
public partial class GameplayController : Component
{
    public const float FreezeThreshold = 30f;
    public const float NextRoundDelay = 10f;
    public const float TransitionPollStep = 0.2f;

    /// <summary>Table messages go to every seat.</summary>
    public const int TableReceiver = TableChat.Everyone;

    public const string AutoPassCall = "AutoPass";
    public const string AutoPlayCall = "AutoPlay";
    public const string JoinCall = "JoinGame";

    /// <summary>How often an automatic action waiting for the game hub connection looks again.</summary>
    public const float ConnectionPollStep = 0.5f;

    // Flight times used when the scene has no board.
    private const float DefaultPlayDuration = 0.7f;
    private const float DefaultSpecialPlayDuration = 1.7f;

    public readonly GameplayService service;
    public readonly GameplayLogic logic;
    public readonly TableContext context;
    public ITrickBoard? boardController;
    public IGameTransitions? UITransition;
    public HSGameplayIntervals timeIntervals = new();

    public HeartsGame? currentGame;
    public int currentPlayerId;
    public GamePlayer? currentPlayer;

    /// <summary>The local seat, then the seats at <c>Left</c>, <c>Front</c> and <c>Right</c>.</summary>
    public List<GamePlayer> players = [];
    public GameRoundDTO currentRound = new() { Id = 1, PassDirection = PassDirection.Left };
    public HeartsPlayBot? bot;
    public bool isGameStarted;
    public bool isGameFinished;
    public bool cardsReturnedAndAllowPlaying = true;
    public bool isGameTransitionEnded;
    public float timeSinceLastEvent;

    public readonly PlayerSetupEvent playerSetupEvent = new();
    public readonly RoundStartedEvent roundStartedEvent = new();
    public readonly CardsDrawEvent cardsDrawEvent = new();
    public readonly TypedEvent cardsDrawingFinisehdEvent = new();
    public readonly CardPointedEvent cardPointedEvent = new();
    public readonly TypedEvent playerPassedCardsEvent = new();
    public readonly TypedEvent passingFinished = new();
    public readonly PlayerOnMoveChangedEvent playerOnMoveChangedEvent = new();
    public readonly AutoplayPlayedCardEvent autoplayPlayedCardEvent = new();

    /// <summary>The pass timer ran out and the three cards were chosen and passed for the player.</summary>
    public readonly TypedEvent autoPassedEvent = new();
    public readonly CardPlayedExtendedEvent cardPlayedEvent = new();
    public readonly FinishHandEvent finishHandEvent = new();
    public readonly FinishHandEvent finishHandAfterReturnEvent = new();
    public readonly RoundFinishedEvent roundFinishedEvent = new();
    public readonly GameOverEvent gameOverEvent = new();
    public readonly TypedEvent leaveGameEvent = new();
    public readonly TypedEvent userDisconnectedEvent = new();
    public readonly TypedEvent gameFreezeEvent = new();
    public readonly MessageReceivedEvent messageReceivedEvent = new();
    public readonly GiftReceivedEvent giftReceivedEvent = new();

    /// <summary>The server's state of the table was taken over: show the hand, the trick and the points as they now stand.</summary>
    public readonly TypedEvent tableResyncedEvent = new();

    /// <summary>A game of the player's ended while the player was away: its result, or its stake given back.</summary>
    public readonly GameEndedEvent gameEndedEvent = new();

    /// <summary>The game hub connection went down during the game, and came back.</summary>
    public readonly TypedEvent connectionLostEvent = new();
    public readonly TypedEvent connectionBackEvent = new();

    private readonly Random random = new();
    private bool gameOverShown;

    public GameplayController(GameplayService service, GameplayLogic logic, TableContext context)
    {
        this.service = service;
        this.logic = logic;
        this.context = context;
    }

    public bool IsAnyHeartsPlayed
    {
        get => logic.isAnyHeartPlayed;
        set => logic.isAnyHeartPlayed = value;
    }

    public bool IsQueenSpadesPlayed
    {
        get => logic.isQuinOfSpadesPlayed;
        set => logic.isQuinOfSpadesPlayed = value;
    }

    public float PlayDuration => boardController?.PlayDuration ?? DefaultPlayDuration;

    /// <summary>
    /// The hub client drops a request it cannot send, and the rules engine has already taken the
    /// card from the hand: a play, a pass or ready-to-play sent now would leave the seat waiting
    /// for ever. They wait for the connection instead.
    /// </summary>
    public bool IsConnectionDown => service.hub is not null && service.State != ConnectionStates.Connected;

    public float SpecialPlayDuration => boardController?.SpecialPlayDuration ?? DefaultSpecialPlayDuration;

    public void JoinGame(HeartsGame game, int playerId, Guid userId)
    {
        currentGame = game;
        currentPlayerId = playerId;
        logic.currentPlayerId = playerId;
        SendJoin(game, userId);
    }

    // A game announced while this table's connection is still opening, or briefly lost, is joined
    // once it is open: the server keeps the seat for a while, and a dropped join would lose the game.
    private void SendJoin(HeartsGame game, Guid userId)
    {
        if (IsConnectionDown)
        {
            if (!isGameFinished)
            {
                Invoke(JoinCall, ConnectionPollStep, () => SendJoin(game, userId));
            }

            return;
        }

        service.JoinGame(game, currentPlayerId, userId);
    }

    /// <summary>A tap on a card of the hand, a slot of the passing panel, or the bot seat's choice.</summary>
    public CardActionState CardWasPointed(Card card)
    {
        if (!cardsReturnedAndAllowPlaying)
        {
            Debug.Log("Cards not returnetd. Please wait");
            return CardActionState.NotAllowed;
        }

        if (logic.State == RoundState.Playing && IsConnectionDown)
        {
            Debug.Log("Connection lost. Please wait");
            return CardActionState.NotAllowed;
        }

        var answer = logic.CardWasPointed(card);
        if (answer == CardActionState.Played)
        {
            CancelPlayTimer();
        }

        cardPointedEvent.Invoke(card, answer);
        return answer;
    }

    /// <summary>The local hand's cards the rules allow now, in hand order; null for any other seat.</summary>
    public List<Card>? AllowedCardsToPlay(GamePlayer? player)
    {
        if (currentPlayer is null || player is null || !player.Equals(currentPlayer))
        {
            return null;
        }

        return currentPlayer.Hand.FindAll(logic.CanPlayCard);
    }

    public void SendPlayerMessage(string text)
    {
        if (currentGame is not null)
        {
            service.SendMessage(text, currentGame, currentPlayerId, TableReceiver);
        }
    }

    /// <summary>A gift to the seat <paramref name="recieverId"/>, so every seat sees whom it is for.</summary>
    public void SendGift(string path, int recieverId = TableReceiver)
    {
        if (currentGame is not null)
        {
            service.SendGift(path, currentGame, currentPlayerId, recieverId);
        }
    }

    /// <summary>Matchmaking's seats are not shown; the game's own seats arrive with its start.</summary>
    public void UpdateAvatars(List<GamePlayer>? players)
    {
    }

    public void MessageReceived(InGameMessage message)
    {
    }

    public void LeaveGame()
    {
        LogEvent("game_left");
        isGameFinished = true;
        CancelPassTimer();
        CancelPlayTimer();
        leaveGameEvent.Invoke();
        service.LeaveGame(currentGame, currentPlayerId);
    }

    /// <summary>The creation step: finds the board and the transitions and reads the timings.</summary>
    protected override void OnCreate()
    {
        // A table may bring transitions of its own (practice goes straight to the table, with no search).
        UITransition ??= World.MainCamera?.GetComponent<IGameTransitions>();
        UITransition?.SearchForGameTransitionEnd.AddListener(TransitionEnded);
        boardController = GetComponent<ITrickBoard>() ?? World.Scenes.FindComponent<ITrickBoard>();
        if (boardController is null)
        {
            Debug.LogWarning("GameplayController: no board in the scene");
        }

        timeIntervals = HeartsSettings.LoadSetings(World.Resources).gameplayIntervals;
    }

    /// <summary>The start step: listens to the game hub, the rules engine and the board.</summary>
    protected override void OnStart()
    {
        service.gameStartedEvent.AddListener(GameStarted);
        service.initRoundStartedEvent.AddListener(InitRoundStarted);
        service.finishHandEvent.AddListener(FinishHand);
        service.gameOverEvent.AddListener(GameOver);
        service.userDisconnectedEvent.AddListener(UserDisconnected);
        service.messageReceived.AddListener(messageReceivedEvent.Invoke);
        service.giftReceived.AddListener(giftReceivedEvent.Invoke);
        logic.passedCardsEvent.AddListener(CardsReceived);
        logic.cardPlayedExtendedEvent.AddListener(CardWasPlayed);
        logic.playedForLocalSeatEvent.AddListener(autoplayPlayedCardEvent.Invoke);
        logic.roundStartedEvent.AddListener(StartGameRound);
        service.tableStateEvent.AddListener(JoinFromState);
        service.gameEndedEvent.AddListener(GameEnded);
        logic.tableStateEvent.AddListener(TakeState);
        boardController?.cardsReturnedEvent.AddListener(CardReturned);
        SetupBot();
    }

    /// <summary>The freeze check, and the watch on the game hub connection.</summary>
    protected override void OnUpdate()
    {
        WatchConnection();
        timeSinceLastEvent += World.Clock.DeltaTime;

        // A millisecond of slack absorbs the rounding of many small frame steps.
        if (timeSinceLastEvent + 1e-3f >= FreezeThreshold && isGameStarted && !isGameFinished)
        {
            LogEvent("game_froze");
            Debug.Log("Game froze returning to home");
            isGameStarted = false;
            // The stake is the game server's to return; the client never credits itself.
            gameFreezeEvent.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        service.gameStartedEvent.RemoveListener(GameStarted);
        service.initRoundStartedEvent.RemoveListener(InitRoundStarted);
        service.finishHandEvent.RemoveListener(FinishHand);
        service.gameOverEvent.RemoveListener(GameOver);
        service.userDisconnectedEvent.RemoveListener(UserDisconnected);
        service.messageReceived.RemoveListener(messageReceivedEvent.Invoke);
        service.giftReceived.RemoveListener(giftReceivedEvent.Invoke);
        logic.passedCardsEvent.RemoveListener(CardsReceived);
        logic.cardPlayedExtendedEvent.RemoveListener(CardWasPlayed);
        logic.playedForLocalSeatEvent.RemoveListener(autoplayPlayedCardEvent.Invoke);
        logic.roundStartedEvent.RemoveListener(StartGameRound);
        service.tableStateEvent.RemoveListener(JoinFromState);
        service.gameEndedEvent.RemoveListener(GameEnded);
        logic.tableStateEvent.RemoveListener(TakeState);
        boardController?.cardsReturnedEvent.RemoveListener(CardReturned);
        UITransition?.SearchForGameTransitionEnd.RemoveListener(TransitionEnded);
        foreach (var tableEvent in OwnEvents())
        {
            tableEvent.RemoveAllListeners();
        }

        logic.Dispose();
        service.Dispose();
    }

    /// <summary>The bot that passes and plays when a timer runs out; it gets the current hand before every decision.</summary>
    protected virtual void SetupBot() =>
        bot = HeartsPlayBotBuilder.Bot().WithHand([TwoOfClubs]).WithPlayStrategy(PlayBotStrategy.Dummy).Build();

    protected void LogEvent(string name) => context.Analytics.LogEvent(name, context.User.GetFirebaseUserInfo());

    protected static Card TwoOfClubs => new(Suit.Clubs, 2);

    /// <summary>The events the table presentation listens to.</summary>
    public IEnumerable<ITypedEvent> OwnEvents() =>
    [
        playerSetupEvent, roundStartedEvent, cardsDrawEvent, cardsDrawingFinisehdEvent, cardPointedEvent,
        playerPassedCardsEvent, passingFinished, playerOnMoveChangedEvent, autoplayPlayedCardEvent, autoPassedEvent, cardPlayedEvent,
        finishHandEvent, finishHandAfterReturnEvent, roundFinishedEvent, gameOverEvent, leaveGameEvent,
        userDisconnectedEvent, gameFreezeEvent, messageReceivedEvent, giftReceivedEvent, tableResyncedEvent,
        connectionLostEvent, connectionBackEvent, gameEndedEvent,
    ];

    private void GameStarted(HeartsGame game)
    {
        LogEvent("game_started");
        timeSinceLastEvent = 0;
        ReviewUIController.AddGameCountToPlayerPref(World.Preferences);
        TakeStake();

        if (!SeatTable(game))
        {
            return;
        }

        Debug.LogColor("Game Started", "orange");

        // The first round always passes to the left and is not announced.
        currentRound = new GameRoundDTO { Id = 1, PassDirection = PassDirection.Left };
        StartCoroutine(RoundStartAfterTransition());
    }

    /// <summary>Seats the four players of <paramref name="game"/> at the table and moves the camera there.</summary>
    private bool SeatTable(HeartsGame game)
    {
        currentGame = game;
        currentPlayer = game.Players?.Find(p => p.Id == currentPlayerId);
        if (currentPlayer is null)
        {
            Debug.LogError($"The game {game.Id} has no seat {currentPlayerId}");
            return false;
        }

        var user = context.User;
        currentPlayer.Username = user.Info.userName;
        currentPlayer.Level = user.Info.level;
        isGameFinished = false;
        isGameStarted = true;
        cardsReturnedAndAllowPlaying = true;
        currentPlayer.AvatarPath = user.AvatarID;
        players = [currentPlayer, Seat(game, PlayerRelativePosition.Left), Seat(game, PlayerRelativePosition.Front), Seat(game, PlayerRelativePosition.Right)];
        UITransition?.PlayGame();
        playerSetupEvent.Invoke(players);
        return true;
    }

    private GamePlayer Seat(HeartsGame game, PlayerRelativePosition position) =>
        currentPlayer!.OtherPlayersPositions.TryGetValue(position, out var id) && game.Players!.Find(p => p.Id == id) is { } seat
            ? seat
            : throw new InvalidOperationException($"The game {game.Id} names no seat at {position} of seat {currentPlayerId}");

    private void TakeStake()
    {
        var bet = CurrentGameValues.bet;

        // A table without a stake (practice) has nothing to take.
        if (bet <= 0)
        {
            return;
        }

        context.Wallets.SpendGold(bet, error =>
        {
            if (error is not null)
            {
                Debug.LogError(error);
                Debug.Log(error);
                return;
            }

            context.User.Wealth -= bet;
        });
    }

    private IEnumerator<Wait> RoundStartAfterTransition()
    {
        // Without screen transitions the camera is already at the table.
        while (UITransition is not null && !isGameTransitionEnded)
        {
            yield return Wait.Seconds(TransitionPollStep);
        }

        isGameTransitionEnded = false;
        RoundStart();
    }

    private void TransitionEnded() => isGameTransitionEnded = true;

    private void UserDisconnected()
    {
        timeSinceLastEvent = 0;
        userDisconnectedEvent.Invoke();
    }

    private void GameOver(PlayerGameRecord record)
    {
        // The result may come twice: with "GameOver", and told again to a connection that came back.
        if (gameOverShown)
        {
            return;
        }

        gameOverShown = true;
        timeSinceLastEvent = 0;
        LogEvent("game_over");
        isGameFinished = true;
        gameOverEvent.Invoke(record);
    }
}
