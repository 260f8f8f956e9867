using Hearts.Engine.Loop;

namespace Hearts.Client.Tests.Net.PlayerService;

public static class Loop
{
    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds. Answers come over a real transport,
    /// so this waits in wall time too, with a generous limit.
    /// </summary>
    public static void PumpUntil(this HeadlessHost host, Func<bool> condition, TimeSpan? limit = null)
    {
        var end = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(30));
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "The condition did not come true in time.");
            host.RunFrame();
            Thread.Sleep(1);
        }
    }
}
