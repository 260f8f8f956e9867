using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Table.Flow;
using Hearts.Client.Tests.Account;
using Hearts.Client.Tests.Net.Hubs;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Game.Model;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.Protocol;
using static Hearts.Client.Tests.Game.Table;

namespace Hearts.Client.Tests.Table.Flow;

/// <summary>
/// One table object on a headless loop: the controller with a game hub client that records what it
/// sends, its rules engine, and the two doubles of the presentation it waits on (the board's
/// collection and the transitions' arrival). The local seat is 0; seat 3 sits to its left, 1 in
/// front and 2 to its right, so play goes 0, 3, 1, 2.
/// </summary>
public sealed class TableRig
{
    public const long Bet = 250;

    /// <param name="service">A game hub client of the test's own; by default one that records what it sends.</param>
    public TableRig(bool botTable = false, GameplayService? service = null)
    {
        var world = Host.World;
        var services = new PlayerServiceClients(new HttpClient(), world.DoOnMainThread, "http://127.0.0.1:9", "device");
        User = new UserController(services.Users, services.Statistics, services.Session, world.Preferences,
            world.Scheduler, Analytics)
        {
            Info = new UserModel { userName = "Ann", level = 7 },
            AvatarID = "12",
            Wealth = 1000,
        };
        User.userId = UserId.ToString();

        var camera = world.Scenes.ActiveScene.CreateObject("Main Camera");
        camera.AddComponent(new Camera { IsMain = true });
        Transitions = camera.AddComponent<TestTransitions>();
        Board = world.Scenes.ActiveScene.CreateObject("Board").AddComponent<TestBoard>();

        Service = service ?? new GameplayService(Hub);
        Logic = new GameplayLogic(Service);
        var context = new TableContext(User, Wallets, Analytics);
        var table = world.Scenes.ActiveScene.CreateObject("GameplayController");
        Controller = table.AddComponent(botTable
            ? new BotGameplayController(Service, Logic, context)
            : new GameplayController(Service, Logic, context));
        Record();
        Host.RunFrame();

        Seats = Enumerable.Range(0, 4).Select(i => new GamePlayer($"P{i}") { Id = i }).ToList();
        Seats[0].OtherPlayersPositions = new()
        {
            [PlayerRelativePosition.Left] = 3,
            [PlayerRelativePosition.Front] = 1,
            [PlayerRelativePosition.Right] = 2,
        };
        Game = new HeartsGame { Id = Guid.NewGuid(), Players = Seats };
    }

    public static Guid UserId { get; } = Guid.Parse("5b0c8f2e-3c1d-4a43-9d61-0c8d1e6f7a21");

