using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Engine;

namespace Hearts.Client.Account;

/// <summary>The run-wide sign-in objects, wired together; <see cref="Start"/> signs the player in.</summary>
public sealed class AccountSystem
{
    public AccountSystem(World world, PlayerServiceClients services, IAnalytics analytics,
        IReadOnlyList<IProviderManager>? providers = null)
    {
        Services = services;
        User = new UserController(services.Users, services.Statistics, services.Session,
            world.Preferences, world.Scheduler, analytics);
        Auth = new AuthController(services.Auth, services.ExternalAuth, services.ExternalAuth.DeviceUniqueIdentifier,
            Firebase, User, world.Preferences, world.Scheduler, analytics, providers);
        Loading = new LoadingPanelController(User, Auth, Permissions, world.Clock);
    }

    public PlayerServiceClients Services { get; }
    public FirebaseManager Firebase { get; } = new();
    public ApplePermissions Permissions { get; } = new();
    public UserController User { get; }
    public AuthController Auth { get; }
    public LoadingPanelController Loading { get; }

    /// <summary>Starts the user state, the sign-in facility, the permission gate and the sign-in, in that order.</summary>
    public void Start()
    {
        User.Start(Auth);
        Firebase.Start();
        Permissions.Start();
        Auth.Start();
    }
}
