using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Table.Flow;
using Hearts.Engine;
using Hearts.Engine.Rendering;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.TestSupport;

/// <summary>
/// The client's game flow on a headless world: the guest sign-in, the matchmaking controller, the
/// coordinator's table objects and the connection supervisor, all real, with a
/// <see cref="TableDriver"/> in place of the table's screens and the player.
/// </summary>
public sealed class FlowClient : IDisposable
{
    private readonly HttpClient http = new();
    private readonly World world;
    private readonly Uri gameHub;
    private readonly Uri matchmakingHub;

    /// <param name="gameHub">Where the game hub connections go: the server itself or a relay in front of it.</param>
    public FlowClient(World world, Uri server, Uri? gameHub = null, Uri? matchmakingHub = null, string? device = null)
    {
        this.world = world;
        this.gameHub = gameHub ?? server;
        this.matchmakingHub = matchmakingHub ?? server;
        Device = device ?? "flow-" + Guid.NewGuid().ToString("N");
        Services = new PlayerServiceClients(http, world.DoOnMainThread, server.ToString(), Device);
        Account = new AccountSystem(world, Services, NoAnalytics.Instance);
        var camera = world.Scenes.ActiveScene.CreateObject("Main Camera");
        camera.AddComponent(new Camera { IsMain = true });
        Driver = camera.AddComponent<TableDriver>();
    }

    /// <summary>The device the guest is registered under: another client with it is the same player.</summary>
    public string Device { get; }

    public PlayerServiceClients Services { get; }

    public AccountSystem Account { get; }

    public UserController User => Account.User;

    public Guid UserId => Guid.Parse(User.userId);

    public TableDriver Driver { get; }

    public MatchMakingService? Matchmaking { get; private set; }

    public MatchMakingController? MatchmakingController { get; private set; }

    public GameplayCooridnator? Coordinator { get; private set; }

    public ConnectionManager? Supervisor { get; private set; }

    /// <summary>The current table's controller.</summary>
    public GameplayController? Table => Coordinator?.gameplayController;

    /// <summary>More of the table's presentation, wired to every table after the driver (set before <see cref="Start(MainLoop)"/>).</summary>
    public List<IGameplayListener> Listeners { get; } = [];

    /// <summary>What the server told of games that ended while this player was away, in order.</summary>
    public List<GameEndedNotice> Notices { get; } = [];

    /// <summary>Every table object made so far, in order; all but the last are gone.</summary>
    public List<GameplayController> Tables { get; } = [];

    /// <summary>Signs the guest in, then opens the play scene's objects and the matchmaking connection.</summary>
    public void Start(MainLoop loop) => Start(condition => loop.RunUntil(condition));

    /// <param name="runUntil">Runs the world's frames until the condition holds; false when it gave up.</param>
    public void Start(Func<Func<bool>, bool> runUntil)
    {
        Account.Start();
        if (!runUntil(() => User.isPlayerFound && User.userId.Length > 0))
        {
            throw new TimeoutException("The guest was not signed in.");
        }

        string Token() => Services.Session.Token;
        var mainThread = world.DoOnMainThread;
        Matchmaking = new MatchMakingService(new HubLink(HubEndpoint.At(matchmakingHub, HubPaths.MatchmakingHub, Token), mainThread));
        var template = new GameplayTableTemplate(
            () => new GameplayService(new HubLink(HubEndpoint.At(gameHub, HubPaths.GameHub, Token), mainThread)),
            new TableContext(User, Services.Wallets, NoAnalytics.Instance));

        var play = world.Scenes.ActiveScene.CreateObject("Play");
        MatchmakingController = play.AddComponent(new MatchMakingController(Matchmaking, User, NoAnalytics.Instance));
        Coordinator = play.CreateChild("GameplayCooridnator").AddComponent(new GameplayCooridnator(template));
        Coordinator.matchmakingController = MatchmakingController;
        Coordinator.tableListeners = [Driver, new TableLog(Tables, Notices), .. Listeners];
        var kept = world.Scenes.ActiveScene.CreateObject("ConnectionManager");
        Supervisor = kept.AddComponent(new ConnectionManager(User, Account.Auth, NoAnalytics.Instance));
        kept.KeepAcrossScenes();
        var connecting = Matchmaking.Connect();
        if (!runUntil(() => connecting.IsCompleted && Table?.service.State == ConnectionStates.Connected))
        {
            throw new TimeoutException("The first table did not connect.");
        }
    }

    /// <summary>What the main menu does when the player picks a table.</summary>
    public bool Search(long bet, GameType type)
    {
        CurrentGameValues.bet = bet;
        CurrentGameValues.gameType = type;
        if (!MatchmakingController!.SearchGame(bet, type))
        {
            return false;
        }

        Driver.SearchStarted();
        return true;
    }

    public void Dispose()
    {
        Table?.service.Dispose();
        Matchmaking?.Dispose();
        http.Dispose();
    }

    private sealed class TableLog(List<GameplayController> tables, List<GameEndedNotice> notices) : IGameplayListener
    {
        public void AddListeners(GameplayController gameplayController)
        {
            tables.Add(gameplayController);
            gameplayController.gameEndedEvent.AddListener(notices.Add);
        }
    }
}
