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
/// Consecutive games of one player (the real controller, coordinator and supervisor, headless, on a
/// fast clock) against the back end as a child process. Of every five games, in one the game hub
/// connection is cut at a random moment for a random while, and in another the client is closed
/// mid-game and launched again on the same device; once in the run the server is killed (SIGKILL)
/// mid-game and started again on its data. Counts how each game ended, the table objects alive at
/// once, the listeners left on the tables that went, how every stake ended, and audits the wallet.
/// </summary>
public static class Disconnects
{
    public const string Name = "disconnects";

    private const long Bet = 10;
    private const int ProgressEvery = 20;
    private const string Device = "disconnects";
    private static readonly string[] ServerSettings = ["Game:BotPauseFactor=0", "Matchmaking:WaitForPlayers=0.2"];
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
                && report.stakesOpen == 0 && report.walletMatchesLedger ? 0 : 1;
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

    /// <summary>What happens to a game while it is played.</summary>
    private enum Mishap
    {
        None,
        Cut,
        Relaunch,
        ServerKill,
    }

    private static async Task<DisconnectsReport> RunAsync(Settings settings, string folder)
    {
        var port = ServerProcess.FreePort();
        var service = await ServerProcess.StartAsync(folder, port, ServerSettings);
        await using var relay = new DroppingProxy(service.BaseUrl);
        var random = new Random(settings.Seed);
        var counts = new Counts();
        var pumps = new List<Pump>();
        var tables = new List<GameplayController>();
        FlowClient Launch()
        {
            var pump = new Pump(settings.Speed);
            pumps.Add(pump);
            var client = new FlowClient(pump.World, service.BaseUrl, gameHub: relay.BaseUrl, device: Device);
            client.Driver.Hurry();
            client.Driver.letTimerRunOut = () => random.Next(20) == 0;
            client.Start(condition => pump.Run(condition));
            return client;
        }

        var client = Launch();
        var user = client.UserId;
        try
        {
            var (cutIn, relaunchIn) = (random.Next(5), random.Next(5));
            var killIn = settings.Games / 2;
            for (var game = 0; game < settings.Games; game++)
            {
                if (game % 5 == 0)
                    (cutIn, relaunchIn) = (game + random.Next(5), game + random.Next(5));
                var mishap = game == killIn ? Mishap.ServerKill : game == cutIn ? Mishap.Cut : game == relaunchIn ? Mishap.Relaunch : Mishap.None;
                var at = (float)(random.NextDouble() * 30);
                if (mishap == Mishap.ServerKill)
                    at = 5 + (at / 2);
                var ended = Play(client, pumps[^1], relay, mishap, at, random, settings.Type, counts);
                if (ended == Mishap.Relaunch)
                {
                    // The window closed mid-game: the player starts the game again on the same machine.
                    tables.AddRange(client.Tables);
                    client.Dispose();
                    client = Launch();
                    Finish(client, pumps[^1], counts, Mishap.Relaunch);
                }
                else if (ended == Mishap.ServerKill)
                {
                    service.Kill();
                    service.Dispose();
                    service = await ServerProcess.StartAsync(folder, port, ServerSettings);
                    Finish(client, pumps[^1], counts, Mishap.ServerKill);
                }

                if ((game + 1) % ProgressEvery == 0)
                    Console.Error.WriteLine($"{game + 1}/{settings.Games} games: {counts.Finished} finished, {counts.Home} home, {counts.Stuck} stuck");
            }

            tables.AddRange(client.Tables);
            counts.ListenersLeft = tables.Where(t => t.IsDestroyed).Sum(LeftListeners);
            counts.Told += client.Notices.Count;
        }
        finally
        {
            client.Dispose();
        }

        Console.Error.WriteLine($"games with a cut: {counts.CutFinished} finished at the table, {counts.CutHome} went home; "
            + $"relaunches: {counts.Relaunches}, {counts.Resumed} taken up again at the table");
        service.Kill();
        service.Dispose();
        var database = Database.Create(folder, null);
        var wallets = new WalletStore(database, TimeProvider.System);
        var stakes = await new StakeStore(database, wallets, TimeProvider.System).OutcomesAsync(user);
        var balance = await wallets.GetBalanceAsync(user);
        var ledger = await wallets.LedgerTotalAsync(user);
        return new DisconnectsReport(settings.Games, counts.Finished, counts.Home, counts.Stuck, pumps.Max(p => p.AlivePeak),
            counts.ListenersLeft, counts.Relaunches, counts.Resumed, 1, stakes.GetValueOrDefault(StakeOutcomes.Result),
            stakes.GetValueOrDefault(StakeOutcomes.Returned), stakes.GetValueOrDefault(StakeOutcomes.Forfeit),
            stakes.GetValueOrDefault(StakeOutcomes.Open), counts.Told, balance == ledger);
    }

