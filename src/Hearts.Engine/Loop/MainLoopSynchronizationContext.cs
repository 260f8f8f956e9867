namespace Hearts.Engine.Loop;

/// <summary>
/// Posts to <see cref="DoOnMainThread"/>, so an <c>await</c> begun on the main loop resumes there
/// in a later frame. The loop installs it while a frame runs; the desktop installs it for good.
/// </summary>
public sealed class MainLoopSynchronizationContext(DoOnMainThread queue, Func<bool> isOnMainLoop) : SynchronizationContext
{
    public override void Post(SendOrPostCallback callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        queue.Enqueue(() => callback(state));
    }

    /// <summary>Runs at once on the main loop; from another thread, waits until the loop has run it.</summary>
    public override void Send(SendOrPostCallback callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (isOnMainLoop())
        {
            callback(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        queue.Enqueue(() =>
        {
            try
            {
                callback(state);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("A call sent to the main loop failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
