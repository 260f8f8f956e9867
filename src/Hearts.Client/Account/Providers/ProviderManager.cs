using Hearts.Client.Platform.Analytics;
using Hearts.Client.Platform.Sharing;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Engine.Loop;
using Hearts.Engine.Storage;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account.Providers;

/// <summary>What the three provider managers share for the whole run.</summary>
public sealed record ProviderContext(OidcSignIn Oidc, ProviderSessions Sessions, SignInSettings Settings,
    FirebaseManager Firebase, UserController User, PreferenceStore Preferences, DoOnMainThread MainThread, IAnalytics Analytics,
    IClipboard? Clipboard = null);

/// <summary>
/// Signs the player in with one provider: in the browser (<see cref="Login"/>), or for a returning
/// player with the session kept from an earlier launch (<see cref="ExpressSignIn"/>); puts the
/// provider's user on the sign-in facility, remembers the provider in its key and raises
/// <see cref="loginCompleteEvent"/>, which the sign-in controller completes with the game's server.
/// <see cref="Logout"/> forgets the session and goes back to the device's guest.
/// </summary>
public abstract class ProviderManager : IProviderManager
{
    private readonly ProviderContext context;
    private CancellationTokenSource? signingIn;

    protected ProviderManager(ExternalPlatform platform, string prefLoggedKey, ProviderContext context)
    {
        Platform = platform;
        PrefLoggedKey = prefLoggedKey;
        this.context = context;
    }

    public ExternalPlatform Platform { get; }

    public string PrefLoggedKey { get; }

    public TypedEvent<IFirebaseAuth> loginCompleteEvent { get; } = new();

    public TypedEvent logoutCompleteEvent { get; } = new();

    /// <summary>Raised with a message for the player when a sign-in ends without an account.</summary>
    public TypedEvent<string> loginFailedEvent { get; } = new();

    /// <summary>Raised when a browser sign-in starts or ends.</summary>
    public TypedEvent signingInChangedEvent { get; } = new();

    /// <summary>Set by the sign-in controller, which signs the guest in again after a sign-out.</summary>
    public AuthController? authController { get; set; }

    /// <summary>Null when this provider is not set up.</summary>
    public ProviderSettings? Settings => context.Settings.For(Platform);

    /// <summary>Waiting for the player to finish in the browser.</summary>
    public bool IsSigningIn => signingIn is not null;

    /// <summary>The browser could not be started: the sign-in page is on the clipboard, for the player to open by hand.</summary>
    public bool IsPageOnClipboard { get; private set; }

    /// <summary>The name of the account this provider last signed in, for the socials panel.</summary>
    public string? AccountName => context.Sessions.Find(Platform) is { } session ? session.Name ?? session.Email : null;

    protected abstract string RegisterEvent { get; }

    public bool IsLogged() => context.Preferences.HasKey(PrefLoggedKey);

    public void Login()
    {
        context.Analytics.LogEvent(RegisterEvent, context.User.GetFirebaseUserInfo());
        if (Settings is not { } settings)
        {
            Fail($"Sign-in with {Platform} is not set up.");
            return;
        }
        if (signingIn is not null)
            return;
        var cancellation = signingIn = new CancellationTokenSource();
        signingInChangedEvent.Invoke();
        Run(context.Oidc.SignInAsync(settings, cancellation.Token, context.Clipboard is { } clipboard ? page => OnClipboard(clipboard, page) : null),
            cancellation, onFailure: null);
    }

    private void OnClipboard(IClipboard clipboard, Uri page)
    {
        clipboard.SetText(page.AbsoluteUri);
        IsPageOnClipboard = true;
        signingInChangedEvent.Invoke();
    }

    /// <summary>Gives up a sign-in waiting for the browser.</summary>
    public void CancelLogin() => signingIn?.Cancel();

    public void ExpressSignIn(IFirebaseAuth auth)
    {
        if (Settings is not { } settings || context.Sessions.Find(Platform) is not { } session)
        {
            FallBackToGuest("no kept session");
            return;
        }
        Run(context.Oidc.RefreshAsync(settings, session.RefreshToken, session.Nonce, CancellationToken.None), null,
            onFailure: FallBackToGuest);
    }

    public void Logout()
    {
        context.Sessions.Forget(Platform);
        if (context.Firebase.Auth is { } auth)
            auth.CurrentUser = null;
        context.User.SignOut();
        context.Preferences.DeleteKey(PrefLoggedKey);
        authController?.Register();
        logoutCompleteEvent.Invoke();
    }

    /// <summary>The display name the game's server gets for this account.</summary>
    protected virtual string? DisplayName(ProviderCredential credential) => credential.Name;

    /// <summary>Runs on the main loop after a browser sign-in, before <see cref="loginCompleteEvent"/>.</summary>
    protected virtual void OnLoggedIn()
    {
    }

    private void Run(Task<ProviderCredential> signIn, CancellationTokenSource? cancellation, Action<string>? onFailure) =>
        signIn.ContinueWith(done => context.MainThread.Enqueue(() =>
        {
            if (cancellation is not null)
            {
                signingIn = null;
                IsPageOnClipboard = false;
                cancellation.Dispose();
                signingInChangedEvent.Invoke();
            }
            if (done.IsCompletedSuccessfully)
            {
                Complete(done.Result, interactive: cancellation is not null);
                return;
            }
            var message = done.Exception?.InnerException is ProviderSignInException refused ? refused.Message
                : done.IsCanceled || done.Exception?.InnerException is OperationCanceledException ? "The sign-in was cancelled."
                : "The sign-in failed.";
            var reason = done.Exception?.InnerException?.Message;
            Debug.LogError(reason is null || reason == message ? $"{Platform} sign-in: {message}" : $"{Platform} sign-in: {message} {reason}");
            if (onFailure is not null)
                onFailure(message);
            else
                Fail(message);
        }), TaskScheduler.Default);

    private void Complete(ProviderCredential credential, bool interactive)
    {
        if (credential.RefreshToken is { } refresh)
            context.Sessions.Keep(Platform, new ProviderSession(credential.Subject, credential.Name, credential.Email, refresh, credential.Nonce));
        var auth = context.Firebase.Auth ?? throw new InvalidOperationException("The sign-in facility has not started.");
        auth.CurrentUser = new FirebaseUser(DisplayName(credential), credential.Email, credential.Subject, credential.IdToken, credential.Nonce);
        if (interactive)
            OnLoggedIn();
        context.Preferences.SetInt(PrefLoggedKey, 1);
        loginCompleteEvent.Invoke(auth);
    }

    private void Fail(string message)
    {
        Debug.Log(message);
        loginFailedEvent.Invoke(message);
    }

    // A returning player whose provider session is gone plays on as the device's guest.
    private void FallBackToGuest(string why)
    {
        Debug.LogWarning($"{Platform} express sign-in: {why}; signing in as the device's guest.");
        context.Preferences.DeleteKey(PrefLoggedKey);
        context.Sessions.Forget(Platform);
        authController?.Register();
    }
}
