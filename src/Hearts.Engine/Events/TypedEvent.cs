namespace Hearts.Engine.Events;

/// <summary>What every typed event offers whatever its payload: a table can count and empty its own.</summary>
public interface ITypedEvent
{
    int ListenerCount { get; }

    void RemoveAllListeners();
}

/// <summary>
/// An ordered list of listeners. Raising it calls every listener once, synchronously, in the
/// order they were added. Listeners added or removed while it is being raised take effect from
/// the next raise; raising allocates nothing.
/// </summary>
public class TypedEventBase<TListener> : ITypedEvent
    where TListener : Delegate
{
    private TListener[] listeners = [];

    public int ListenerCount => listeners.Length;

    protected TListener[] Listeners => listeners;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TListener[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>; false when it was not there.</summary>
    public bool RemoveListener(TListener listener)
    {
        var index = Array.IndexOf(listeners, listener);
        if (index < 0)
        {
            return false;
        }

        var next = new TListener[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
        return true;
    }

    public void RemoveAllListeners() => listeners = [];
}

public class TypedEvent : TypedEventBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in Listeners)
        {
            listener();
        }
    }
}

public class TypedEvent<T> : TypedEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Listeners)
        {
            listener(value);
        }
    }
}

public class TypedEvent<T1, T2> : TypedEventBase<Action<T1, T2>>
{
    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in Listeners)
        {
            listener(first, second);
        }
    }
}

public class TypedEvent<T1, T2, T3> : TypedEventBase<Action<T1, T2, T3>>
{
    public void Invoke(T1 first, T2 second, T3 third)
    {
        foreach (var listener in Listeners)
        {
            listener(first, second, third);
        }
    }
}
