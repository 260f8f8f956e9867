/*
 * Runs a real back end and talks to its hubs and player API as clients do, checking stakes, table
 * messages, request limits and sign-in. Game tests seat players at a Table and let its loop run
 * until an event or log line arrives, so listeners must be added before the search begins. The
 * sign-in and flood tests build bare hub connections instead, since they need to see the raw
 * refusals.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Game.PlayerApi;
using Hearts.Game.Protocol;
using Hearts.Server.Storage;
using Hearts.TestSupport;
using Hearts.Client.Net.Hubs;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.Logging;

namespace Hearts.Server.Tests.GameServer;

public sealed class GameHubTests
{
    private const long Bet = 300;

    /// <summary>
    /// Bots play without pauses and the search for players is short, so a lone player soon gets a
    /// game. A test that needs two people at one table passes a longer wait, so that the second can
    /// join before the game starts.
    /// </summary>
    private static Task<BackEnd> StartAsync(double waitForPlayers = 0.2) => BackEnd.StartAsync(o =>
    {
        o.Game.BotPauseFactor = 0;
        o.Matchmaking.WaitForPlayers = waitForPlayers;
    });

    [Fact]
    public async Task The_stake_is_taken_once_though_the_client_asks_for_it_too()
    {
        await using var backEnd = await StartAsync();
        using var table = new Table(backEnd);
        var player = await table.SeatAsync();
        var user = table.Users[0];
        using var http = new HttpClient { BaseAddress = backEnd.BaseUrl };
        var started = false;
        player.Service.gameStartedEvent.AddListener(_ => started = true);
        player.Answers = false;

        player.Search(Bet, GameType.Quick);
        Assert.True(table.Loop.RunUntil(() => started));
        // The stake was already taken when the game started. This request has the same amount, so
        // it is matched with that stake and costs nothing more.
        var first = table.Loop.Await(SpendAsync(http, user.Token, Bet));
        var second = table.Loop.Await(SpendAsync(http, user.Token, Bet));

        Assert.Equal(HttpStatusCode.OK, first);
        Assert.Equal(HttpStatusCode.OK, second);
        // The first request was the game's stake, already taken; the second is a spend of its own.
        Assert.Equal(5000 - (2 * Bet), table.Gold(user));
        // The balance must also equal the sum of the ledger's entries, so no gold moves without a
        // record.
        Assert.Equal(table.Gold(user), table.Loop.Await(backEnd.Get<WalletStore>().LedgerTotalAsync(user.Id)));
    }

    [Fact]
    public async Task Table_messages_carry_the_senders_seat_and_are_capped_in_rate_and_form()
    {
        await using var backEnd = await StartAsync(waitForPlayers: 3);
        using var table = new Table(backEnd);
        using var log = LogConsole.Capture();
        var sender = await table.SeatAsync();
        var other = await table.SeatAsync();
        var messages = new List<InGameMessage>();
        var gifts = new List<InGameGift>();
        other.Service.messageReceived.AddListener(messages.Add);
        other.Service.giftReceived.AddListener(gifts.Add);
        sender.Answers = other.Answers = false;
        var started = 0;
        sender.Service.gameStartedEvent.AddListener(_ => started++);
        other.Service.gameStartedEvent.AddListener(_ => started++);

        table.SearchAll(Bet, GameType.Standard);
        Assert.True(table.Loop.RunUntil(() => started == 2));
        var game = sender.Game!;
        // A seat that is not the sender's, such as 0 for seat 3, so the test can tell whether the
        // server replaces the claimed sender with the real one.
        var notMine = (sender.Seat + 1) % 4;
        // Six messages go out in one burst and only five may arrive.
        for (var i = 0; i < 6; i++)
        {
            sender.Service.SendMessage(":)" + i, game, notMine, 4);
        }

        sender.Service.SendGift("../../secret", game, sender.Seat, 4);
        // Two refusals are expected, one for the sixth message and one for the unknown gift.
        Assert.True(table.Loop.RunUntil(() => messages.Count == 5 && log.Texts(LogChannel.Information).Count(IsRefusal) == 2));
        // Runs on for a moment, so that a message or gift wrongly let through would still arrive
        // before the checks.
        table.Loop.RunFor(TimeSpan.FromMilliseconds(300));

        Assert.All(messages, m => Assert.Equal((sender.Seat, 4, game.Id), (m.SenderId, m.RecieverId, m.GameId)));
        Assert.Equal([":)0", ":)1", ":)2", ":)3", ":)4"], messages.Select(m => m.Content));
        Assert.Empty(gifts);
        Assert.Contains("Gameplay Error: Too many messages; wait a moment\n", log.Texts(LogChannel.Information));
        Assert.Contains("Gameplay Error: There is no such gift\n", log.Texts(LogChannel.Information));
    }

    [Fact]
    public async Task A_request_far_larger_than_any_record_ends_the_connection()
    {
        await using var backEnd = await StartAsync();
        using var table = new Table(backEnd);
        var player = await table.SeatAsync();

        // Twice the permitted request size. The game does not exist, but the connection has to end
        // on size alone.
        player.Service.SendMessage(new string('x', 2 * HubTimings.MaximumRequestSize), new HeartsGame { Id = Guid.NewGuid() }, 0, 4);

        Assert.True(table.Loop.RunUntil(() => player.Service.State != ConnectionStates.Connected));
    }

    [Fact]
    public async Task A_hub_connection_without_a_valid_token_is_refused()
    {
        await using var backEnd = await StartAsync();
        foreach (var path in new[] { HubPaths.GameHub, HubPaths.MatchmakingHub })
        {
            await using var connection = new HubConnectionBuilder()
                .WithUrl(new Uri(backEnd.BaseUrl, path), o => o.AccessTokenProvider = () => Task.FromResult<string?>("forged"))
                .Build();

            // The refusal comes as an HTTP status while connecting, so StartAsync itself throws
            // and no hub method can be called.
            var refused = await Assert.ThrowsAsync<HttpRequestException>(() => connection.StartAsync());
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        }
    }

    [Fact]
    public async Task A_flood_of_calls_from_one_connection_is_refused_quietly_with_one_warning_for_the_connection()
    {
        var log = new ServerLog();
        // Starts the back end directly because the test needs to attach its own log, which the
        // helper has no parameter for.
        await using var backEnd = await BackEnd.StartAsync(o => o.Matchmaking.WaitForPlayers = 0.2, log.AddTo);
        var user = await backEnd.RegisterAsync();
        var connection = new HubConnectionBuilder()
            .WithUrl(new Uri(backEnd.BaseUrl, HubPaths.MatchmakingHub), o => o.AccessTokenProvider = () => Task.FromResult<string?>(user.Token))
            .Build();
        await connection.StartAsync();

        // All 400 calls are sent without waiting for each other. A refusal is turned into its
        // message text, so one failed call does not make WhenAll throw and every answer can be
        // counted.
        var answers = await Task.WhenAll(Enumerable.Range(0, 400).Select(async _ =>
        {
            try
            {
                return await connection.InvokeAsync<string>("LeaveMatch", new MatchPlayer { UserId = user.Id });
            }
            catch (HubException e)
            {
                return e.Message;
            }
        }));
        // The connection is closed before the log is read, because the single warning must give
        // the number of refusals for the whole connection.
        await connection.DisposeAsync();

        Assert.Contains(answers, a => a == "Left");
        var refused = answers.Count(a => a.Contains("Too many requests", StringComparison.Ordinal));
        Assert.True(refused > 0);
        await WaitForAsync(() => log.Entries.Any(e => e.Level == LogLevel.Warning));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        // The server's count must match the refusals the client saw, so none goes unreported.
        Assert.Contains($"{refused} calls refused", warning.Message, StringComparison.Ordinal);
        Assert.Null(warning.Exception);
    }

    /// <summary>
    /// Checks every 25 ms, up to 200 times, about 5 seconds in all. It does not throw when time
    /// runs out; the assertions after it report the failure.
    /// </summary>
    private static async Task WaitForAsync(Func<bool> condition)
    {
        for (var i = 0; i < 200 && !condition(); i++)
        {
            await Task.Delay(25);
        }
    }

    private static bool IsRefusal(string line) => line.StartsWith("Gameplay Error: ", StringComparison.Ordinal);

    private static async Task<HttpStatusCode> SpendAsync(HttpClient http, string token, long amount)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert a
        // value, so 300 gives {"currencyType":"gold","currencyValue":300}.
        using var request = new HttpRequestMessage(HttpMethod.Post, PlayerApiPaths.SubtractCurrency)
        {
            Content = new StringContent($$"""{"currencyType":"gold","currencyValue":{{amount}}}""", Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        return response.StatusCode;
    }
}
