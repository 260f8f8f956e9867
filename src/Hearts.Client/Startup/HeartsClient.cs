using Hearts.Client.Account;
using Hearts.Client.Account.Providers;
using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Menus.Loading;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.Practice;
using Hearts.Client.Table.View.Setup;
using Hearts.Client.UI.Keys;
using Hearts.Client.UI.Transitions;
using Hearts.Engine;
using Hearts.Engine.Events;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Game.Protocol;

namespace Hearts.Client.Startup;

/// <summary>
/// The whole client on one world: the run-wide sign-in and user state, the loading screen and the
/// main scene with the menus and the table. <see cref="Start"/> opens the loading screen, which
/// signs the player in and hands over to the main scene.
/// </summary>
public sealed class HeartsClient : IDisposable
{
    public const string MainSceneName = LoadingPanelController.MainSceneName;

    /// <summary>The table's felt, whose picture the table designs change.</summary>
    private const string TableFeltObject = "Table";

    private readonly World world;
    private readonly HttpClient http;
    private readonly PlayerServiceAnalytics? ownAnalytics;

    /// <param name="analytics">Null: the events are queued in <paramref name="dataFolder"/> and sent to the player service.</param>
    /// <param name="platform">Null: no browser, no pictures, a clipboard of the client's own.</param>
    /// <param name="signIn">The providers a player may sign in with (their pages open in the platform's browser); none without.</param>
    public HeartsClient(World world, BackEndAddresses addresses, string dataFolder, IAnalytics? analytics = null, HttpClient? http = null,
        ClientPlatform? platform = null, SignInSettings? signIn = null)
    {
        this.world = world;
        this.http = http ?? new HttpClient();
        Addresses = addresses;
        Platform = platform ?? ClientPlatform.Headless(Path.Combine(dataFolder, "pictures"));
        var device = DeviceIdentifier.LoadOrCreate(dataFolder);
        Services = new PlayerServiceClients(this.http, world.DoOnMainThread, addresses.PlayerService.ToString(), device);
        Analytics = analytics ?? (ownAnalytics = new PlayerServiceAnalytics(world, AnalyticsQueue.Open(dataFolder),
            new AnalyticsUploader(this.http, world.DoOnMainThread, addresses.PlayerService.ToString()), Services.Session));
        Account = new AccountSystem(world, Services, Analytics,
            signIn is null ? null : new SignInSetup(signIn, Platform.Browser, this.http, dataFolder, Platform.Clipboard));
        Avatars = new AvatarManager(world.Resources, new Random());
        MatchMaking = new MatchMakingService(new HubLink(
            HubEndpoint.At(addresses.Matchmaking, HubPaths.MatchmakingHub, () => Account.User.jwtToken), world.DoOnMainThread));
        Settings = new PlayerSettings(world.Preferences);
        Keys = world.Scenes.Kept.CreateObject("AppKeys").AddComponent(new AppKeys { quit = world.Quit });
        // One sound manager for the whole run; its switches are the player's stored ones.
        world.Scenes.Kept.CreateObject("SoundManager").AddComponent(new SoundManager { sounds = SoundManager.PackagedSounds(world.Resources) });
        world.Scenes.Register(LoadingScreen.SceneName, scene => LoadingScreen.Build(scene, Account.Loading, StartSignIn));
        world.Scenes.Register(MainSceneName, BuildMainScene);
    }

    public BackEndAddresses Addresses { get; }

    public IAnalytics Analytics { get; }

    public ClientPlatform Platform { get; }

    public PlayerServiceClients Services { get; }

    public AccountSystem Account { get; }

    public AvatarManager Avatars { get; }

    /// <summary>The matchmaking hub's client, for the whole run; it connects after the first sign-in.</summary>
    public MatchMakingService MatchMaking { get; }

    /// <summary>The player's settings (card speed, trick linger, four-colour suits), shared by the menus and the table.</summary>
    public PlayerSettings Settings { get; }

    /// <summary>Escape and Ctrl+Q; the table guards the quit and opens its menu on an Escape nothing else took.</summary>
    public AppKeys Keys { get; }

    /// <summary>The home screen once the main scene has been built.</summary>
    public HomeScreen? Home { get; private set; }

    /// <summary>The table presentation once the main scene has been built.</summary>
    public TableView? Table { get; private set; }

    /// <summary>The way to a practice table once the main scene has been built.</summary>
    public PracticeTable? Practice { get; private set; }

    /// <summary>The table objects' coordinator once the main scene has been built.</summary>
    public GameplayCooridnator? Coordinator { get; private set; }

    /// <summary>Raised once, when the home screen starts to come in; its controls take taps from here on.</summary>
    public TypedEvent HomeShown { get; } = new();

    /// <summary>Raised once, when the home screen has fully come in.</summary>
    public TypedEvent HomeReady { get; } = new();

    private bool signInStarted;

