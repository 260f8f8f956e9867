/*
 * Drives one iterator of waits: Step advances it to its next yield and stores the wait it
 * returned, and Resume calls Step again once that wait is over. The iterator is disposed when it
 * finishes, throws or is stopped.
 */
namespace Hearts.Engine.Loop;

/// <summary>A cooperative sequence running on the main loop; see <see cref="Coroutines.Start"/>.</summary>
public sealed class Coroutine
{
    private readonly IEnumerator<Wait> steps;
    private Wait waiting;
    private double resumeAt;

    internal Coroutine(object? owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public object? Owner { get; }

    /// <summary>A coroutine that has already ended, for a start that was refused.</summary>
    internal static Coroutine Ended { get; } = CreateEnded();

    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForEndOfFrame => IsRunning && waiting.Kind == WaitKind.EndOfFrame;

    internal void Stop()
    {
        if (IsRunning)
        {
            IsRunning = false;
            steps.Dispose();
        }
    }

    /// <summary>Runs the next step if its wait is over.</summary>
    internal void Resume(double now, bool endOfFrame)
    {
        // Each wait belongs to one of the frame's two passes; a call from the other pass leaves it
        // untouched.
        if (!IsRunning || (waiting.Kind == WaitKind.EndOfFrame) != endOfFrame || !IsReady(now))
        {
            return;
        }

        Step(now);
    }

    internal void Step(double now)
    {
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception exception)
        {
            // A failing step is reported and ends only this coroutine.
            EngineReport.Exception(exception, Owner);
            more = false;
        }

        if (!more)
        {
            Stop();
            return;
        }

        waiting = steps.Current;
        resumeAt = now + waiting.Duration;
    }

    private static Coroutine CreateEnded()
    {
        var ended = new Coroutine(null, Enumerable.Empty<Wait>().GetEnumerator());
        ended.Stop();
        return ended;
    }

    /// <summary>
    /// With resumeAt 2.5, a time of 2.4999995 is already due thanks to the tolerance. Waiting on
    /// another coroutine also ends when that one was stopped or failed.
    /// </summary>
    private bool IsReady(double now) => waiting.Kind switch
    {
        WaitKind.Seconds => now + Clock.Tolerance >= resumeAt,
        WaitKind.Until => waiting.Condition!(),
        WaitKind.Coroutine => !waiting.Other!.IsRunning,
        _ => true,
    };
}
