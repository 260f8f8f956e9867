using Hearts.Engine.Loop;
using Hearts.Engine.Storage;

namespace Hearts.Engine;

/// <summary>
/// One running game: its clock and main loop with everything that runs per frame. Frame order:
/// <list type="number">
/// <item>the <see cref="DoOnMainThread"/> queue,</item>
/// <item>due scheduled calls (<see cref="Scheduler"/>),</item>
/// <item>coroutines (<see cref="Coroutines"/>),</item>
/// <item>end of frame: coroutines waiting for it, then the preference store is saved if it changed.</item>
/// </list>
/// </summary>
public sealed class World
{
    private readonly ITimeSource timeSource;
    private int mainThreadId;

    public World(ITimeSource timeSource, PreferenceStore? preferences = null)
    {
        Preferences = preferences ?? PreferenceStore.InMemory();
        this.timeSource = timeSource ?? throw new ArgumentNullException(nameof(timeSource));
        Clock = new Clock(timeSource.Now);
        DoOnMainThread = new DoOnMainThread();
        SynchronizationContext = new MainLoopSynchronizationContext(DoOnMainThread, () => IsOnMainThread);
        Scheduler = new Scheduler(Clock);
        Coroutines = new Coroutines(Clock);
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    public Clock Clock { get; }

    public DoOnMainThread DoOnMainThread { get; }

    public MainLoopSynchronizationContext SynchronizationContext { get; }

    public Scheduler Scheduler { get; }

    public Coroutines Coroutines { get; }

    public PreferenceStore Preferences { get; }

    public Resources Resources { get; } = new();

    /// <summary>True on the thread that runs the frames.</summary>
    public bool IsOnMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Runs one frame, with <see cref="SynchronizationContext"/> installed while it runs.</summary>
    public void RunFrame()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        var previous = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        try
        {
            Clock.Advance(timeSource.Now);
            DoOnMainThread.RunQueued();
            Scheduler.RunDue();
            Coroutines.RunFrameStep();
            Coroutines.RunEndOfFrame();
            Preferences.Save();
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
