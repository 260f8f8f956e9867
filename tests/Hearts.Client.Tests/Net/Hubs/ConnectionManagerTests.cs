/*
 * Tests how ConnectionManager watches the game and matchmaking connections and reacts when they
 * are lost. SupervisorRig joins real hub links, each through its own relay, to a scene with a
 * table coordinator, a popup and an exit. Two clocks matter: the network moves in wall time and is
 * awaited with WaitFor, while the supervisor's checks and limits count loop time and advance only
 * when frames run. A test therefore cuts a relay, waits for the state to change, and only then
 * runs the loop for an exact number of seconds.
 */
using System.Diagnostics;
using Hearts.Client.Account;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Table.Flow;
using Hearts.Client.Tests.Account;
using Hearts.Client.Tests.Table.Flow;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.Protocol;
using Hearts.TestSupport;

namespace Hearts.Client.Tests.Net.Hubs;

/// <summary>The camera's place and the trip home, as the presentation will give them.</summary>
public sealed class TestTableExit : Component, ICameraPlace, IGameExit
{
    /// <summary>
    /// Tests set this to say where the player is, since the supervisor treats a loss at the table
    /// differently from one in the menus.
    /// </summary>
    public CameraPosition currentPosition { get; set; } = CameraPosition.Main;

    public int TripsHome { get; private set; }

    public void ToHomeAndQuitGame()
    {
        TripsHome++;
        // Leaving the game replaces the table, and the camera then returns to Main, so later
        // checks find the player in the menus. Without this the same loss could send the player
        // home again.
        World.Scenes.FindComponent<GameplayCooridnator>()?.gameplayController?.LeaveGame();
        currentPosition = CameraPosition.Main;
    }
}

/// <summary>
/// The supervisor over real hub connections to a loopback server, each through its own relay that
/// can cut it. Loop time only moves when a test runs frames, so the network is waited for in wall
/// time while the supervisor's clock stands still.
/// </summary>
public sealed class SupervisorRig : IAsyncDisposable
{
    private readonly ProbeServer server;

    private SupervisorRig(ProbeServer server)
    {
        this.server = server;
        // Separate relays let a test cut the game connection while matchmaking stays up.
        GameRelay = new DroppingProxy(server.BaseUrl);
        MatchRelay = new DroppingProxy(server.BaseUrl);
        var world = Loop.World;
        var services = new PlayerServiceClients(new HttpClient(), world.DoOnMainThread, "http://127.0.0.1:9", "device");
        var user = new UserController(services.Users, services.Statistics, services.Session,
            world.Preferences, world.Scheduler, Analytics) { Info = new UserModel { userName = "Ann" } };
        // A factory rather than one service: each new table gets its own GameplayService and link,
        // all through the same game relay.
        var template = new GameplayTableTemplate(
            () => new GameplayService(new HubLink(HubEndpoint.At(GameRelay.BaseUrl, HubPaths.GameHub, () => "t"), world.DoOnMainThread)),
            new TableContext(user, new RecordingWallets(), Analytics));
        var matchmaking = new MatchMakingService(new HubLink(HubEndpoint.At(MatchRelay.BaseUrl, HubPaths.MatchmakingHub, () => "t"), world.DoOnMainThread));

        var play = world.Scenes.ActiveScene.CreateObject("Play");
        Exit = play.AddComponent<TestTableExit>();
        // The supervisor is not handed the services or the exit when it is made; they are placed
        // in the scene for it to find.
        play.AddComponent(new MatchMakingController(matchmaking, user, Analytics));
        Coordinator = play.CreateChild("Coordinator").AddComponent(new GameplayCooridnator(template));
        var canvas = world.Scenes.ActiveScene.CreateScreenObject("Canvas");
        canvas.AddComponent<Canvas>();
        Popup = canvas.CreateChild("ConnectionPopup");
        // Starts hidden, so a popup seen later was shown by the supervisor.
        Popup.SetActive(false);
        var kept = world.Scenes.ActiveScene.CreateObject("ConnectionManager");
        Manager = kept.AddComponent(new ConnectionManager(user, null, Analytics) { connectionPopup = Popup });
        kept.KeepAcrossScenes();
        Matchmaking = matchmaking;
        // Not awaited, because the connection needs frames to finish; StartAsync runs them until
        // both links are up.
        _ = matchmaking.Connect();
    }

    public MainLoop Loop { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public DroppingProxy GameRelay { get; }
    public DroppingProxy MatchRelay { get; }
    public TestTableExit Exit { get; }
    public GameplayCooridnator Coordinator { get; }
    public MatchMakingService Matchmaking { get; }
    public SceneObject Popup { get; }
    public ConnectionManager Manager { get; }
    /// <summary>
    /// Looks up the current table each time, so after a game is left it returns the new service.
    /// Keep the old one in a variable to compare.
    /// </summary>
    public GameplayService Game => Coordinator.gameplayController!.service;

    /// <summary>Both connections open and the supervisor holding both.</summary>
    public static async Task<SupervisorRig> StartAsync()
    {
        var rig = new SupervisorRig(await ProbeServer.StartAsync());
        // The patterns also fail on null, so this waits for the supervisor to find both services
        // as well as for them to connect.
        Assert.True(rig.Loop.RunUntil(() => rig.Manager.gameplayService is { State: ConnectionStates.Connected }
            && rig.Manager.matchmakingService is { State: ConnectionStates.Connected }));
        return rig;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of loop time.</summary>
    public void RunFor(double seconds) => Loop.Host.RunFor(seconds);

    /// <summary>Waits in wall time, the loop standing still, for something the network does by itself.</summary>
    public static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < MainLoop.DefaultLimit, "The connection did not change in time.");
            Thread.Sleep(5);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The relays go before the server they lead to.
        await GameRelay.DisposeAsync();
        await MatchRelay.DisposeAsync();
        await server.DisposeAsync();
    }
}

