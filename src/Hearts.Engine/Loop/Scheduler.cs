namespace Hearts.Engine.Loop;

/// <summary>
/// Scheduled calls: after a given time, run a named operation of an owner. Calls are kept by owner
/// and name, so "cancel every pending AutoPass" is one call. Due calls run in the loop's scheduler
/// step in the order of their due time, then of scheduling; a call scheduled while that step runs
/// waits for the next frame, even with a delay of 0.
/// </summary>
public sealed class Scheduler
{
    private readonly Clock clock;
    private readonly List<ScheduledCall> calls = [];
    private long nextOrder;

    internal Scheduler(Clock clock) => this.clock = clock;

    public int PendingCount => calls.Count;

    public ScheduledCall Invoke(object owner, string name, float seconds, Action action) =>
        Add(owner, name, seconds, 0, action);

    /// <summary>Runs after <paramref name="delay"/> and then every <paramref name="period"/> seconds until cancelled.</summary>
    public ScheduledCall InvokeRepeating(object owner, string name, float delay, float period, Action action)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(period);
        return Add(owner, name, delay, period, action);
    }

    public bool IsInvoking(object owner, string name)
    {
        foreach (var call in calls)
        {
            if (ReferenceEquals(call.Owner, owner) && call.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsInvoking(object owner)
    {
        foreach (var call in calls)
        {
            if (ReferenceEquals(call.Owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Cancels every pending call of <paramref name="owner"/> with that name; returns how many.</summary>
    public int CancelInvoke(object owner, string name) =>
        RemoveWhere(call => ReferenceEquals(call.Owner, owner) && call.Name == name);

    public int CancelInvoke(object owner) => RemoveWhere(call => ReferenceEquals(call.Owner, owner));

    internal void Cancel(ScheduledCall call)
    {
        if (call.IsPending && calls.Remove(call))
        {
            call.IsPending = false;
        }
    }

    internal void RunDue()
    {
        var now = clock.Time + Clock.Tolerance;
        var before = nextOrder;
        var index = 0;
        while (index < calls.Count && calls[index].DueTime <= now)
        {
            var call = calls[index];
            if (call.Order >= before)
            {
                index++;
                continue;
            }

            calls.RemoveAt(index);
            if (call.Period > 0)
            {
                call.DueTime += call.Period;
                call.Order = nextOrder++;
                Insert(call);
            }
            else
            {
                call.IsPending = false;
            }

            LoopGuard.Run(call.Action, call.Owner);
            index = 0;
        }
    }

    private ScheduledCall Add(object owner, string name, float seconds, float period, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(action);
        var call = new ScheduledCall(this, owner, name, action, clock.Time + Math.Max(0, seconds), period, nextOrder++);
        Insert(call);
        return call;
    }

    private void Insert(ScheduledCall call)
    {
        var index = calls.Count;
        while (index > 0 && calls[index - 1].DueTime > call.DueTime)
        {
            index--;
        }

        calls.Insert(index, call);
    }

    private int RemoveWhere(Predicate<ScheduledCall> match)
    {
        var removed = 0;
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (match(calls[i]))
            {
                calls[i].IsPending = false;
                calls.RemoveAt(i);
                removed++;
            }
        }

        return removed;
    }
}
