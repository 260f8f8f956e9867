using Hearts.Engine.Events;

namespace Hearts.Client.Account;

/// <summary>
/// Starts the sign-in facility and announces when it is ready. On the desktop there is no outside
/// facility to wait for: it is ready as soon as it starts, and the provider managers put the user
/// they sign in on it.
/// </summary>
public sealed class FirebaseManager
{
    public readonly TypedEvent<IFirebaseAuth> onFirebaseInitializeEvent = new();

    /// <summary>The desktop's facility: the provider user last signed in during this run.</summary>
    public sealed class DesktopAuth : IFirebaseAuth
    {
        public FirebaseUser? CurrentUser { get; set; }
    }

    /// <summary>Null until ready.</summary>
    public DesktopAuth? Auth { get; private set; }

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
