using System.Diagnostics;
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Table.Flow;
using Hearts.Engine;
using Hearts.Engine.Loop;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Server.GameServer;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Hearts.TestSupport;

/// <summary>What a property run saw; the property names are the JSON keys.</summary>
public sealed record TruthReport(int seed, int games, int finished, int wentHome, int stuck, int checks, int unsettled,
    int cuts, int statesTaken, int refusals, List<string> mismatches);

/// <summary>
/// The property run: seeded games of the real client (controller, coordinator, supervisor, headless)
/// against the real back end on loopback, the server's clock stepped together with the client's
/// loop, so a timer of one and a deadline of the other meet where the seed puts them. The player's
/// passes and cards land at random moments around every timer's edge, and the game hub is cut now
/// and then. After every frame that brought the client news both clocks stop, the network is let
/// settle, and the client's round, hand, pass, trick and turn must equal the server's.
/// </summary>
public sealed class TableTruth
{
    private const double Step = 0.05;
    private const long Bet = 10;
    private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(10);

    private readonly int seed;
    private readonly Random random;
    private readonly ManualTimeSource time = new();
    private readonly World world;
    private readonly FakeTimeProvider serverClock = new(DateTimeOffset.UtcNow);
    private readonly List<string> mismatches = [];
    private int checks;
    private int unsettled;
    private int cuts;
    private int statesTaken;
    private int refusals;
    private int marks;
    private string? lastMark;
    private Func<ConnectionStates?> gameHub = () => null;

    private TableTruth(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
        world = new World(time);
    }

    /// <summary>Plays <paramref name="games"/> games with the seed's timings, cuts and choices.</summary>
    public static Task<TruthReport> RunAsync(int seed, int games, GameType type = GameType.Quick) =>
        new TableTruth(seed).RunAsync(games, type);

    private async Task<TruthReport> RunAsync(int games, GameType type)
    {
        // Where the server's deadlines fall against the client's own timers: a little before, on or after.
        var allowance = 0.6 + (random.NextDouble() * 1.2);
        var grace = random.NextDouble() * 0.6;
        await using var backEnd = await BackEnd.StartAsync(
            o =>
            {
                // Short pauses: each bot's card arrives in a frame of its own, and is checked on its own.
                o.Game.BotPauseFactor = 0.1;
                o.Game.AnimationAllowance = allowance;
                o.Game.ResponseGrace = grace;
                o.Matchmaking.WaitForPlayers = 0.2;

                // Every check sends two table messages of its own (see RoundTrip).
                o.Game.MessagesPerWindow = int.MaxValue;
            },
            services => services.AddSingleton<TimeProvider>(serverClock));
        await using var relay = new DroppingProxy(backEnd.BaseUrl);
        using var client = new FlowClient(world, backEnd.BaseUrl, gameHub: relay.BaseUrl, device: "truth-" + seed);
        var driver = client.Driver;
        driver.Hurry();
        driver.letTimerRunOut = () => random.Next(6) == 0;
        driver.thinking = decision => Think(decision, client.Table!.timeIntervals, allowance + grace);
        client.Start(condition => Run(condition, 60));
        gameHub = () => client.Table?.service.State;
        var tables = backEnd.Get<GameTables>();

        var (finished, home, stuck) = (0, 0, 0);
        for (var game = 0; game < games; game++)
        {
            var (results, trips) = (driver.Results.Count, driver.TripsHome);
            if (!Run(() => driver.AtRest && client.Table?.service.State == ConnectionStates.Connected, 60) || !client.Search(Bet, type))
            {
                stuck++;
                continue;
            }

            var gameOvers = Watch(client.Table!);
            var cutAt = random.Next(3) == 0 ? world.Clock.Time + 5 + (random.NextDouble() * 60) : double.MaxValue;
            var ended = Run(
                () =>
                {
                    if (world.Clock.Time >= cutAt)
                    {
                        cutAt = double.MaxValue;
                        Cut(relay, 0.3 + (random.NextDouble() * 2.2));
                    }

                    return (driver.Results.Count > results || driver.TripsHome > trips) && driver.AtRest;
                },
                seconds: 900,
                check: () => Check(client, tables));
            relay.Release();
            if (gameOvers() > 1)
            {
                mismatches.Add($"seed {seed} game {game}: the result came {gameOvers()} times");
            }

            if (!ended)
            {
                stuck++;
                mismatches.Add($"seed {seed} game {game}: neither ended nor went home");
                client.Table?.LeaveGame();
            }
            else if (driver.TripsHome > trips)
            {
                home++;
            }
            else
            {
                finished++;
            }
        }

        return new TruthReport(seed, games, finished, home, stuck, checks, unsettled, cuts, statesTaken, refusals, mismatches);
    }

