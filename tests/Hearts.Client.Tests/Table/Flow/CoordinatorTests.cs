/*
 * Follows a table from its creation to its replacement, and a match from the search to the join.
 * The rig sets up one matchmaking controller and one coordinator, whose template builds a table
 * with its own recording hub whenever one is needed. Tests then leave, disconnect or announce a
 * game and let frames run, because replacing a table is not finished within the call. What was
 * sent is read from the hubs, those of the tables being kept in the order of creation.
 */
using Hearts.Client.Account;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Table.Flow;
using Hearts.Client.Tests.Account;
using Hearts.Client.Tests.Net.Hubs;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Loop;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Tests.Table.Flow;

/// <summary>A coordinator and a matchmaking controller on a headless loop; every hub records what it is sent.</summary>
public sealed class CoordinatorRig
{
    public CoordinatorRig()
    {
        var world = Host.World;
        var services = new PlayerServiceClients(new HttpClient(), world.DoOnMainThread, "http://127.0.0.1:9", "device");
        User = new UserController(services.Users, services.Statistics, services.Session,
            world.Preferences, world.Scheduler, Analytics);
        User.userId = TableRig.UserId.ToString();
        // The factory runs once per table, so TableHubs[0] belongs to the first table and the
        // count of hubs is the count of tables made.
        var template = new GameplayTableTemplate(() =>
        {
            var hub = new RecordingHub();
            TableHubs.Add(hub);
            return new GameplayService(hub);
        }, new TableContext(User, new RecordingWallets(), Analytics));

        var play = world.Scenes.ActiveScene.CreateObject("Play");
        Matchmaking = play.AddComponent(new MatchMakingController(new MatchMakingService(MatchmakingHub), User, Analytics));
        Coordinator = play.CreateChild("Coordinator").AddComponent(new GameplayCooridnator(template));
        // The controller and the listeners are assigned before the two frames run, since after
        // those frames the first table is expected to exist fully wired.
        Coordinator.matchmakingController = Matchmaking;
        Coordinator.tableListeners = [new Listener("hand", Wired), new Listener("board", Wired)];
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public UserController User { get; }
    public RecordingHub MatchmakingHub { get; } = new();
    public List<RecordingHub> TableHubs { get; } = [];
    public MatchMakingController Matchmaking { get; }
    public GameplayCooridnator Coordinator { get; }
    public List<(string Listener, GameplayController Table)> Wired { get; } = [];

    /// <summary>
    /// Searches the scene itself and not the coordinator's own reference, so a table left over by
    /// mistake would show up too.
    /// </summary>
    public List<GameplayController> AliveTables() => Host.World.Scenes.FindComponents<GameplayController>();

    private sealed class Listener(string name, List<(string, GameplayController)> wired) : IGameplayListener
    {
        /// <summary>
        /// Records who was asked and for which table; both listeners share one list, which also
        /// reveals their order.
        /// </summary>
        public void AddListeners(GameplayController gameplayController) => wired.Add((name, gameplayController));
    }
}

public class CoordinatorTests
{
    [Fact]
    public void Every_game_gets_a_fresh_table_object_wired_to_matchmaking_and_the_presentation()
    {
        var rig = new CoordinatorRig();
        var names = new List<string>();

        for (var game = 0; game < 3; game++)
        {
            // Checked at the start of each round, so that a leave which produced two tables or
            // none fails on the next pass.
            var table = Assert.Single(rig.AliveTables());
            names.Add(table.SceneObject.Name);
            Assert.Same(rig.Coordinator.SceneObject, table.SceneObject.Parent);
            Assert.Same(table, rig.Matchmaking.gameplayController);
            // The list keeps growing over the three games, so just the last two entries belong to
            // the current table.
            Assert.Equal([("hand", table), ("board", table)], rig.Wired.TakeLast(2));
            table.LeaveGame();
            // Gives the old table time to be destroyed and its successor time to be created and
            // wired.
            rig.Host.RunFrames(2);
            Assert.True(table.IsDestroyed);
        }

        Assert.Equal(["GameplayController 1", "GameplayController 2", "GameplayController 3"], names);
    }

