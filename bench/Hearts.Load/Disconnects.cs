using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Table.Flow;
using Hearts.Engine;
using Hearts.Engine.Events;
using Hearts.Engine.Loop;
using Hearts.Game.Model;
using Hearts.Server.Storage;
using Hearts.TestSupport;

namespace Hearts.Load;

/// <summary>
/// Consecutive games on one client (the real controller, coordinator and supervisor, headless, on a
/// fast clock) against the back end as a child process. In one game of every five the game hub
/// connection is cut at a random moment for a random while. Counts how each game ended, the table
/// objects alive at once, the listeners left on the tables that went, and audits the wallet.
/// </summary>
public static class Disconnects
{
    public const string Name = "disconnects";

    private const long Bet = 10;
    private const int ProgressEvery = 20;
    private static readonly TimeSpan GameLimit = TimeSpan.FromMinutes(3);

    public static async Task<int> RunAsync(string[] args)
    {
        var options = new Options(args);
        var settings = new Settings(
            options.Int("games", 200),
            options.Double("speed", 5),
            options.Int("seed", Environment.TickCount),
            options.Text("type") == "standard" ? GameType.Standard : GameType.Quick);
        var folder = Path.Combine(Path.GetTempPath(), "hearts-disconnects-" + Guid.NewGuid().ToString("N"));
        var stdout = Console.Out;
        try
        {
            // The client's trace lines would bury the report; its warnings and errors still reach standard error.
            Console.SetOut(TextWriter.Null);
            var report = await RunAsync(settings, folder);
            Console.SetOut(stdout);
            Console.WriteLine(options.Has("json") ? JsonSerializer.Serialize(report) : report.ToString());
            return report.stuck == 0 && report.tableObjectsAlivePeak == 1 && report.listenersLeftOnOldConnections == 0
                && report.walletMatchesLedger ? 0 : 1;
        }
        finally
        {
            Console.SetOut(stdout);
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private sealed record Settings(int Games, double Speed, int Seed, GameType Type);

    private static async Task<DisconnectsReport> RunAsync(Settings settings, string folder)
    {
        var port = ServerProcess.FreePort();
        using var service = await ServerProcess.StartAsync(folder, port, "Game:BotPauseFactor=0", "Matchmaking:WaitForPlayers=0.2");
        await using var relay = new DroppingProxy(service.BaseUrl);
        var pump = new Pump(settings.Speed);
        var random = new Random(settings.Seed);
        var counts = new Counts();
        Guid user;
        using (var client = new FlowClient(pump.World, service.BaseUrl, gameHub: relay.BaseUrl, device: "disconnects"))
        {
            client.Driver.Hurry();
            client.Driver.letTimerRunOut = () => random.Next(20) == 0;
            client.Start(condition => pump.Run(condition));
            user = client.UserId;
            var cutIn = random.Next(5);
            for (var game = 0; game < settings.Games; game++)
            {
                if (game % 5 == 0)
                    cutIn = game + random.Next(5);
                Play(client, pump, relay, game == cutIn ? random : null, settings.Type, counts);
                if ((game + 1) % ProgressEvery == 0)
                    Console.Error.WriteLine($"{game + 1}/{settings.Games} games: {counts.Finished} finished, {counts.Home} home, {counts.Stuck} stuck");
            }

            counts.ListenersLeft = client.Tables.SkipLast(1).Sum(LeftListeners);
        }

        Console.Error.WriteLine($"games with a cut: {counts.CutFinished} finished at the table, {counts.CutHome} went home");
        service.Kill();
        var wallets = new WalletStore(Database.Create(folder, null), TimeProvider.System);
        var balance = await wallets.GetBalanceAsync(user);
        var ledger = await wallets.LedgerTotalAsync(user);
        return new DisconnectsReport(settings.Games, counts.Finished, counts.Home, counts.Stuck, pump.AlivePeak,
            counts.ListenersLeft, balance == ledger);
    }

    /// <summary>One game from the search to the table's end or the trip home; a cut, if asked, at a random moment.</summary>
    private static void Play(FlowClient client, Pump pump, DroppingProxy relay, Random? cut, GameType type, Counts counts)
    {
        var driver = client.Driver;
        if (!pump.Run(() => driver.AtRest && client.Table?.service.State == ConnectionStates.Connected, GameLimit))
        {
            counts.Stuck++;
            return;
        }

        var (results, trips, givenUp) = (driver.Results.Count, driver.TripsHome, driver.SearchesGivenUp);
        client.Search(Bet, type);
        var scheduler = pump.World.Scheduler;
        if (cut is not null)
        {
            var outage = 1 + cut.NextDouble() * 19;
            scheduler.Invoke(relay, "Cut", (float)(cut.NextDouble() * 30), () =>
            {
                relay.Drop(DroppingProxy.Then.Refuse);
                scheduler.Invoke(relay, "Restore", (float)outage, relay.Release);
            });
        }

        var ended = pump.Run(
            () => (driver.Results.Count > results || driver.TripsHome > trips || driver.SearchesGivenUp > givenUp) && driver.AtRest,
            GameLimit);
        scheduler.CancelInvoke(relay);
        relay.Release();
        if (!ended)
        {
            counts.Stuck++;
            client.Table?.LeaveGame();
        }
        else if (driver.Results.Count > results && driver.TripsHome == trips && driver.SearchesGivenUp == givenUp)
        {
            counts.Finished++;
            counts.CutFinished += cut is null ? 0 : 1;
        }
        else
        {
            counts.Home++;
            counts.CutHome += cut is null ? 0 : 1;
        }
    }

    /// <summary>What still listens to a table that has gone: its controller's events and those of its hub client and rules engine.</summary>
    private static int LeftListeners(GameplayController table) =>
        table.OwnEvents().Sum(e => e.ListenerCount) + EventsOf(table.service).Sum(e => e.ListenerCount)
        + EventsOf(table.logic).Sum(e => e.ListenerCount);

    private static IEnumerable<ITypedEvent> EventsOf(object owner) =>
        owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(ITypedEvent).IsAssignableFrom(f.FieldType))
            .Select(f => (ITypedEvent)f.GetValue(owner)!);

    private sealed class Counts
    {
        public int Finished;
        public int Home;
        public int Stuck;
        public int ListenersLeft;
        public int CutFinished;
        public int CutHome;
    }

    /// <summary>
    /// Runs the client's frames on a clock <c>speed</c> times faster than the wall, counting the table
    /// objects alive after every frame. Network answers still take wall time.
    /// </summary>
    private sealed class Pump(double speed)
    {
        private readonly Stopwatch wall = Stopwatch.StartNew();

        public World World { get; } = new(new ScaledTime(speed));

        public int AlivePeak { get; private set; }

        public bool Run(Func<bool> condition, TimeSpan? limit = null)
        {
            var end = wall.Elapsed + (limit ?? MainLoop.DefaultLimit);
            while (!condition())
            {
                if (wall.Elapsed > end)
                    return false;
                World.RunFrame();
                AlivePeak = Math.Max(AlivePeak, World.Scenes.FindComponents<GameplayController>().Count);
                Thread.Sleep(1);
            }

            return true;
        }
    }

    private sealed class ScaledTime(double speed) : ITimeSource
    {
        private readonly Stopwatch stopwatch = Stopwatch.StartNew();

        public double Now => stopwatch.Elapsed.TotalSeconds * speed;
    }
}

/// <summary>The outcome; the property names are the JSON keys.</summary>
public sealed record DisconnectsReport(int games, int finishedAtTable, int wentHome, int stuck, int tableObjectsAlivePeak,
    int listenersLeftOnOldConnections, bool walletMatchesLedger)
{
    public override string ToString() =>
        $"{games} games: {finishedAtTable} finished at the table, {wentHome} went home, {stuck} stuck; at most {tableObjectsAlivePeak} table object(s) alive; "
        + $"{listenersLeftOnOldConnections} listeners left on old tables; wallet {(walletMatchesLedger ? "matches" : "DOES NOT match")} the ledger";
}
