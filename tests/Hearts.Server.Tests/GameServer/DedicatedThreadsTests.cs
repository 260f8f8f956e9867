/*
 * Checks that DedicatedThreads runs work on its own named threads and hands back results and
 * exceptions through the returned task.
 */
using Hearts.Server.GameServer;

namespace Hearts.Server.Tests.GameServer;

public class DedicatedThreadsTests
{
    [Fact]
    public async Task Work_runs_on_the_threads_and_work_asked_for_after_they_stop_is_cancelled()
    {
        var threads = new DedicatedThreads("Test", 1, lowerPriority: false);

        Assert.Equal("Test 0", await threads.Run(() => Thread.CurrentThread.Name));
        // An exception type that ordinary work would hardly throw shows that the original one
        // comes through.
        await Assert.ThrowsAsync<InvalidTimeZoneException>(() => threads.Run<int>(() => throw new InvalidTimeZoneException()));

        threads.Dispose();
        var late = threads.Run(() => 1);

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => late);
        Assert.True(late.IsCanceled);
    }
}