    /// <summary>
    /// One game from the search to the table's end or the trip home, with its mishap at <paramref name="at"/>
    /// seconds; a relaunch or a server kill returns at that moment for the caller to carry out.
    /// </summary>
    private static Mishap Play(FlowClient client, Pump pump, DroppingProxy relay, Mishap mishap, float at, Random random,
        GameType type, Counts counts)
    {
        var driver = client.Driver;
        if (!pump.Run(() => driver.AtRest && client.Table?.service.State == ConnectionStates.Connected, GameLimit))
        {
            counts.Stuck++;
            return Mishap.None;
        }

        var (results, trips, givenUp) = (driver.Results.Count, driver.TripsHome, driver.SearchesGivenUp);
        client.Search(Bet, type);
        var scheduler = pump.World.Scheduler;
        var due = false;
        if (mishap == Mishap.Cut)
        {
            var outage = 1 + random.NextDouble() * 19;
            scheduler.Invoke(relay, "Cut", at, () =>
            {
                relay.Drop(DroppingProxy.Then.Refuse);
                scheduler.Invoke(relay, "Restore", (float)outage, relay.Release);
            });
        }
        else if (mishap != Mishap.None)
        {
            scheduler.Invoke(relay, "Mishap", at, () => due = client.Table?.isGameStarted == true && !client.Table.isGameFinished);
        }

        var ended = pump.Run(
            () => due || ((driver.Results.Count > results || driver.TripsHome > trips || driver.SearchesGivenUp > givenUp) && driver.AtRest),
            GameLimit);
        scheduler.CancelInvoke(relay);
        relay.Release();
        if (due)
        {
            return mishap;
        }

        if (!ended)
        {
            counts.Stuck++;
            client.Table?.LeaveGame();
        }
        else if (driver.Results.Count > results && driver.TripsHome == trips && driver.SearchesGivenUp == givenUp)
        {
            counts.Finished++;
            counts.CutFinished += mishap == Mishap.Cut ? 1 : 0;
        }
        else
        {
            counts.Home++;
            counts.CutHome += mishap == Mishap.Cut ? 1 : 0;
        }

        return Mishap.None;
    }

    /// <summary>
    /// The rest of a game after a relaunch or a server kill: the client takes the game up again at
    /// the table and plays it out, or is told how it ended (its result, or its stake given back).
    /// </summary>
    private static void Finish(FlowClient client, Pump pump, Counts counts, Mishap mishap)
    {
        var driver = client.Driver;
        var (results, trips, told) = (driver.Results.Count, driver.TripsHome, client.Notices.Count);
        counts.Relaunches += mishap == Mishap.Relaunch ? 1 : 0;
        var resumed = false;
        var ended = pump.Run(
            () =>
            {
                resumed |= client.Table?.isGameStarted == true;
                return (driver.Results.Count > results || driver.TripsHome > trips || client.Notices.Count > told) && driver.AtRest;
            },
            GameLimit);
        counts.Resumed += resumed && mishap == Mishap.Relaunch ? 1 : 0;
        if (!ended)
        {
            counts.Stuck++;
            client.Table?.LeaveGame();
        }
        else if (driver.Results.Count > results)
        {
            counts.Finished++;
        }
        else
        {
            counts.Home++;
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
        public int Relaunches;
        public int Resumed;
        public int Told;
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
    int listenersLeftOnOldConnections, int relaunches, int resumedAfterRelaunch, int serverKills, int stakesInResult,
    int stakesReturned, int stakesForfeited, int stakesOpen, int toldOfGamesEndedAway, bool walletMatchesLedger)
{
    public override string ToString() =>
        $"{games} games: {finishedAtTable} finished at the table, {wentHome} went home, {stuck} stuck; at most {tableObjectsAlivePeak} table object(s) alive; "
        + $"{listenersLeftOnOldConnections} listeners left on old tables; {relaunches} relaunches, {resumedAfterRelaunch} taken up again; "
        + $"{serverKills} server kill(s); stakes: {stakesInResult} in a result, {stakesReturned} returned, {stakesForfeited} forfeited, {stakesOpen} open; "
        + $"wallet {(walletMatchesLedger ? "matches" : "DOES NOT match")} the ledger";
}