    /// <summary>Most choices come quickly; the rest near the client's timer or the server's deadline, either side.</summary>
    private float Think(string decision, HSGameplayIntervals timers, double serverExtra)
    {
        if (random.Next(5) < 2)
        {
            return 0.2f;
        }

        var timer = decision == "Pass" ? timers.passCardsTimer : timers.playCardTimer;
        return (float)(timer - 0.4 + (random.NextDouble() * (serverExtra + 0.8)));
    }

    /// <returns>How many times the server has sent this table its result so far.</returns>
    private Func<int> Watch(GameplayController table)
    {
        var gameOvers = 0;
        table.logic.tableStateEvent.AddListener(_ => statesTaken++);
        table.service.requestRefused.AddListener(_ => refusals++);
        table.service.gameOverEvent.AddListener(_ => gameOvers++);
        table.service.messageReceived.AddListener(message => lastMark = message.Content);
        return () => gameOvers;
    }

    /// <summary>Cuts the game hub for <paramref name="seconds"/> of loop time; the client reconnects when it is back.</summary>
    private void Cut(DroppingProxy relay, double seconds)
    {
        cuts++;
        relay.Drop(DroppingProxy.Then.Refuse);
        world.Scheduler.Invoke(relay, "Restore", (float)seconds, relay.Release);
    }

    /// <summary>
    /// Steps both clocks until <paramref name="condition"/> holds or <paramref name="seconds"/> of loop
    /// time pass, running <paramref name="check"/> after every frame that brought news.
    /// </summary>
    private bool Run(Func<bool> condition, double seconds, Action? check = null)
    {
        var end = world.Clock.Time + seconds;
        var frame = Stopwatch.StartNew();
        while (!condition())
        {
            if (world.Clock.Time > end)
            {
                return false;
            }

            var news = world.DoOnMainThread.Count > 0;
            time.Advance(Step);
            world.RunFrame();
            serverClock.Advance(TimeSpan.FromSeconds(Step));
            if (news)
            {
                check?.Invoke();
            }

            // The network answers in wall time: loop time runs at most twenty times faster, and
            // keeps to the wall while the game hub reconnects (its retries wait wall time).
            var share = TimeSpan.FromSeconds(Step / (gameHub() is ConnectionStates.Connected or null ? 20 : 1));
            var rest = share - frame.Elapsed;
            Thread.Sleep(rest > TimeSpan.Zero ? rest : TimeSpan.Zero);
            frame.Restart();
        }

        return true;
    }

    private void Check(FlowClient client, GameTables tables)
    {
        if (client.Table is not { isGameStarted: true, isGameFinished: false, currentGame: { } game } table
            || table.service.State != ConnectionStates.Connected || tables.Find(game.Id) is not { } server)
        {
            return;
        }

        // Two settles in a row with no clock moving: a difference that outlives them is no passing crossing.
        for (var attempt = 0; ; attempt++)
        {
            if (Settle(table, server) is not { } state)
            {
                unsettled++;
                return;
            }

            if (table.isGameFinished || state.Phase == TablePhase.Finished)
            {
                return;
            }

            var difference = Difference(table, state);
            if (difference is null)
            {
                checks++;
                return;
            }

            if (attempt == 1)
            {
                mismatches.Add($"seed {seed} at {world.Clock.Time:0.00} s, round {state.Round?.Id}: {difference}");
                return;
            }
        }
    }

    /// <summary>The server's state once everything sent either way has arrived; null when the table moved on meanwhile.</summary>
    private TableStateResponse? Settle(GameplayController table, GameTable server)
    {
        if (!RoundTrip(table) || Await(server.StateAsync(table.currentPlayerId)) is not { } before || !RoundTrip(table))
        {
            return null;
        }

        var after = Await(server.StateAsync(table.currentPlayerId));
        return after is not null && Fingerprint(after) == Fingerprint(before) ? before : null;
    }

