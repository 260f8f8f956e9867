/*
 * Drives MatchMakingService against a real SignalR server: the connecting events, the created game
 * raised as an event, and the search and leave requests. As the service's callbacks go through the
 * main loop, the tests run it until the expected events, requests or log lines have arrived. Every
 * test gets its own server and loop.
 */
using Hearts.Client.Net.Hubs;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.TestSupport;

namespace Hearts.Client.Tests.Net.Hubs;

public sealed class MatchmakingConnectionTests : IAsyncLifetime
{
    private static readonly Guid User = Guid.Parse("7c9e6679-7425-40de-944b-e07fc1f90ae7");

    private readonly MainLoop loop = new();
    private ProbeServer server = null!;

    public async Task InitializeAsync() => server = await ProbeServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    private MatchMakingService Service() =>
        new(new HubLink(HubEndpoint.At(server.BaseUrl, HubPaths.MatchmakingHub, () => "token-2"), loop.World.DoOnMainThread));

    [Fact]
    public async Task Connecting_announces_itself_and_a_created_game_is_raised_with_its_log_line()
    {
        using var log = LogConsole.Capture();
        using var service = Service();
        var seen = new List<string>();
        service.serviceBeginConnecting.AddListener(() => seen.Add("begin"));
        service.serviceEndConnecting.AddListener(() => seen.Add("end"));
        service.gameCreatedEvent.AddListener(r => seen.Add($"created {r.PlayerId}"));

        loop.Await(service.Connect());
        // The client may count itself connected before the server has registered it; broadcasting
        // GameCreated earlier could reach nobody.
        Assert.True(loop.RunUntil(() => server.HasHeard(1)));
        var game = Guid.NewGuid();
        await server.CallAsync("GameCreated", new MatchmakingCreateGameResponse
        {
            GameId = game,
            PlayerId = 3,
            Server = new GameServer { Url = "http://elsewhere:5000" },
        });

        Assert.True(loop.RunUntil(() => seen.Count == 3));
        // Order matters here: begin and end frame the connection attempt, and the created game can
        // only follow them.
        Assert.Equal(["begin", "end", "created 3"], seen);
        Assert.Equal("Bearer token-2", Assert.Single(server.Log.Authorizations));
        Assert.Equal(
        [
            "Start connecting to MatchMakingService\n", "MatchMakingService connected\n",
            $"Game created on game launch url: http://elsewhere:5000/ gameID: {game}\n",
        ],
        log.Texts(LogChannel.Information));

        // Losing this connection is logged as an error, whereas the gameplay service logs its
        // disconnection as information.
        loop.Await(service.hub!.Connection!.StopAsync());
        Assert.True(loop.RunUntil(() => log.HasErrors));
        Assert.Equal(["!!!Error!!! Matchmaking disconnected\n"], log.Texts(LogChannel.Error));
        Assert.Equal(ConnectionStates.Closed, service.State);
    }

    [Fact]
    public void Every_search_and_withdrawal_is_sent_as_the_users_match_request()
    {
        using var log = LogConsole.Capture();
        using var service = Service();
        loop.Await(service.Connect());

        // The repeated search is deliberate: identical requests are not merged, so the server has
        // to receive both.
        service.SearchGame(500, User, GameType.Quick);
        service.SearchGame(500, User, GameType.Quick);
        service.LeaveMatch(100, User, GameType.Standard);

        Assert.True(loop.RunUntil(() => server.Log.Requests.Count == 3));
        // Only the bet, the user and the game type come from the caller; the other members keep
        // their defaults but are still written, nulls included. The raw string drops its
        // indentation and outer line breaks, leaving one line of JSON. The leave request is
        // derived from it by changing the bet from 500 to 100 and the game type from 1 to 0.
        const string quick = """
            {"Region":0,"ConnectionId":null,"RequestTime":"0001-01-01T00:00:00","BetAmount":500,"UserId":"7c9e6679-7425-40de-944b-e07fc1f90ae7","GameType":1,"GameCurrency":0,"Username":null,"Level":0,"ExpiriencePoints":0}
            """;
        Assert.Equal(
        [
            ("MatchGame", quick), ("MatchGame", quick),
            ("LeaveMatch", quick.Replace("500", "100").Replace("\"GameType\":1", "\"GameType\":0")),
        ],
        server.Log.Requests);
        // The first two information lines come from connecting and are skipped; each search then
        // logs its own line, the repeated one too.
        Assert.Equal(
        [
            $"Searchinng for a game for player: {User}: bet: 500\n", $"Searchinng for a game for player: {User}: bet: 500\n",
            $"Leaving  game for player: {User}: bet: 100\n",
        ],
        log.Texts(LogChannel.Information).Skip(2));
        Assert.False(log.HasErrors);
    }

    [Fact]
    public void A_search_before_the_connection_is_open_is_logged_as_an_error()
    {
        using var log = LogConsole.Capture();
        using var service = Service();

        // Connect has not been called. The failure must be logged before SearchGame returns, as
        // the loop is never run here.
        service.SearchGame(500, User, GameType.Quick);

        Assert.StartsWith("!!!Error!!! MatchGame failed: ", Assert.Single(log.Texts(LogChannel.Error)));
    }
}