    /// <summary>Opens the loading screen and starts the sign-in at once, so its request is under way while the first frame is drawn.</summary>
    public void Start()
    {
        world.Scenes.LoadAsync(LoadingScreen.SceneName);
        StartSignIn();
    }

    /// <summary>Closes both hub connections, so an embedded back end stopped next has nothing to wait for.</summary>
    public void Dispose()
    {
        MatchMaking.Dispose();
        Coordinator?.CloseTable();
        ownAnalytics?.Dispose();
        http.Dispose();
    }

    private void StartSignIn()
    {
        if (signInStarted)
            return;
        signInStarted = true;
        Account.Start();
        // After the user state's own listener, so the connection carries the new token.
        Account.Auth.registerCompleteEvent.AddListener(ConnectMatchmakingOnce);
    }

    /// <summary>
    /// The main scene: the table (with the camera, whose transitions move between the menu and
    /// the table views), the home screen and its panels, the waiting screen, the table objects'
    /// coordinator, the matchmaking controller and the connection supervisor.
    /// </summary>
    private void BuildMainScene(Scene scene)
    {
        var user = Account.User;
        var table = Table = TableScene.Build(scene, user, Settings);
        var felt = scene.Find(TableFeltObject)?.GetComponent<MeshRenderer>()?.Material;
        var home = Home = HomeScreen.Build(scene, new HomeContext(user, Account.Auth, Services, Avatars, Deck.LoadAll(world.Resources),
            Analytics, felt, Keys.RequestQuit, Settings, Platform, Account));
        var menu = home.MainMenu;
        table.Menu.openSettings = home.Settings.Open;
        Keys.escapeUnhandled.AddListener(table.Menu.EscapePressed);
        Keys.confirmQuit = table.Menu.ConfirmQuit;

        var matchmaking = scene.CreateObject("MatchMaking").AddComponent(new MatchMakingController(MatchMaking, user, Analytics));
        var waiting = MatchmakingScreen.Create(scene, menu.LeaveGame);
        var camera = table.Camera.SceneObject;
        var transitions = camera.AddComponent<UITransitions>();
        transitions.MatchmakingUI = waiting.SceneObject;
        transitions.matchmakingUIController = waiting.Controller;
        transitions.mainMenuController = menu;
        transitions.user = user;
        transitions.analytics = Analytics;
        transitions.gameSearchFreezeMessage = InfoPopups.SearchGivenUp(home.PopupCanvas);
        var ways = camera.AddComponent<MenuHome>();
        ways.transitions = transitions;
        ways.sideMenu = home.SideMenu;
        menu.transitions = transitions;
        menu.matchMakingController = matchmaking;

        var template = new GameplayTableTemplate(NewGameService, new TableContext(user, Services.Wallets, Analytics));
        var coordinator = Coordinator = scene.CreateObject("GameplayCooridnator").AddComponent(new GameplayCooridnator(template));
        coordinator.matchmakingController = matchmaking;
        coordinator.tableListeners = [.. table.Listeners, new EndedGameNotice(InfoPopups.GameEnded(home.PopupCanvas), user)];
        var practice = scene.CreateObject("PracticeTable").AddComponent(new PracticeTable
        {
            coordinator = coordinator,
            user = user,
            menu = menu,
            camera = table.Camera,
            tableMenu = table.Menu,
            endGame = table.EndGame,
        });
        Practice = practice;
        PracticeEntry.Create(menu.middle.SceneObject, () => practice.Play(menu.gameType));
                var supervisor = scene.CreateObject("ConnectionManager").AddComponent(new ConnectionManager(user, Account.Auth, Analytics));
        supervisor.connectionPopup = InfoPopups.ConnectionLost(home.PopupCanvas);
        supervisor.endGameBoard = table.EndGame;
        supervisor.cameraController = table.Camera;
        table.EndGame.share = home.Help.Sharing.ShareMoment;
        // A newcomer learns the game on first reaching the home screen.
        HomeReady.AddListener(home.Help.Tutorial.ShowToNewcomer);

        var splash = scene.CreateObject("SimpleLoginController").AddComponent<SplashHandOver>();
        splash.login = new SimpleLoginController(user, Account.Auth, () =>
        {
            HomeShown.Invoke();
            transitions.SplashScreenToMainMenu(HomeReady.Invoke);
        });
    }

    private GameplayService NewGameService() =>
        new(new HubLink(HubEndpoint.At(Addresses.GameServer, HubPaths.GameHub, () => Account.User.jwtToken), world.DoOnMainThread));

    private void ConnectMatchmakingOnce(Hearts.Game.PlayerApi.Identity.UserInformation signedIn)
    {
        Account.Auth.registerCompleteEvent.RemoveListener(ConnectMatchmakingOnce);
        _ = MatchMaking.Connect();
    }

    /// <summary>Moves the main scene from its splash view to the menu once it starts.</summary>
    private sealed class SplashHandOver : Component
    {
        public SimpleLoginController? login;

        protected override void OnStart() => login?.Start();
    }
}