    /// <summary>
    /// A table message from the seat, back at the client: the table has taken every request the client
    /// sent before it, and the client has handled every call the table made before it. An answered hub
    /// call is no such mark: the hub client hands the server's calls on from a queue of their own, so
    /// an answer can overtake calls made before it.
    /// </summary>
    private bool RoundTrip(GameplayController table)
    {
        var mark = "settle " + ++marks;
        var message = new InGameMessage
        {
            GameId = table.currentGame!.Id,
            SenderId = table.currentPlayerId,
            RecieverId = TableChat.Everyone,
            Content = mark,
            MessageType = MessageType.Emoji,
        };
        // A table whose game ends meanwhile refuses the mark: the wait ends with the game.
        return Await(table.service.hub!.InvokeAsync("SendMessage", message))
            && Until(() => lastMark == mark || table.isGameFinished) && lastMark == mark;
    }

    /// <summary>What of a state the game decides (a record's own creation time and fresh ids left out).</summary>
    private static string Fingerprint(TableStateResponse state) => HubJson.Serialize(new
    {
        state.Phase,
        Round = state.Round?.Id,
        Hands = state.Game?.Players?.Select(p => (p.Id, Text(p.Hand), p.TotalScore, p.ScorePerGameRound)).ToList(),
        Passed = state.PassedCards is { } passed ? Text(passed) : null,
        Trick = state.Trick.Select(p => (p.Player.Id, p.Card.ToString())).ToList(),
        state.PlayerOnMove,
        state.Ready,
        state.SecondsToAct,
    });

    /// <summary>Runs frames of no loop time until the task ends; its result, or null when it failed or took too long.</summary>
    private T? Await<T>(Task<T> task)
        where T : class => Await((Task)task) ? task.Result : null;

    private bool Await(Task task) => Until(() => task.IsCompleted) && task.IsCompletedSuccessfully;

    /// <summary>Runs frames of no loop time until <paramref name="done"/> holds; false when it took too long.</summary>
    private bool Until(Func<bool> done)
    {
        var wall = Stopwatch.StartNew();
        while (!done() && wall.Elapsed < SettleLimit)
        {
            world.RunFrame();
            Thread.Sleep(0);
        }

        return done();
    }

    /// <summary>What the client believes and the server does not, or null when they agree.</summary>
    private static string? Difference(GameplayController table, TableStateResponse server)
    {
        var logic = table.logic;
        var seat = table.currentPlayerId;
        var serverHand = Text(server.Game!.Players!.Single(p => p.Id == seat).Hand);
        var clientHand = Text(table.currentPlayer!.Hand);
        if (table.currentRound.Id != server.Round!.Id)
        {
            return $"round {table.currentRound.Id}, the server's {server.Round.Id}";
        }

        if (clientHand != serverHand)
        {
            return $"hand {clientHand}, the server's {serverHand}";
        }

        var phase = server.Phase switch
        {
            TablePhase.Passing when server.PassedCards is null => RoundState.Pass,
            TablePhase.Passing or TablePhase.Ready => RoundState.WaitPassFinish,
            _ => RoundState.Playing,
        };
        if (logic.State != phase)
        {
            return $"state {logic.State}, the server's {server.Phase}";
        }

        if (server.PassedCards is { } passed && Text(logic.passedCards) != Text(passed))
        {
            return $"passed {Text(logic.passedCards)}, the server's {Text(passed)}";
        }

        var trick = string.Join(" ", logic.handPlayedCards.Select(p => $"{p.Key}:{p.Value}"));
        var serverTrick = string.Join(" ", server.Trick.Select(p => $"{p.Player.Id}:{p.Card}"));
        if (trick != serverTrick)
        {
            return $"trick {trick}, the server's {serverTrick}";
        }

        return phase == RoundState.Playing && logic.playerOnMove?.Id != server.PlayerOnMove
            ? $"on move {logic.playerOnMove?.Id}, the server's {server.PlayerOnMove}"
            : null;
    }

    private static string Text(IEnumerable<Card> cards) =>
        string.Join(" ", cards.OrderBy(c => c.Suit).ThenBy(c => c.Rank).Select(c => c.ToString()));
}