public class ConnectionManagerTests
{
    /// <summary>
    /// The two cases lie on either side of the twelve-second limit: 5 seconds down is forgiven, 13
    /// leads to one trip.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(13, 1)]
    public async Task At_the_table_a_lost_game_connection_has_twelve_seconds_before_the_player_is_taken_home_once(
        double secondsDown, int tripsHome)
    {
        await using var rig = await SupervisorRig.StartAsync();
        // Capturing starts after set-up, so only lines from the loss itself are counted below.
        using var log = LogConsole.Capture();
        rig.Exit.currentPosition = CameraPosition.Game;

        // Refusing keeps the reconnect attempts failing until Release, so the length of the outage
        // is set by the test.
        rig.GameRelay.Drop(DroppingProxy.Then.Refuse);
        SupervisorRig.WaitFor(() => rig.Game.State == ConnectionStates.Reconnecting);
        rig.RunFor(secondsDown);
        rig.GameRelay.Release();
        // Only in the short case does the same connection come back. After 13 seconds the player
        // has left and Game refers to another table.
        if (tripsHome == 0)
        {
            SupervisorRig.WaitFor(() => rig.Game.State == ConnectionStates.Connected);
        }

        // Thirty more seconds are well past the limit, so a late or repeated trip home would be
        // counted.
        rig.RunFor(30);

        Assert.Equal(tripsHome, rig.Exit.TripsHome);
        Assert.DoesNotContain("user_disconnected_window_shown", rig.Analytics.Events);
        Assert.Equal(tripsHome, log.Texts(LogChannel.Information).Count(t => t == "ConnectionManager: Disconnect to home\n"));
    }

    [Fact]
    public async Task In_the_menus_a_closed_connection_is_reopened_at_the_next_check()
    {
        await using var rig = await SupervisorRig.StartAsync();
        // Kept for comparison, because reopening puts a new connection into the hub link.
        var closed = rig.Matchmaking.hub!.Connection!;

        // A deliberate stop ends in Closed with no automatic reconnect, so only the supervisor can
        // open the link again.
        rig.Loop.Await(closed.StopAsync());
        SupervisorRig.WaitFor(() => rig.Matchmaking.State == ConnectionStates.Closed);
        // One period of loop time is enough to reach the next check.
        rig.RunFor(rig.Manager.interpolationPeriod);

        Assert.NotSame(closed, rig.Matchmaking.hub.Connection);
        Assert.True(rig.Loop.RunUntil(() => rig.Matchmaking.State == ConnectionStates.Connected));
        Assert.Equal(0, rig.Exit.TripsHome);
    }

    [Fact]
    public async Task The_popup_shows_while_both_connections_reconnect_after_a_loss_and_hides_when_both_are_back()
    {
        await using var rig = await SupervisorRig.StartAsync();

        rig.GameRelay.Drop(DroppingProxy.Then.Refuse);
        rig.MatchRelay.Drop(DroppingProxy.Then.Refuse);
        SupervisorRig.WaitFor(() => rig.Game.State == ConnectionStates.Reconnecting && rig.Matchmaking.State == ConnectionStates.Reconnecting);
        // The first check after the loss leaves the popup hidden; it takes a second period to show
        // it, so a brief drop does not flash a window at the player.
        rig.RunFor(rig.Manager.interpolationPeriod);
        Assert.False(rig.Popup.ActiveSelf);
        rig.RunFor(rig.Manager.interpolationPeriod);
        Assert.True(rig.Popup.ActiveSelf);

        rig.GameRelay.Release();
        rig.MatchRelay.Release();
        SupervisorRig.WaitFor(() => rig.Game.State == ConnectionStates.Connected && rig.Matchmaking.State == ConnectionStates.Connected);
        rig.RunFor(rig.Manager.interpolationPeriod);
        // The supervisor's flag clears at the check, but the popup object gets another second of
        // loop time before it must be inactive.
        Assert.False(rig.Manager.IsPopupShown);
        rig.RunFor(1);

        Assert.False(rig.Popup.ActiveSelf);
        // Comparing the whole filtered list proves that each event was sent once, and in this
        // order.
        Assert.Equal(["user_disconnected_window_shown", "user_disconnected_window_hidden"],
            rig.Analytics.Events.Where(e => e.StartsWith("user_disconnected")));
        Assert.Equal(0, rig.Exit.TripsHome);
    }

    [Fact]
    public async Task After_a_game_is_left_the_next_check_finds_the_new_tables_connection()
    {
        await using var rig = await SupervisorRig.StartAsync();
        // Held before leaving, as the property will later return the new table's service.
        var old = rig.Manager.gameplayService;
        using var log = LogConsole.Capture();

        rig.Coordinator.gameplayController!.LeaveGame();
        rig.RunFor(2);

        Assert.NotSame(old, rig.Manager.gameplayService);
        Assert.Same(rig.Game, rig.Manager.gameplayService);
        // Exactly one check finds no service between the two tables; the next picks up the new
        // one, so the line must not repeat.
        Assert.Single(log.Texts(LogChannel.Information), t => t == "ConnectionManager: gameplay service not found\n");
    }
}