    [Fact]
    public void A_lost_connection_and_the_leave_that_follows_it_make_one_new_table()
    {
        var rig = new CoordinatorRig();
        var table = rig.Coordinator.gameplayController!;
        table.JoinGame(new HeartsGame { Id = Guid.NewGuid() }, 1, TableRig.UserId);

        // The lost connection and the leave both ask for a replacement. They come in the same
        // frame, and the second must not create another table.
        table.service.userDisconnectedEvent.Invoke();
        table.LeaveGame();
        rig.Host.RunFrames(5);

        var next = Assert.Single(rig.AliveTables());
        Assert.Equal("GameplayController 2", next.SceneObject.Name);
        // The index is already one past the number of the newest table: 2 was given out, 3 comes
        // next.
        Assert.Equal(3, rig.Coordinator.index);
        Assert.Equal(2, rig.TableHubs.Count);
        // The old table still sent its leave before it went.
        Assert.Equal(["JoinGame", "LeaveGame"], rig.TableHubs[0].Sent.Select(s => s.Method));
    }

    [Fact]
    public void A_search_is_sent_for_the_chosen_table_and_refused_without_a_signed_in_user()
    {
        using var log = LogConsole.Capture();
        var rig = new CoordinatorRig();

        Assert.True(rig.Matchmaking.SearchGame(500, GameType.Quick));
        Assert.True(rig.Matchmaking.LeaveGame(500, GameType.Quick));
        var search = Assert.IsType<MatchPlayer>(rig.MatchmakingHub.Sent[0].Request);
        // The bet is compared as a long, and the user id has been parsed from the text kept in the
        // user controller.
        Assert.Equal(("MatchGame", 500L, GameType.Quick, TableRig.UserId), (rig.MatchmakingHub.Sent[0].Method, search.BetAmount, search.GameType, search.UserId));
        Assert.Equal("LeaveMatch", rig.MatchmakingHub.Sent[1].Method);
        Assert.Equal(["search_game_Quick_500"], rig.Analytics.Events);

        // An empty id stands for nobody signed in; both calls must return false and send nothing.
        rig.User.userId = "";
        Assert.False(rig.Matchmaking.SearchGame(100, GameType.Standard));
        Assert.False(rig.Matchmaking.LeaveGame(100, GameType.Standard));
        Assert.Equal(2, rig.MatchmakingHub.Sent.Count);
        // The refused search still logs its own event before the one for the missing user, while
        // the refused leave logs none.
        Assert.Equal(["search_game_Quick_500", "search_game_Standard_100", "search_no_user_id"], rig.Analytics.Events);
        Assert.Contains("Search game cannot be executed, because UserID is missing\n", log.Texts(LogChannel.Error));
    }

    [Fact]
    public void An_announced_game_is_joined_through_the_current_table_unless_no_user_is_known()
    {
        using var log = LogConsole.Capture();
        var rig = new CoordinatorRig();
        var gameId = Guid.NewGuid();
        // The server named in the announcement has no influence here: the join is expected on the
        // hub the current table already holds.
        var created = new MatchmakingCreateGameResponse { GameId = gameId, PlayerId = 2, Server = new GameServer { Url = "elsewhere" } };

        rig.User.userId = "";
        // Invokes the service's event directly, as if the hub had announced the game.
        rig.Matchmaking.service.gameCreatedEvent.Invoke(created);
        Assert.DoesNotContain(rig.TableHubs[0].Sent, s => s.Method == "JoinGame");
        Assert.Contains("Join game cannot be executed, because UserID is missing\n", log.Texts(LogChannel.Error));

        rig.User.userId = TableRig.UserId.ToString();
        // The same announcement is raised again, so the refused attempt must have left nothing
        // behind that blocks a later join.
        rig.Matchmaking.service.gameCreatedEvent.Invoke(created);
        var join = Assert.IsType<JoinGameRequest>(Assert.Single(rig.TableHubs[0].Sent, s => s.Method == "JoinGame").Request);
        Assert.Equal((gameId, 2, TableRig.UserId), (join.GameId, join.PlayerId, join.UserId));
        // The seat from the announcement becomes the table's own seat.
        Assert.Equal(2, rig.Coordinator.gameplayController!.currentPlayerId);
    }
}
