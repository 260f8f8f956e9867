namespace Hearts.Engine.Loop;

/// <summary>A call that the <see cref="Scheduler"/> will run later; cancel it through this handle or by its name.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Scheduler scheduler, object owner, string name, Action action, double dueTime, float period, long order)
    {
        Scheduler = scheduler;
        Owner = owner;
        Name = name;
        Action = action;
        DueTime = dueTime;
        Period = period;
        Order = order;
    }

    public object Owner { get; }

    public string Name { get; }

    /// <summary>Loop time at which it runs next.</summary>
    public double DueTime { get; internal set; }

    /// <summary>Seconds between runs of a repeating call; 0 for a call that runs once.</summary>
    public float Period { get; }

    /// <summary>Not yet run (or, for a repeating call, not stopped) and not cancelled.</summary>
    public bool IsPending { get; internal set; } = true;

    internal Action Action { get; }

    internal long Order { get; set; }

    private Scheduler Scheduler { get; }

    public void Cancel() => Scheduler.Cancel(this);
}
