using Hearts.Engine.Events;

namespace Hearts.Client.Account;

/// <summary>
/// Starts the sign-in facility and announces when it is ready. On the desktop there is no outside
/// facility to wait for: it is ready as soon as it starts, with nobody signed in by a provider.
/// </summary>
public sealed class FirebaseManager
{
    public readonly TypedEvent<IFirebaseAuth> onFirebaseInitializeEvent = new();

    private sealed class DesktopAuth : IFirebaseAuth
    {
        public FirebaseUser? CurrentUser => null;
    }

    /// <summary>Null until ready.</summary>
    public IFirebaseAuth? Auth { get; private set; }

    public void Start()
    {
        if (Auth is not null)
            return;
        Auth = new DesktopAuth();
        onFirebaseInitializeEvent.Invoke(Auth);
    }

    /// <summary>Runs <paramref name="action"/> once the facility is ready: now when it already is, otherwise when it becomes ready.</summary>
    public void WhenReady(Action<IFirebaseAuth> action)
    {
        if (Auth is not null)
        {
            action(Auth);
            return;
        }
        void Once(IFirebaseAuth auth)
        {
            onFirebaseInitializeEvent.RemoveListener(Once);
            action(auth);
        }
        onFirebaseInitializeEvent.AddListener(Once);
    }
}
