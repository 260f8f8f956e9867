using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Hearts.Server.GameServer;

/// <summary>
/// Where bots think: threads of their own, for half the cores and at a lower priority, so that
/// however many tables are busy choosing cards, the humans' requests and the server's answers
/// never wait for them.
/// </summary>
public sealed class BotThinking : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread[] threads;

    public BotThinking()
    {
        threads = [.. Enumerable.Range(0, Math.Max(1, Environment.ProcessorCount / 2)).Select(i => new Thread(Run)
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
        // Linux keeps a thread's priority in its nice value, which the runtime leaves alone.
        if (OperatingSystem.IsLinux())
        {
            _ = SetPriority(ProcessScope, GetThreadId(), Nice);
        }

        foreach (var item in work.GetConsumingEnumerable())
        {
            item();
        }
    }

    private const int ProcessScope = 0;
    private const int Nice = 10;

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();
}
