using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Engine.Loop;
using Hearts.Engine.Storage;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account;

/// <summary>
/// Decides at start-up how the player signs in (a remembered provider, else the device's guest
/// account), runs that sign-in and announces every success with the user's starting data. A failed
/// guest registration is tried again after a growing wait until the player service answers.
/// </summary>
public sealed class AuthController
{
    public const string IsFacebookLoggedInKey = "IsFacebookLoggedIn";
    public const string IsGoogleLoggedInKey = "IsGoogleLoggedIn";
    public const string IsAppleLoggedInKey = "IsAppleLoggedIn";

    /// <summary>Raised for every successful sign-in of any kind.</summary>
    public readonly TypedEvent<UserInformation> registerCompleteEvent = new();

    /// <summary>Raised when a guest registration failed: the error text and the seconds until the next try.</summary>
    public readonly TypedEvent<string, float> registerFailedEvent = new();

    /// <summary>Raised when the game's server refused a provider sign-in, with its reason.</summary>
    public readonly TypedEvent<ExternalPlatform, string> externalAuthFailedEvent = new();

    /// <summary>Raised after the sign-in that first linked a provider account (the server has paid any first-link gift).</summary>
    public readonly TypedEvent<ExternalPlatform> firstLinkEvent = new();

    private readonly AuthService authService;
    private readonly ExternalAuthService externalAuthService;
    private readonly FirebaseManager firebaseManager;
    private readonly UserController userController;
    private readonly PreferenceStore preferences;
    private readonly Scheduler scheduler;
    private readonly IAnalytics analytics;
    private readonly IReadOnlyList<IProviderManager> providers;
    private readonly RegistrationRetry retry = new();
    private bool registering;

    /// <param name="providers">The provider managers in the order they are tried: Facebook, Google, Apple.</param>
    public AuthController(AuthService authService, ExternalAuthService externalAuthService, string deviceUniqueIdentifier,
        FirebaseManager firebaseManager, UserController userController, PreferenceStore preferences, Scheduler scheduler,
        IAnalytics analytics, IReadOnlyList<IProviderManager>? providers = null)
    {
        this.authService = authService;
        this.externalAuthService = externalAuthService;
        this.deviceUniqueIdentifier = deviceUniqueIdentifier;
        this.firebaseManager = firebaseManager;
        this.userController = userController;
        this.preferences = preferences;
        this.scheduler = scheduler;
        this.analytics = analytics;
        this.providers = providers ?? [];
        foreach (var provider in this.providers)
            provider.loginCompleteEvent.AddListener(auth => OnExternalAuthenticationComplete(provider.Platform, auth));
    }

    public string deviceUniqueIdentifier { get; }

    /// <summary>Signs in unless a user has been found already (run at start and after the hubs reconnect).</summary>
    public void Start()
    {
        if (!userController.isPlayerFound)
            Loading();
    }

    public void Loading()
    {
        Debug.LogFormat("Logged with fb {0}", preferences.HasKey(IsFacebookLoggedInKey));
        Debug.LogFormat("Logged with apple {0}", preferences.HasKey(IsAppleLoggedInKey));
        // Also when the facility was ready before: a later Start must still get its decision.
        firebaseManager.WhenReady(Decide);
    }

    /// <summary>Registers the device's guest account; while the service cannot be reached it tries again after a growing wait.</summary>
    public void Register()
    {
        scheduler.CancelInvoke(this, nameof(Register));
        if (registering)
            return;
        registering = true;
        authService.Register(deviceUniqueIdentifier, (information, error) =>
        {
            registering = false;
            if (information is null)
            {
                Debug.Log(error);
                var delay = retry.NextDelay();
                scheduler.Invoke(this, nameof(Register), delay, Register);
                registerFailedEvent.Invoke(error ?? "", delay);
                return;
            }
            retry.Reset();
            registerCompleteEvent.Invoke(information);
        });
    }

    /// <summary>Completes once the call has ended, whatever its outcome.</summary>
    public void ChangeUsername(string username, Action completion) => authService.ChangeUsername(username, completion);

    public void ChangeAvatar(string avatarId) =>
        authService.ChangeAvatar(avatarId, _ => Debug.Log("Avatar changed to: " + avatarId));

    public void OnExternalAuthenticationComplete(ExternalPlatform platform, IFirebaseAuth auth)
    {
        Debug.Log("AuthController OnExternalAuthenticationComplete");
        externalAuthService.AuthenticateWith(platform, auth, (response, error) =>
        {
            if (response?.userInformation is not { } information)
            {
                Debug.Log(error);
                // Not signed in with this provider after all; a launch that found nobody yet goes on as the guest.
                if (providers.FirstOrDefault(p => p.Platform == platform) is { } provider)
                    preferences.DeleteKey(provider.PrefLoggedKey);
                externalAuthFailedEvent.Invoke(platform, error ?? "The sign-in failed");
                if (!userController.isPlayerFound)
                    Register();
                return;
            }
            // The bearer token travels at the top level of this answer.
            information.authenticationResponseModel ??= new AuthenticateResponseModel();
            information.authenticationResponseModel.token = response.token;
            Debug.Log(response.userName);
            Debug.Log(response.userId);
            registerCompleteEvent.Invoke(information);
            if (response.isForFirstTimeAuthenticated)
                firstLinkEvent.Invoke(platform);
        });
    }

    private void Decide(IFirebaseAuth auth)
    {
        foreach (var provider in providers)
        {
            if (!preferences.HasKey(provider.PrefLoggedKey))
                continue;
            analytics.LogEvent(ReturningEvent(provider.Platform), userController.GetFirebaseUserInfo());
            provider.ExpressSignIn(auth);
            return;
        }
        analytics.LogEvent("user_register", userController.GetFirebaseUserInfo());
        Register();
    }

    private static string ReturningEvent(ExternalPlatform platform) => platform switch
    {
        ExternalPlatform.Facebook => "returning_user_fb_login",
        ExternalPlatform.Google => "returning_user_google_login",
        _ => "returning_user_apple_login",
    };
}