    public HeadlessHost Host { get; } = new();
    public RecordingHub Hub { get; } = new();
    public RecordingWallets Wallets { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public UserController User { get; }
    public TestTransitions Transitions { get; }
    public TestBoard Board { get; }
    public GameplayService Service { get; }
    public GameplayLogic Logic { get; }
    public GameplayController Controller { get; }
    public List<GamePlayer> Seats { get; }
    public HeartsGame Game { get; }
    public GamePlayer Local => Seats[0];

    /// <summary>The controller's events in the order raised, by name.</summary>
    public List<string> Raised { get; } = [];

    public List<(List<Card> Cards, List<Card>? Received, List<Card>? Passed)> Draws { get; } = [];
    public List<int?> OnMove { get; } = [];
    public List<Card> Autoplayed { get; } = [];
    public List<Card> Shown { get; } = [];

    /// <summary>Joins and starts a game with the local hand, the camera arriving at once.</summary>
    public TableRig Started(string hand, bool transitionsArrive = true)
    {
        Controller.JoinGame(new HeartsGame { Id = Game.Id }, 0, UserId);
        Local.Hand = Cards(hand);
        Service.gameStartedEvent.Invoke(Game);
        if (transitionsArrive)
        {
            Transitions.Arrive();
            Host.RunFor(GameplayController.TransitionPollStep);
        }

        return this;
    }

    /// <summary>The hand reports the end of the deal.</summary>
    public TableRig Dealt()
    {
        Controller.CardsDrawingFinisehd();
        return this;
    }

    /// <summary>Passing is over and play starts, led by <paramref name="leader"/>.</summary>
    public TableRig Playing(int leader = 0)
    {
        Service.roundStartedEvent.Invoke(new GameRoundDTO { Id = 1, PlayerToStart = Echo(leader) });
        return this;
    }

    public void Report(int seat, string card) => Service.cardPlayedEvent.Invoke(Echo(seat), Card(card));

    /// <summary>
    /// The server's state of the table for the local seat, as "OnTableState" carries it: the hand,
    /// the pass made and the cards received (null: none yet), the trick as "seat:card" pairs.
    /// </summary>
    public TableStateResponse State(TablePhase phase, string hand, string? passed = null, string? received = null,
        string trick = "", int? onMove = null, double? secondsToAct = null, int round = 1,
        PassDirection direction = PassDirection.Left, bool seated = true, bool? twoOfClubsPlayed = null)
    {
        var seats = Seats.Select(s => new GamePlayer(s.Username)
        {
            Id = s.Id,
            UniqueId = s.UniqueId,
            IsBot = s.IsBot,
            OtherPlayersPositions = s.OtherPlayersPositions,
            Hand = s.Id == 0 ? Cards(hand) : [],
        }).ToList();
        var cards = trick.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t.Split(':'))
            .Select(t => new PlayedCard { Player = Echo(int.Parse(t[0])), Card = Card(t[1]) })
            .ToList();
        return new TableStateResponse
        {
            GameId = Game.Id,
            PlayerId = 0,
            Seated = seated,
            Phase = phase,
            Game = new HeartsGame { Id = Game.Id, Players = seats, BetAmount = Bet, GameType = GameType.Quick },
            Round = new GameRoundDTO { Id = round, PassDirection = direction },
            PassedCards = passed is null ? null : Cards(passed),
            ReceivedCards = received is null ? null : Cards(received),
            Trick = cards,
            PlayerOnMove = onMove,
            TwoOfClubsPlayed = twoOfClubsPlayed ?? cards.Count > 0,
            SecondsToAct = secondsToAct,
        };
    }

    public void Show(TableStateResponse state) => Service.tableStateEvent.Invoke(state);

    public void FinishTrick(int winner, bool roundFinished = false) =>
        Service.finishHandEvent.Invoke(new FinishHandResponse { WinnerId = winner, IsRoundFinished = roundFinished });

    /// <summary>A copy of a seat as a later message carries it: same identity, new object.</summary>
    public GamePlayer Echo(int seat) => new() { Id = seat, UniqueId = Seats[seat].UniqueId };

    public List<object> Sent(string method) => Hub.Sent.Where(s => s.Method == method).Select(s => s.Request).ToList();

    public List<Card> SentPlays() => Sent("PlayHand").Cast<PlayCardRequest>().Select(r => new Card(r.CardSuit, r.CardRank)).ToList();

    private void Record()
    {
        var c = Controller;
        c.playerSetupEvent.AddListener(_ => Raised.Add("playerSetup"));
        c.roundStartedEvent.AddListener(_ => Raised.Add("roundStarted"));
        c.cardsDrawEvent.AddListener((cards, received, passed) =>
        {
            Raised.Add("cardsDraw");
            Draws.Add((cards, received, passed));
        });
        c.cardsDrawingFinisehdEvent.AddListener(() => Raised.Add("cardsDrawingFinisehd"));
        c.playerPassedCardsEvent.AddListener(() => Raised.Add("playerPassedCards"));
        c.passingFinished.AddListener(() => Raised.Add("passingFinished"));
        c.playerOnMoveChangedEvent.AddListener(p => OnMove.Add(p?.Id));
        c.autoplayPlayedCardEvent.AddListener(Autoplayed.Add);
        c.cardPlayedEvent.AddListener(info => Shown.Add(info.card));
        c.finishHandEvent.AddListener(_ => Raised.Add("finishHand"));
        c.finishHandAfterReturnEvent.AddListener(_ => Raised.Add("finishHandAfterReturn"));
        c.roundFinishedEvent.AddListener(_ => Raised.Add("roundFinished"));
        c.gameOverEvent.AddListener(_ => Raised.Add("gameOver"));
        c.leaveGameEvent.AddListener(() => Raised.Add("leaveGame"));
        c.gameFreezeEvent.AddListener(() => Raised.Add("gameFreeze"));
        c.tableResyncedEvent.AddListener(() => Raised.Add("tableResynced"));
    }
}
