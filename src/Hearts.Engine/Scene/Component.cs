using Hearts.Engine.Loop;

namespace Hearts.Engine.Scene;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>. Lifecycle, in order:
/// <see cref="OnCreate"/> (once, when its object is first active), <see cref="OnShow"/> (each time
/// it becomes active and enabled), <see cref="OnStart"/> (once, before its first frame step),
/// <see cref="OnUpdate"/> (every frame while active and enabled), <see cref="OnHide"/> (each time
/// it stops being active and enabled), <see cref="OnDestroy"/> (at the end of the frame in which it
/// or its object was destroyed).
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public bool IsAttached => sceneObject is not null;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>A disabled component keeps its state but is not shown and gets no frame steps.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject is { ActiveInHierarchy: true } && IsCreated)
            {
                if (value)
                {
                    Show();
                }
                else
                {
                    Hide();
                }
            }
        }
    }

    public bool IsActiveAndEnabled => IsShown;

    public bool IsDestroyed { get; private set; }

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsShown { get; private set; }

    internal bool InUpdateList { get; set; }

    /// <summary>Destroys this component (not its object) at the end of the frame.</summary>
    public void Destroy() => World.Scenes.Destroy(this);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>After <paramref name="seconds"/>, run <paramref name="action"/> as the scheduled call <paramref name="name"/>.</summary>
    public ScheduledCall Invoke(string name, float seconds, Action action) => World.Scheduler.Invoke(this, name, seconds, action);

    /// <summary>After <paramref name="seconds"/>, run a method; its name is the call's name (<c>Invoke(AutoPass, 10)</c>).</summary>
    public ScheduledCall Invoke(Action method, float seconds) => Invoke(method.Method.Name, seconds, method);

    public ScheduledCall InvokeRepeating(string name, float delay, float period, Action action) =>
        World.Scheduler.InvokeRepeating(this, name, delay, period, action);

    public ScheduledCall InvokeRepeating(Action method, float delay, float period) =>
        InvokeRepeating(method.Method.Name, delay, period, method);

    /// <summary>Cancels every pending scheduled call of this component with that name.</summary>
    public void CancelInvoke(string name) => World.Scheduler.CancelInvoke(this, name);

    public void CancelInvoke() => World.Scheduler.CancelInvoke(this);

    public bool IsInvoking(string name) => World.Scheduler.IsInvoking(this, name);

    /// <summary>
    /// Starts a coroutine owned by this component: its first step runs at once; it stops when the
    /// object becomes inactive or is destroyed. On an inactive object nothing starts (a warning is written).
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator<Wait> steps)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            EngineReport.Warning($"Coroutine of {GetType().Name} on \"{Name}\" not started: the object is inactive.");
            steps.Dispose();
            return Coroutine.Ended;
        }

        return World.Coroutines.Start(steps, this);
    }

    public void StopCoroutine(Coroutine? coroutine) => World.Coroutines.Stop(coroutine);

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {sceneObject?.Name}";

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnHide()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>After this component was copied with its object; make copies of whatever must not be shared with the original.</summary>
    protected internal virtual void OnCloned()
    {
    }

    internal Component CloneDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = null;
        copy.IsCreated = false;
        copy.IsStarted = false;
        copy.IsShown = false;
        copy.IsDestroyed = false;
        copy.InUpdateList = false;
        return copy;
    }

    internal void Attach(SceneObject owner)
    {
        if (sceneObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to \"{sceneObject.Name}\".");
        }

        sceneObject = owner;
    }

    internal void ObjectActivated()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!IsCreated)
        {
            IsCreated = true;
            LoopGuard.Run(OnCreate, this);

            // The creation step may have hidden its own object or disabled itself.
            if (!SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (enabled)
        {
            Show();
        }
    }

    internal void ObjectDeactivated()
    {
        Hide();
        World.Coroutines.StopAll(this);
    }

    internal void RunStart()
    {
        IsStarted = true;
        LoopGuard.Run(OnStart, this);
    }

    internal void RunUpdate() => OnUpdate();

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        Hide();
        World.Coroutines.StopAll(this);
        World.Scheduler.CancelInvoke(this);
        IsDestroyed = true;
        if (IsCreated)
        {
            LoopGuard.Run(OnDestroy, this);
        }

        SceneObject.RemoveComponent(this);
    }

    private void Show()
    {
        if (IsShown)
        {
            return;
        }

        IsShown = true;
        World.Components.Shown(this);
        LoopGuard.Run(OnShow, this);
    }

    private void Hide()
    {
        if (!IsShown)
        {
            return;
        }

        // A hidden component stays in the frame-step list, skipped, until the list is tidied after the step.
        IsShown = false;
        LoopGuard.Run(OnHide, this);
    }
}
