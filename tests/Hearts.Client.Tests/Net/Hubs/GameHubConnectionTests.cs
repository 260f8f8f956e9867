/*
 * Drives GameplayService through a real SignalR connection to a ProbeServer, covering connecting,
 * server calls turned into events, requests, and what happens when the connection closes or drops.
 * InitializeAsync starts a server before a test and DisposeAsync stops it afterwards. The service
 * hands its callbacks to the main loop, so a test has to run the loop (Await, RunUntil, RunFor)
 * before it can see them. Tests that broadcast from the server start from Connected, which also
 * waits for the server to hear of the client. Outcomes are read from the raised events, the
 * captured log and the server's own log.
 */
using Hearts.Client.Net.Hubs;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.TestSupport;

namespace Hearts.Client.Tests.Net.Hubs;

public sealed class GameHubConnectionTests : IAsyncLifetime
{
    /// <summary>
    /// The fixed id lets the tests spell out the expected JSON and event texts exactly; the game is
    /// only read, so sharing it between tests is harmless.
    /// </summary>
    private static readonly HeartsGame Game = new() { Id = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e") };

    private readonly MainLoop loop = new();
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test method. One test
    /// replaces it, and DisposeAsync then stops whichever server is held at the end.
    /// </summary>
    private ProbeServer server = null!;

    public async Task InitializeAsync() => server = await ProbeServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Builds a service that is not yet connected. Without a baseUrl it targets the current server;
    /// the proxy tests and the failed attempt pass another address. The token goes in as a
    /// delegate, so the link can ask for it again when it reconnects.
    /// </summary>
    private GameplayService Service(Uri? baseUrl = null, string token = "token-1") =>
        new(new HubLink(HubEndpoint.At(baseUrl ?? server.BaseUrl, HubPaths.GameHub, () => token), loop.World.DoOnMainThread));

    private GameplayService Connected(Uri? baseUrl = null)
    {
        var service = Service(baseUrl);
        // Taken before connecting, so the wait is for this connection and not an earlier one: with
        // one client already heard, the count must reach 2. Without the wait, a broadcast sent
        // straight afterwards could miss the new client.
        var heard = server.Log.Connections.Count;
        loop.Await(service.Connect());
        Assert.True(loop.RunUntil(() => server.HasHeard(heard + 1)));
        return service;
    }

    [Fact]
    public void Connecting_carries_the_token_and_a_closed_connection_tells_the_table()
    {
        // Declared before the service, because using variables are disposed in reverse order: the
        // service goes first, and anything it logs while closing still lands in this capture.
        using var log = LogConsole.Capture();
        using var service = Service();
        var disconnected = 0;
        service.userDisconnectedEvent.AddListener(() => disconnected++);
        Assert.Equal(ConnectionStates.Initial, service.State);

        loop.Await(service.Connect());

        Assert.Equal(ConnectionStates.Connected, service.State);
        Assert.True(loop.RunUntil(() => server.HasHeard(1)));
        Assert.Equal("Bearer token-1", Assert.Single(server.Log.Authorizations));

        // Stops the underlying connection rather than disposing the service, so the service sees a
        // close it did not ask for and must raise userDisconnectedEvent. The event comes through
        // the main loop, hence the RunUntil that follows.
        loop.Await(service.hub!.Connection!.StopAsync());
        Assert.True(loop.RunUntil(() => disconnected == 1));
        Assert.Equal(ConnectionStates.Closed, service.State);
        Assert.Equal(
            ["Start connecting to HeartsGameplayService\n", "HeartsGameplayService connected\n", "HeartsGameplayService disconnected\n"],
            log.Texts(LogChannel.Information));
        Assert.False(log.HasErrors);
    }

    [Fact]
    public async Task A_failed_attempt_leaves_the_connection_closed_for_the_supervisor()
    {
        using var log = LogConsole.Capture();
        // Keeps the address of a server that is then shut down, so the attempt meets no listener.
        // The replacement server is there for DisposeAsync, which would otherwise stop the same
        // server twice.
        var nowhere = server.BaseUrl;
        await server.DisposeAsync();
        server = await ProbeServer.StartAsync();
        using var service = Service(nowhere);

        loop.Await(service.Connect());

        Assert.Equal(ConnectionStates.Closed, service.State);
        // A failed attempt is a warning, not an error, and Connect itself does not throw. Only the
        // start of the text is compared, since the rest depends on the failure.
        Assert.StartsWith("!Warning! HeartsGameplayService could not connect: ", Assert.Single(log.Texts(LogChannel.Warning)));
        Assert.DoesNotContain("HeartsGameplayService connected\n", log.Texts(LogChannel.Information));
    }

    [Fact]
    public async Task Server_calls_become_events_on_the_main_loop_in_the_order_sent()
    {
        using var log = LogConsole.Capture();
        using var service = Connected();
        var mainThread = Environment.CurrentManagedThreadId;
        var raised = new List<string>();
        // Every listener reports through here, so each event is checked against the thread id
        // captured above before its text joins the ordered list.
        void Seen(string what)
        {
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            raised.Add(what);
        }

        var seat = new GamePlayer("Ann") { Id = 2 };
        service.gameStartedEvent.AddListener(g => Seen("started " + g.Id));
        service.initRoundStartedEvent.AddListener((r, p) => Seen($"init {r.Id} {p.Count}"));
        service.roundStartedEvent.AddListener(r => Seen("round " + r.PlayerToStart.Id));
        service.passedCardsEvent.AddListener(c => Seen("passed " + string.Join(",", c)));
        service.cardPlayedEvent.AddListener((p, c) => Seen($"played {p.Equals(seat)} {c}"));
        service.finishHandEvent.AddListener(f => Seen($"finish {f.IsRoundFinished} {f.WinnerId} {f.PlayersTotalPoints.Count}"));
        service.gameOverEvent.AddListener(r => Seen("over " + r.Position));
        service.messageReceived.AddListener(m => Seen("message " + m.Content));
        service.giftReceived.AddListener(g => Seen("gift " + g.Content));

        // The call carries two arguments, but listeners receive only the game; the leading text
        // must not disturb the binding.
        await server.CallAsync("OnGameStarted", "remark", Game);
        await server.CallAsync("InitializeGameRound", new InitializeGameRoundResponse
        {
            GameRound = new GameRoundDTO { Id = 2 },
            Players = [seat, new GamePlayer("Bo")],
        });
        await server.CallAsync("StartGameRound", new GameRoundDTO { PlayerToStart = seat });
        // A member the record does not know is dropped.
        await server.CallAsync("OnCardsPassed", ProbeServer.Raw("""{"CardsPassed":[{"Suit":3,"Rank":14}],"SentAt":"2024-01-01"}"""));
        await server.CallAsync("CardPlayed", new PlayCardResponse { Player = seat, CardPlayed = new Card(Suit.Spades, 12) });
        // Lower-case members, and no point dictionaries at all.
        await server.CallAsync("FinishHand", ProbeServer.Raw("""{"isRoundFinished":true,"winnerId":3}"""));
        await server.CallAsync("InvalidPlay", "not your turn");
        await server.CallAsync("GameOver", new PlayerGameRecord { Position = 1 });
        await server.CallAsync("MessageSent", new InGameMessage { Content = ":)" });
        await server.CallAsync("GiftSent", new InGameGift { Content = "rose" });
        await server.CallAsync("OnError", "game not found");

        // Nine events are expected from eleven calls, because InvalidPlay and OnError only write
        // to the log. The six information lines are two from connecting, which Skip(2) passes over
        // below, and four from the calls.
        Assert.True(loop.RunUntil(() => raised.Count == 9 && log.Texts(LogChannel.Information).Count >= 6));
        // Shows what survives the JSON trip: suit 3 with rank 14 reads as Ace of Hearts, the
        // player that arrives equals seat although it is another object, and the missing point
        // dictionaries come out empty (count 0) rather than null.
        Assert.Equal(
        [
            "started " + Game.Id, "init 2 2", "round 2", "passed Ace of Hearts", "played True Queen of Spades",
            "finish True 3 0", "over 1", "message :)", "gift rose",
        ],
        raised);
        Assert.Equal(
            ["InitializeGameRound 2\n", "Gameplay Error: not your turn\n", "Game over\n", "Gameplay Error: game not found\n"],
            log.Texts(LogChannel.Information).Skip(2));
        Assert.False(log.HasErrors);
    }

    [Fact]
    public async Task A_record_that_is_not_an_object_is_logged_and_the_next_calls_still_arrive()
    {
        using var log = LogConsole.Capture();
        using var service = Connected();
        var finished = new List<int>();
        service.finishHandEvent.AddListener(f => finished.Add(f.WinnerId));

        // A bare number cannot be bound to the response record. It must cost one logged error and
        // no event, while the valid call after it still arrives on the same connection.
        await server.CallAsync("FinishHand", 3);
        await server.CallAsync("FinishHand", new FinishHandResponse { WinnerId = 1 });

        Assert.True(loop.RunUntil(() => finished.Count == 1));
        Assert.Equal([1], finished);
        var error = Assert.Single(log.Texts(LogChannel.Error));
        Assert.StartsWith("!!!Error!!! FinishHand could not be read: ", error);
    }

    [Fact]
    public void Requests_reach_the_hub_in_their_json_form_and_refusals_are_logged()
    {
        using var log = LogConsole.Capture();
        using var service = Connected();

        service.PlayCard(Game, 2, new Card(Suit.Spades, 12));
        service.LeaveGame(Game, 2);
        // The text "fail" makes ProbeHub throw before it records the request, so SendMessage is
        // missing from the expected requests and shows up only as an error.
        service.SendMessage("fail", Game, 2, 4);
        service.JoinGame(Game, 2, Guid.Empty);

        // Waits for both outcomes: the success line of the last request and the logged refusal,
        // which each come back from the server in their own time.
        Assert.True(loop.RunUntil(() => log.Texts(LogChannel.Information).Contains("Join game succsesful\n") && log.HasErrors));
        Assert.Equal(
        [
            ("PlayHand", $$"""{"GameId":"{{Game.Id}}","PlayerId":2,"CardRank":12,"CardSuit":2}"""),
            ("LeaveGame", $$"""{"GameId":"{{Game.Id}}","PlayerId":2,"IsMaster":false}"""),
            ("JoinGame", $$"""{"GameId":"{{Game.Id}}","UserId":"00000000-0000-0000-0000-000000000000","PlayerId":2}"""),
        ],
        server.Log.Requests);
        var refusal = Assert.Single(log.Texts(LogChannel.Error));
        Assert.StartsWith("!!!Error!!! SendMessage failed: ", refusal);
        Assert.Contains("refused", refusal);
    }

    [Fact]
    public async Task Once_the_table_is_gone_its_connection_reaches_nothing_and_closes()
    {
        using var log = LogConsole.Capture();
        // No using here, since disposing this service is the step under test. The second service
        // stays connected as a control, showing that the broadcasts really went out.
        var gone = Connected();
        using var next = Connected();
        var reached = new List<string>();
        gone.finishHandEvent.AddListener(_ => reached.Add("finish"));
        gone.messageReceived.AddListener(_ => reached.Add("message"));
        gone.giftReceived.AddListener(_ => reached.Add("gift"));
        gone.userDisconnectedEvent.AddListener(() => reached.Add("disconnected"));
        var control = 0;
        next.giftReceived.AddListener(_ => control++);

        gone.Dispose();
        await server.CallAsync("FinishHand", new FinishHandResponse());
        await server.CallAsync("MessageSent", new InGameMessage());
        await server.CallAsync("GiftSent", new InGameGift());

        // GiftSent is broadcast last, so its arrival at the control means that all three calls
        // were sent. The disposed service's connection is watched directly until it has closed.
        Assert.True(loop.RunUntil(() => control == 1 && gone.hub!.Connection!.State == Microsoft.AspNetCore.SignalR.Client.HubConnectionState.Disconnected));
        // An absence cannot be waited for, so the loop runs a little longer to give any late
        // callback the chance to show up before the list is checked.
        loop.RunFor(TimeSpan.FromMilliseconds(200));
        Assert.Empty(reached);
        Assert.False(log.HasErrors);
    }

    [Fact]
    public void A_send_without_an_open_connection_fails_at_once_with_one_error()
    {
        using var log = LogConsole.Capture();
        using var service = Service();

        // The loop is not run before the assertion, so the error has to be logged by the time
        // PassCards returns, and PassCards must not throw to its caller.
        service.PassCards(Game, 1, [new Card(Suit.Clubs, 3)]);

        Assert.Equal(["!!!Error!!! PassCards failed: PassCards cannot be sent before the hub is connected.\n"], log.Texts(LogChannel.Error));
    }

    [Fact]
    public async Task A_lost_connection_reconnects_by_itself_and_sends_fail_meanwhile()
    {
        await using var proxy = new DroppingProxy(server.BaseUrl);
        using var log = LogConsole.Capture();
        using var service = Connected(proxy.BaseUrl);

        proxy.Drop(DroppingProxy.Then.Refuse);
        Assert.True(loop.RunUntil(() => service.State == ConnectionStates.Reconnecting));
        service.PassCards(Game, 1, [new Card(Suit.Clubs, 3)]);
        Assert.True(loop.RunUntil(() => log.HasErrors));
        proxy.Release();
        // The server must hear a second connection: after a refused drop the client starts afresh
        // instead of resuming. That is why two authorizations are expected, each with the token.
        Assert.True(loop.RunUntil(() => service.State == ConnectionStates.Connected && server.HasHeard(2)));

        Assert.StartsWith("!!!Error!!! PassCards failed: ", Assert.Single(log.Texts(LogChannel.Error)));
        Assert.Equal(["Bearer token-1", "Bearer token-1"], server.Log.Authorizations);
        // The PassCards call that failed during the outage is not queued and sent later; the
        // caller would have to repeat it.
        Assert.Empty(server.Log.Requests);
    }

    [Fact]
    public async Task A_brief_drop_resumes_the_same_connection_and_replays_what_was_sent_meanwhile()
    {
        await using var proxy = new DroppingProxy(server.BaseUrl);
        using var service = Connected(proxy.BaseUrl);
        var messages = new List<string?>();
        service.messageReceived.AddListener(m => messages.Add(m.Content));

        // Unlike the refused drop, this one is held and then released, so stateful reconnect can
        // resume the session. The message sent in between is delivered once, and the server still
        // counts a single connection.
        proxy.Drop(DroppingProxy.Then.Hold);
        await server.CallAsync("MessageSent", new InGameMessage { Content = "during the drop" });
        proxy.Release();

        Assert.True(loop.RunUntil(() => messages.Count == 1));
        Assert.Equal(["during the drop"], messages);
        Assert.Single(server.Log.Connections);
    }
}
