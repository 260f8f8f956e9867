using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Hearts.Server.GameServer;

/// <summary>
/// Where bots think: threads of their own, for half the cores and at a lower priority, so that
/// however many tables are busy choosing cards, the humans' requests and the server's answers
/// never wait for them.
/// </summary>
public sealed class BotThinking() : DedicatedThreads("Bot thinking", Math.Max(1, Environment.ProcessorCount / 2), lowerPriority: true);

/// <summary>Work that runs on threads of its own instead of the shared pool, in the order it came.</summary>
public class DedicatedThreads : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread[] threads;
    private readonly bool lowerPriority;

    public DedicatedThreads(string name, int count, bool lowerPriority)
    {
        this.lowerPriority = lowerPriority;
        threads = [.. Enumerable.Range(0, count).Select(i => new Thread(Work)
        {
            IsBackground = true,
            Priority = lowerPriority ? ThreadPriority.BelowNormal : ThreadPriority.Normal,
            Name = name + " " + i,
        })];
        foreach (var thread in threads)
        {
            thread.Start();
        }
    }

    /// <summary>Runs <paramref name="decide"/> on one of the threads; once they are stopping, the task is cancelled.</summary>
    public Task<T> Run<T>(Func<T> decide)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            work.Add(Item);
        }
        catch (InvalidOperationException) when (work.IsAddingCompleted)
        {
            done.SetCanceled();
        }

        return done.Task;

        void Item()
        {
            try
            {
                done.SetResult(decide());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }

    public void Dispose() => work.CompleteAdding();

    private void Work()
    {
        // Linux keeps a thread's priority in its nice value, which the runtime leaves alone.
        if (lowerPriority && OperatingSystem.IsLinux())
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
