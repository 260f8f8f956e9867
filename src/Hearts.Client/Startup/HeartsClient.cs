using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Menus.Loading;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Progression.Unlocks;
using Hearts.Engine;
using Hearts.Engine.Events;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;

namespace Hearts.Client.Startup;

/// <summary>
/// The whole client on one world: the run-wide sign-in and user state, the loading screen and the
/// main scene with the menus and the table. <see cref="Start"/> opens the loading screen, which
/// signs the player in and hands over to the main scene.
/// </summary>
public sealed class HeartsClient : IDisposable
{
    public const string MainSceneName = LoadingPanelController.MainSceneName;

    private readonly World world;
    private readonly HttpClient http;

    public HeartsClient(World world, BackEndAddresses addresses, string dataFolder, IAnalytics? analytics = null, HttpClient? http = null)
    {
        this.world = world;
        this.http = http ?? new HttpClient();
        Addresses = addresses;
        Analytics = analytics ?? NoAnalytics.Instance;
        var device = DeviceIdentifier.LoadOrCreate(dataFolder);
        Services = new PlayerServiceClients(this.http, world.DoOnMainThread, addresses.PlayerService.ToString(), device);
        Account = new AccountSystem(world, Services, Analytics);
        Avatars = new AvatarManager(world.Resources, new Random());
        world.Scenes.Register(LoadingScreen.SceneName, scene => LoadingScreen.Build(scene, Account.Loading, StartSignIn));
        world.Scenes.Register(MainSceneName, BuildMainScene);
    }

    public BackEndAddresses Addresses { get; }

    public IAnalytics Analytics { get; }

    public PlayerServiceClients Services { get; }

    public AccountSystem Account { get; }

    public AvatarManager Avatars { get; }

    /// <summary>The home screen once the main scene has been built.</summary>
    public HomeScreen? Home { get; private set; }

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

    public void Dispose() => http.Dispose();

    private void StartSignIn()
    {
        if (signInStarted)
            return;
        signInStarted = true;
        Account.Start();
    }

    private void BuildMainScene(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Background = UI.Screens.Theme.Night;
        var context = new HomeContext(Account.User, Account.Auth, Services, Avatars, Deck.LoadAll(world.Resources), Analytics,
            Quit: world.Quit);
        Home = HomeScreen.Build(scene, context);
        var home = Home;
        var splash = scene.CreateObject("SimpleLoginController").AddComponent<SplashHandOver>();
        splash.login = new SimpleLoginController(Account.User, Account.Auth, () =>
        {
            HomeShown.Invoke();
            home.MainMenu.canvasGroup.FadeTo(1, 1);
            home.MainMenu.AnimateShow(0, HomeReady.Invoke);
        });
    }

    /// <summary>Moves the main scene from its splash view to the menu once it starts.</summary>
    private sealed class SplashHandOver : Component
    {
        public SimpleLoginController? login;

        protected override void OnStart() => login?.Start();
    }
}
