namespace Hearts.Engine.Loop;

/// <summary>
/// The main loop's queue of actions. Any thread may add one; once per frame the loop runs every
/// action queued before that frame, in the order added. Actions added while the queue runs wait
/// for the next frame.
/// </summary>
public sealed class DoOnMainThread
{
    private readonly Lock gate = new();
    private List<Action> queued = [];
    private List<Action> running = [];

    public int Count
    {
        get
        {
            lock (gate)
            {
                return queued.Count;
            }
        }
    }

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            queued.Add(action);
        }
    }

    internal void RunQueued()
    {
        lock (gate)
        {
            (queued, running) = (running, queued);
        }

        foreach (var action in running)
        {
            LoopGuard.Run(action);
        }

        running.Clear();
    }
}
