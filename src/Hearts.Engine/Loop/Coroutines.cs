namespace Hearts.Engine.Loop;

/// <summary>
/// Runs coroutines: iterators of <see cref="Wait"/>. Starting one runs its first step at once;
/// later steps run in the loop's coroutine step (or at the end of the frame for
/// <see cref="Wait.EndOfFrame"/>) once their wait is over.
/// </summary>
public sealed class Coroutines
{
    private readonly Clock clock;
    private readonly List<Coroutine> running = [];

    internal Coroutines(Clock clock) => this.clock = clock;

    public int RunningCount => running.Count;

    public Coroutine Start(IEnumerator<Wait> steps, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var coroutine = new Coroutine(owner, steps);
        coroutine.Step(clock.Time);
        if (coroutine.IsRunning)
        {
            running.Add(coroutine);
        }

        return coroutine;
    }

    public void Stop(Coroutine? coroutine) => coroutine?.Stop();

    /// <summary>Stops every coroutine started for <paramref name="owner"/>.</summary>
    public void StopAll(object owner)
    {
        foreach (var coroutine in running)
        {
            if (ReferenceEquals(coroutine.Owner, owner))
            {
                coroutine.Stop();
            }
        }
    }

    internal void RunFrameStep() => ResumeAll(endOfFrame: false);

    internal void RunEndOfFrame() => ResumeAll(endOfFrame: true);

    private void ResumeAll(bool endOfFrame)
    {
        var now = clock.Time;

        // Coroutines started during this pass have had their first step; they wait for the next pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            running[i].Resume(now, endOfFrame);
        }

        running.RemoveAll(static c => !c.IsRunning);
    }
}
