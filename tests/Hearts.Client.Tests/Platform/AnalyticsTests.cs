/*
 * Checks the file-backed analytics queue alone and then the path from LogEvent through the queue
 * and uploader into a real back end's store. A Run bundles one game process, and a restart or kill
 * is played by opening a second Run or queue on the same folder. Sending takes two steps: Send
 * starts a batch, and the Run's loop must then turn before the answer is handled and IsSending
 * clears. Tests against the server finish by summing what its store holds.
 */
using System.Diagnostics;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Engine.Loop;
using Hearts.Game.PlayerApi.Analytics;
using Hearts.Server.Storage;
using Hearts.TestSupport;

namespace Hearts.Client.Tests.Platform;

/// <summary>The analytics queue on its own, and the whole road of an event to the real server on loopback.</summary>
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the fresh Guid gives each one its own queue
    /// file and Dispose removes only that test's folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hearts-analytics-tests", Guid.NewGuid().ToString("N"));

    public AnalyticsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static AnalyticsEventModel Event(string name) => new() { name = name, time = 1 };

    /// <summary>One run of the game: a loop, the signed-in session and the analytics writing to <see cref="folder"/>.</summary>
    private sealed class Run
    {
        public Run(string folder, Uri server, string token, int capacity = AnalyticsQueue.DefaultCapacity)
        {
            Session.Token = token;
            // Opening the queue loads whatever an earlier Run left in the folder, which is what
            // lets a second Run continue the first one's work.
            Queue = AnalyticsQueue.Open(folder, capacity);
            Analytics = new PlayerServiceAnalytics(Loop.World, Queue, new AnalyticsUploader(new HttpClient(), Loop.World.DoOnMainThread, server.ToString()), Session);
        }

        public MainLoop Loop { get; } = new();

        public UserSession Session { get; } = new();

        public AnalyticsQueue Queue { get; }

        public PlayerServiceAnalytics Analytics { get; }

        /// <summary>Sends once and waits for the answer.</summary>
        public void SendOnce()
        {
            Analytics.Send();
            // The answer is delivered through DoOnMainThread, so only turning the loop can clear
            // IsSending. A refused connection ends the wait as well, as the test with the server
            // away relies on.
            Assert.True(Loop.RunUntil(() => !Analytics.IsSending), "the server did not answer");
        }

        public void SendAll()
        {
            // Each pass sends one batch. Use this only with a server that accepts the events,
            // because a failed send keeps them and Count would not reach zero.
            while (Queue.Count > 0)
                SendOnce();
        }
    }

    /// <summary>
    /// Adds up the daily counts over nearly the whole DateOnly range, so the result does not depend
    /// on the day an event is filed under; one day at each end keeps clear of the type's limits.
    /// </summary>
    private static async Task<long> StoredAsync(BackEnd backEnd) =>
        (await backEnd.Get<AnalyticsStore>().CountsByDayAsync(DateOnly.MinValue.AddDays(1), DateOnly.MaxValue.AddDays(-1))).Sum(c => c.Count);

    [Fact]
    public void A_full_queue_lets_the_oldest_go_and_its_next_batch_says_how_many()
    {
        var queue = AnalyticsQueue.Open(folder, capacity: 3);
        foreach (var name in new[] { "e1", "e2", "e3", "e4", "e5" })
            queue.Add(Event(name));

        // Five events into room for three push out e1 and e2, leaving 3 waiting and 2 dropped.
        Assert.Equal((3, 2L), (queue.Waiting, queue.Dropped));
        var batch = queue.NextBatch(size: 2)!;
        Assert.Equal(["e3", "e4"], batch.events.Select(e => e.name));
        Assert.Equal(2, batch.dropped);
        // Forming the batch moves e3 and e4 out of waiting and hands over the dropped count, which
        // starts again from 0.
        Assert.Equal((1, 0L), (queue.Waiting, queue.Dropped));

        // The batch under way is kept as it was formed, across a restart, until the server has it.
        var reopened = AnalyticsQueue.Open(folder, capacity: 3);
        Assert.Equal(batch.batchId, reopened.NextBatch(size: 2)!.batchId);
        // A refused batch is lost as a whole: its 2 events plus the 2 drops it was to report make
        // 4, and the next batch holds only e5.
        reopened.Refused(batch.batchId);
        Assert.Equal((1, 4L), (reopened.Waiting, reopened.Dropped));
        Assert.Equal(["e5"], reopened.NextBatch(size: 2)!.events.Select(e => e.name));
    }

    [Fact]
    public void An_unreadable_queue_is_put_aside_and_the_game_goes_on_with_an_empty_one()
    {
        // JSON cut off in the middle, as an interrupted write could leave it.
        File.WriteAllText(Path.Combine(folder, AnalyticsQueue.FileName), "{\"waiting\":[{\"name\":");
        using var log = Engine.Diagnostics.LogConsole.Capture();

        var queue = AnalyticsQueue.Open(folder);
        queue.Add(Event("game_started"));

        Assert.Equal(1, queue.Count);
        Assert.True(File.Exists(Path.Combine(folder, AnalyticsQueue.FileName + ".corrupt")));
        Assert.Single(log.Texts(Engine.Diagnostics.LogChannel.Warning), t => t.Contains("analytics queue"));
    }

    [Fact]
    public async Task Events_queued_before_the_game_is_killed_are_sent_by_its_next_run()
    {
        await using var backEnd = await BackEnd.StartAsync();
        var user = await backEnd.RegisterAsync();
        // This run never calls Send, so the events can reach the next run only if LogEvent itself
        // has written them to the folder.
        var killed = new Run(folder, backEnd.BaseUrl, user.Token);
        killed.Analytics.LogEvent("game_started", new AnalyticsParameter("username", user.Name), new AnalyticsParameter("level", 1));
        killed.Analytics.LogEvent("game_over");

        var next = new Run(folder, backEnd.BaseUrl, user.Token);
        next.SendAll();

        Assert.Equal(2, await StoredAsync(backEnd));
    }

    [Fact]
    public async Task A_batch_whose_answer_never_arrived_is_sent_again_by_the_next_run_and_stored_once()
    {
        await using var backEnd = await BackEnd.StartAsync();
        var user = await backEnd.RegisterAsync();
        var killed = new Run(folder, backEnd.BaseUrl, user.Token);
        foreach (var name in new[] { "game_started", "game_round_started_num_1", "game_over" })
            killed.Analytics.LogEvent(name);

        // The server stores the batch, but this run's loop never turns again to hear the answer.
        killed.Analytics.Send();
        // Polls the store without turning the killed run's loop, so the answer is never handled
        // there and the batch stays in the folder as unsent.
        var waited = Stopwatch.StartNew();
        while (await StoredAsync(backEnd) < 3 && waited.Elapsed < MainLoop.DefaultLimit)
            await Task.Delay(20);
        var next = new Run(folder, backEnd.BaseUrl, user.Token);
        // Count includes the batch under way, not just the events still waiting.
        Assert.Equal(3, next.Queue.Count);
        next.SendAll();

        // The batch goes out a second time, yet the total stays 3 instead of becoming 6.
        Assert.Equal(3, await StoredAsync(backEnd));
    }

    [Fact]
    public async Task While_the_server_is_away_the_events_wait_and_later_ones_join_them()
    {
        var run = new Run(folder, new Uri("http://127.0.0.1:1"), "token");
        run.Analytics.LogEvent("game_started");
        // The send fails, which must put the first event back within reach: with the later one the
        // queue counts 2.
        run.SendOnce();
        run.Analytics.LogEvent("game_over");
        Assert.Equal(2, run.Queue.Count);

        await using var backEnd = await BackEnd.StartAsync();
        var user = await backEnd.RegisterAsync();
        var back = new Run(folder, backEnd.BaseUrl, user.Token);
        back.SendAll();

        Assert.Equal(2, await StoredAsync(backEnd));
    }

    [Fact]
    public void With_sending_turned_off_nothing_is_recorded_and_what_waited_is_forgotten()
    {
        var run = new Run(folder, new Uri("http://127.0.0.1:1"), "token");
        run.Analytics.LogEvent("game_started");
        // Zero under this key turns sending off. The event logged earlier was recorded while it
        // was still on, so it must be cleared too.
        run.Loop.World.Preferences.SetInt(PlayerServiceAnalytics.SendingKey, 0);

        run.Analytics.LogEvent("game_over");
        run.Analytics.Send();

        // Reopening from the folder checks the stored file and not merely the run's memory.
        Assert.Equal(0, AnalyticsQueue.Open(folder).Count);
    }

    [Fact]
    public void An_event_the_server_would_refuse_is_not_queued()
    {
        var run = new Run(folder, new Uri("http://127.0.0.1:1"), "token");
        using var log = Engine.Diagnostics.LogConsole.Capture();

        // The space makes the name invalid, so the event is rejected with a warning at LogEvent,
        // before it could take up room in the queue.
        run.Analytics.LogEvent("search game", new AnalyticsParameter("level", 1));

        Assert.Equal(0, run.Queue.Count);
        Assert.Single(log.Texts(Engine.Diagnostics.LogChannel.Warning), t => t.Contains("\"search game\" is not an event name"));
    }
}
