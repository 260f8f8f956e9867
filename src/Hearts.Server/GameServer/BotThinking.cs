using System.Collections.Concurrent;

namespace Hearts.Server.GameServer;

/// <summary>
/// Where bots think: a few threads of their own, below normal priority, so that however many
/// tables are busy choosing cards, the humans' requests and the server's answers never wait for them.
/// </summary>
public sealed class BotThinking : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread[] threads;

    public BotThinking()
    {
        threads = [.. Enumerable.Range(0, Math.Max(1, Environment.ProcessorCount - 1)).Select(i => new Thread(Run)
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Bot thinking " + i,
        })];
        foreach (var thread in threads)
        {
            thread.Start();
        }
    }

    public Task<T> Think<T>(Func<T> decide)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try
            {
                done.SetResult(decide());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    public void Dispose() => work.CompleteAdding();

    private void Run()
    {
        foreach (var item in work.GetConsumingEnumerable())
        {
            item();
        }
    }
}
