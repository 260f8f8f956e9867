using Hearts.Client.Account.Providers;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Links;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Platform.Sharing;
using Hearts.Engine;

namespace Hearts.Client.Account;

/// <summary>How provider sign-in is reached: the providers' settings, the player's browser, and where kept sessions live.</summary>
/// <param name="DataFolder">Null keeps the provider sessions for this run only.</param>
/// <param name="Clipboard">Where a sign-in page goes when the browser cannot be started, for the player to open by hand; none fails the sign-in instead.</param>
public sealed record SignInSetup(SignInSettings Settings, IUrlOpener Browser, HttpClient Http, string? DataFolder, IClipboard? Clipboard = null);

/// <summary>The run-wide sign-in objects, wired together; <see cref="Start"/> signs the player in.</summary>
public sealed class AccountSystem
{
    public AccountSystem(World world, PlayerServiceClients services, IAnalytics analytics, SignInSetup? signIn = null)
    {
        Services = services;
        User = new UserController(services.Users, services.Statistics, services.Session,
            world.Preferences, world.Scheduler, analytics);
        var setup = signIn ?? new SignInSetup(new SignInSettings(), NoBrowser.Instance, new HttpClient(), null);
        var context = new ProviderContext(new OidcSignIn(setup.Http, setup.Browser), new ProviderSessions(setup.DataFolder),
            setup.Settings, Firebase, User, world.Preferences, world.DoOnMainThread, analytics, setup.Clipboard);
        Facebook = new FacebookManager(context);
        Google = new GoogleManager(context);
        Apple = new AppleManager(context, new Random());
        Auth = new AuthController(services.Auth, services.ExternalAuth, services.ExternalAuth.DeviceUniqueIdentifier,
            Firebase, User, world.Preferences, world.Scheduler, analytics, Providers);
        foreach (var provider in Providers)
            provider.authController = Auth;
        Loading = new LoadingPanelController(User, Auth, Permissions, world.Clock);
    }

    public PlayerServiceClients Services { get; }
    public FirebaseManager Firebase { get; } = new();
    public ApplePermissions Permissions { get; } = new();
    public UserController User { get; }
    public AuthController Auth { get; }
    public LoadingPanelController Loading { get; }
    public FacebookManager Facebook { get; }
    public GoogleManager Google { get; }
    public AppleManager Apple { get; }

    /// <summary>In the order they are tried at start-up.</summary>
    public IReadOnlyList<ProviderManager> Providers => [Facebook, Google, Apple];

    /// <summary>Starts the user state, the sign-in facility, the permission gate and the sign-in, in that order.</summary>
    public void Start()
    {
        User.Start(Auth);
        Firebase.Start();
        Permissions.Start();
        Auth.Start();
    }

    /// <summary>For runs without provider settings, which never open a sign-in page.</summary>
    private sealed class NoBrowser : IUrlOpener
    {
        public static readonly NoBrowser Instance = new();

        public void Open(Uri address, Action<string?> done) => done("no provider is set up on this run");
    }
}
