using System.Diagnostics;
using System.Text.Json;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.TestSupport;

namespace Hearts.Load;

/// <summary>
/// Many tables at once against the back end in a child process: each table one real hub client
/// (the client's own services, answering at once with the dummy bot) and three server bots
/// without pauses. A client whose game ends searches again. Measures finished games and the echo,
/// the time from a "PlayHand" to its "CardPlayed". The tables' first searches are spread over the
/// first sixth of the run, as players arrive at a real server, and the echoes of that time are left out:
/// started in the same instant, the tables would stay in step for the whole run (the bots' threads
/// serve them in turn) and every game would begin and end at all thousand tables at once.
/// </summary>
public static class TablesCommand
{
    public const string Name = "tables";

    public static async Task<int> RunAsync(string[] args)
    {
        var options = new Options(args);
        var tables = options.Int("tables", 100);
        var seconds = options.Int("seconds", 30);
        // 0: bots answer at once; 1: the pauses of a real table.
        var pauses = options.Text("bot-pause-factor") ?? "0";
        // 0: one server in the embedded form; N: N servers of the cluster form behind the front door.
        var cluster = options.Int("cluster", 0);
        var kill = options.Has("kill-one");
        var postgres = options.Has("postgres");
        var folder = Path.Combine(Path.GetTempPath(), "hearts-tables-" + Guid.NewGuid().ToString("N"));
        try
        {
            var report = await RunAsync(tables, seconds, pauses, cluster, postgres, kill, folder);
            Console.WriteLine(options.Has("json") ? JsonSerializer.Serialize(report) : report.ToString());
            return report.errors == 0 ? 0 : 1;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static async Task<Report> RunAsync(int tables, int seconds, string pauses, int cluster, bool postgres, bool kill, string folder)
    {
        await using var service = await LoadTarget.StartAsync(
            cluster, postgres, folder, "Game:BotPauseFactor=" + pauses, "Matchmaking:WaitForPlayers=0.1", "StartingGold=100000000",
            // Every player of the run registers from this one machine.
            "Registration:PerAddressPerMinute=1000000");
        using var http = new HttpClient { BaseAddress = service.Address, Timeout = TimeSpan.FromMinutes(2) };
        using var registering = new SemaphoreSlim(16);
        var users = await Task.WhenAll(Enumerable.Range(0, tables).Select(async i =>
        {
            await registering.WaitAsync();
            try
            {
                return await BackEnd.RegisterAsync(http, "load-" + i);
            }
            finally
            {
                registering.Release();
            }
        }));

        var loops = Enumerable.Range(0, Math.Max(1, Environment.ProcessorCount / 2)).Select(_ => new LoopThread()).ToArray();
        var players = users.Select((user, i) => loops[i % loops.Length].Add(service.Address, user, bet: 1 + i)).ToList();
        foreach (var loop in loops)
        {
            loop.Start();
        }

        await Task.WhenAll(players.SelectMany(p => p.Connecting));
        var peak = 0L;
        var clock = Stopwatch.StartNew();
        var spread = TimeSpan.FromSeconds(seconds / 6.0);
        var arrivals = new Random(tables);
        foreach (var seat in players)
        {
            _ = Task.Delay(spread * arrivals.NextDouble()).ContinueWith(_ => seat.Loop.Post(seat.Search), TaskScheduler.Default);
        }

        var warmedUp = false;
        var killAt = kill ? TimeSpan.FromSeconds(seconds / 2.0) : TimeSpan.MaxValue;
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            if (clock.Elapsed > killAt)
            {
                killAt = TimeSpan.MaxValue;
                Console.Error.WriteLine($"killing a server at {clock.Elapsed.TotalSeconds:0} s");
                await service.KillOneAsync();
            }

            if (!warmedUp && clock.Elapsed > spread + TimeSpan.FromSeconds(Math.Min(5, seconds / 6.0)))
            {
                warmedUp = true;
                foreach (var loop in loops)
                {
                    loop.Post(loop.ClearEchoes);
                }
            }

            peak = Math.Max(peak, service.WorkingSetBytes);
            await Task.Delay(250);
        }

        var elapsed = clock.Elapsed.TotalSeconds;
        foreach (var loop in loops)
        {
            loop.Stop();
        }

        var echoes = players.SelectMany(p => p.Player.Echoes).Select(e => e.TotalMilliseconds).Order().ToArray();
        var finished = players.Sum(p => p.GamesFinished);
        return new Report(
            cluster > 0 ? $"cluster of {cluster}" : postgres ? "embedded on PostgreSQL" : "embedded",
            kill,
            tables,
            finished,
            Math.Round(finished / elapsed, 2),
            Math.Round(Percentile(echoes, 0.50), 2),
            Math.Round(Percentile(echoes, 0.99), 2),
            loops.Sum(l => l.Errors),
            peak / (1024 * 1024));
    }

    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    /// <summary>One table's client and the games it finished.</summary>
    private sealed class Seat(HeadlessPlayer player, long bet, LoopThread loop, Task[] connecting)
    {
        public HeadlessPlayer Player { get; } = player;

        public LoopThread Loop { get; } = loop;

        public Task[] Connecting { get; } = connecting;

        public int GamesFinished { get; set; }

        /// <summary>Looks for the next game; on the seat's own loop.</summary>
        public void Search() => Player.Search(bet, GameType.Quick);
    }

    /// <summary>A main loop on a thread of its own, running frames back to back.</summary>
    private sealed class LoopThread
    {
        private readonly MainLoop loop = new();
        private readonly List<Seat> seats = [];
        private readonly Thread thread;
        private volatile bool running = true;

        public LoopThread() => thread = new Thread(Run) { IsBackground = true };

        public int Errors { get; private set; }

        public Seat Add(Uri baseUrl, SignedInUser user, long bet)
        {
            var player = new HeadlessPlayer(baseUrl, user, loop.World.DoOnMainThread);
            var connecting = new TaskCompletionSource<Task[]>();
            var seat = new Seat(player, bet, this, [connecting.Task.ContinueWith(t => Task.WhenAll(t.Result)).Unwrap()]);
            loop.World.DoOnMainThread.Enqueue(() => connecting.SetResult(player.Connect()));
            player.Service.gameOverEvent.AddListener(_ =>
            {
                seat.GamesFinished++;
                seat.Search();
            });
            seats.Add(seat);
            return seat;
        }

        public void Start() => thread.Start();

        public void Post(Action action) => loop.World.DoOnMainThread.Enqueue(action);

        public void ClearEchoes()
        {
            foreach (var seat in seats)
            {
                seat.Player.Echoes.Clear();
            }
        }

        public void Stop()
        {
            running = false;
            thread.Join();
            foreach (var seat in seats)
            {
                seat.Player.Dispose();
            }
        }

        private void Run()
        {
            using var log = LogConsole.Capture();
            while (running)
            {
                var queued = loop.World.DoOnMainThread.Count;
                loop.Host.RunFrame();
                if (queued == 0)
                {
                    Thread.Sleep(1);
                }
            }

            var errors = log.Lines.Where(l => l.IsError).ToList();
            Errors = errors.Count;
            foreach (var error in errors.Select(l => l.Text.Trim()).Distinct().Take(5))
            {
                Console.Error.WriteLine("client error: " + error);
            }
        }
    }

    private sealed record Report(
        string form, bool killedOne, int tables, int gamesFinished, double gamesPerSecond, double echoP50Ms, double echoP99Ms, int errors, long serverPeakMemoryMb);
}
