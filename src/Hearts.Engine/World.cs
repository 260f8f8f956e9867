using Hearts.Engine.Input;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Storage;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Engine;

/// <summary>
/// One running game: its clock, its scenes and everything that runs per frame. A frame, in order:
/// <list type="number">
/// <item>scenes asked for are built (held back until allowed),</item>
/// <item>input reported since the last frame is routed (<see cref="InputSystem"/>),</item>
/// <item>the <see cref="DoOnMainThread"/> queue,</item>
/// <item>due scheduled calls (<see cref="Scheduler"/>),</item>
/// <item>coroutines (<see cref="Coroutines"/>),</item>
/// <item>tweens (<see cref="Tweens"/>),</item>
/// <item>components: start steps, then frame steps (<see cref="ComponentSteps"/>),</item>
/// <item>end of frame: scene activation and unloading, deferred destruction, the interface's
/// layout, then coroutines waiting for the end of the frame (what they destroy goes at once after
/// them), and the preference store is saved if it changed.</item>
/// </list>
/// </summary>
public sealed class World
{
    private readonly ITimeSource timeSource;
    private readonly List<Camera> cameras = [];
    private int mainThreadId;

    public World(ITimeSource timeSource, PreferenceStore? preferences = null)
    {
        this.timeSource = timeSource ?? throw new ArgumentNullException(nameof(timeSource));
        Preferences = preferences ?? PreferenceStore.InMemory();
        Clock = new Clock(timeSource.Now);
        DoOnMainThread = new DoOnMainThread();
        SynchronizationContext = new MainLoopSynchronizationContext(DoOnMainThread, () => IsOnMainThread);
        Scheduler = new Scheduler(Clock);
        Coroutines = new Coroutines(Clock);
        Tweens = new Tweens(Clock);
        Components = new ComponentSteps();
        Ui = new UiSystem();
        Scenes = new SceneManager(this);
        Input = new InputSystem(this);
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    public Clock Clock { get; }

    public DoOnMainThread DoOnMainThread { get; }

    public MainLoopSynchronizationContext SynchronizationContext { get; }

    public Scheduler Scheduler { get; }

    public Coroutines Coroutines { get; }

    public Tweens Tweens { get; }

    public ComponentSteps Components { get; }

    public SceneManager Scenes { get; }

    public UiSystem Ui { get; }

    public InputSystem Input { get; }

    public Screen Screen { get; } = new();

    public PreferenceStore Preferences { get; }

    public Resources Resources { get; } = new();

    /// <summary>The shown cameras, in the order they were shown.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The shown camera marked <see cref="Camera.IsMain"/>, else the first shown camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsMain)
                {
                    return cameras[i];
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void CameraShown(Camera camera, bool shown)
    {
        cameras.Remove(camera);
        if (shown)
        {
            cameras.Add(camera);
        }
    }

    /// <summary>The player asked to leave the game (the side menu's quit); the desktop closes its window.</summary>
    public bool IsQuitRequested { get; private set; }

    public Events.TypedEvent QuitRequested { get; } = new();

    public void Quit()
    {
        if (!IsQuitRequested)
        {
            IsQuitRequested = true;
            QuitRequested.Invoke();
        }
    }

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
            Scenes.BuildRequested();
            Input.Route();
            DoOnMainThread.RunQueued();
            Scheduler.RunDue();
            Coroutines.RunFrameStep();
            Tweens.Step(Clock.DeltaTime);
            Components.Run();
            Scenes.RunEndOfFrame();
            Ui.UpdateLayout();
            Coroutines.RunEndOfFrame();
            Scenes.RunEndOfFrame();
            Preferences.Save();
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
