/*
 * Checks what GameplayService sends and logs for each operation, without a network. A RecordingHub
 * stands in for the connection and keeps the method name and request object, which the tests
 * compare as JSON text. Its tasks are already complete or failed when returned, so the log can be
 * read right after the call and no main loop is needed.
 */
using Hearts.Client.Net.Hubs;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Tests.Net.Hubs;

public class GameplayServiceTests
{
    private const string GameId = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private static readonly HeartsGame Game = new() { Id = Guid.Parse(GameId) };
    private static readonly Guid User = Guid.Parse("7c9e6679-7425-40de-944b-e07fc1f90ae7");

    /// <summary>
    /// Each row holds a call, the hub method expected and the exact JSON, with member order and
    /// spelling included. Names can differ between the two sides: PlayCard goes out as PlayHand.
    /// Enums travel as numbers, so the queen of spades is suit 2, rank 12. IsMaster, MessageType
    /// and GiftType are filled in by the service, not by the caller.
    /// </summary>
    public static TheoryData<Action<GameplayService>, string, string> Sends => new()
    {
        {
            s => s.JoinGame(Game, 2, User), "JoinGame",
            $$"""{"GameId":"{{GameId}}","UserId":"{{User}}","PlayerId":2}"""
        },
        {
            s => s.PassCards(Game, 1, [new Card(Suit.Spades, 12), new Card(Suit.Hearts, 14)]), "PassCards",
            $$"""{"GameId":"{{GameId}}","PlayerId":1,"CardsToBePassed":[{"Suit":2,"Rank":12},{"Suit":3,"Rank":14}]}"""
        },
        {
            s => s.PlayCard(Game, 2, new Card(Suit.Spades, 12)), "PlayHand",
            $$"""{"GameId":"{{GameId}}","PlayerId":2,"CardRank":12,"CardSuit":2}"""
        },
        { s => s.ReadyToPlay(Game, 3), "ReadyToPlay", $$"""{"GameId":"{{GameId}}","PlayerId":3}""" },
        { s => s.LeaveGame(Game, 3), "LeaveGame", $$"""{"GameId":"{{GameId}}","PlayerId":3,"IsMaster":false}""" },
        {
            s => s.SendMessage(":)", Game, 1, 4), "SendMessage",
            $$"""{"GameId":"{{GameId}}","SenderId":1,"RecieverId":4,"Content":":)","MessageType":1}"""
        },
        {
            s => s.SendGift("rose", Game, 1, 4), "SendGift",
            $$"""{"GameId":"{{GameId}}","SenderId":1,"RecieverId":4,"Content":"rose","GiftType":1}"""
        },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Each_operation_sends_its_one_request(Action<GameplayService> send, string method, string json)
    {
        var hub = new RecordingHub();
        using var log = LogConsole.Capture();

        send(new GameplayService(hub));

        var (sentMethod, request) = Assert.Single(hub.Sent);
        Assert.Equal(method, sentMethod);
        // The request is held as object, so its runtime type is passed along to have the concrete
        // record's members written.
        Assert.Equal(json, HubJson.Serialize(request, request.GetType()));
        Assert.False(log.HasErrors);
    }

    [Fact]
    public void Joining_traces_its_parameters_and_its_success()
    {
        using var log = LogConsole.Capture();

        new GameplayService(new RecordingHub()).JoinGame(Game, 2, User);

        // The texts are compared letter for letter, so a changed spelling in the service's log
        // lines fails here. The success line comes last, after the send has completed.
        Assert.Equal(
            ["Join game\n", $"Join params: {GameId} + player: 2 user: {User}\n", "Join game succsesful\n"],
            log.Texts(LogChannel.Information));
    }

    [Fact]
    public void Leaving_without_a_game_sends_and_logs_nothing()
    {
        var hub = new RecordingHub();
        using var log = LogConsole.Capture();

        // A null game ends the call before anything is built or logged, unlike PlayCard below,
        // where a null game counts as a failed send.
        new GameplayService(hub).LeaveGame(null, 1);

        Assert.Empty(hub.Sent);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failed_send_is_logged_once_as_an_error_and_dropped()
    {
        var hub = new RecordingHub { Failure = new InvalidOperationException("The connection is not active") };
        using var log = LogConsole.Capture();
        var service = new GameplayService(hub);

        service.JoinGame(Game, 2, User);
        service.PlayCard(null!, 2, new Card(Suit.Clubs, 2));

        // Only the two lines written before the send appear; the success line must be missing when
        // the hub fails.
        Assert.Equal(["Join game\n", $"Join params: {GameId} + player: 2 user: {User}\n"], log.Texts(LogChannel.Information));
        var errors = log.Texts(LogChannel.Error);
        Assert.Equal(2, errors.Count);
        Assert.Equal("!!!Error!!! JoinGame failed: The connection is not active\n", errors[0]);
        // A request that cannot even be built fails the same quiet way.
        Assert.StartsWith("!!!Error!!! PlayHand failed: ", errors[1]);
        // RecordingHub records a call before failing it, so the one entry is JoinGame. PlayCard
        // with a null game never got as far as the hub.
        Assert.Single(hub.Sent);
    }
}
