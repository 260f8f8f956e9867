/*
 * Pins the raw JSON of the player API: key names, their order and the shape of lists. The tests
 * read the body as text or as a JsonDocument, because deserializing into the shared models would
 * hide a renamed or reordered key.
 */
using System.Text.Json;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Server.Tests.PlayerService;

public sealed class AnswerFormTests
{
    /// <summary>
    /// EnumerateObject yields properties in document order, so comparing the result checks order as
    /// well as spelling.
    /// </summary>
    private static string[] Keys(JsonElement element) => [.. element.EnumerateObject().Select(p => p.Name)];

    [Fact]
    public async Task Registration_answers_every_key_as_the_client_spells_and_orders_it()
    {
        await using var server = await TestServer.StartAsync();

        var (_, body) = await server.SendAsync(HttpMethod.Post, PlayerApiPaths.Register, new RegisterRequestModel { deviceUniqueIdentifier = "d" });

        var root = JsonDocument.Parse(body).RootElement;
        // The odd spellings here and below, such as totalChalangesPlayedCount and winRation, are
        // part of the wire format; correcting them on the server would break this test.
        Assert.Equal(["authenticationResponseModel", "user", "wealthResponseModel", "userGamesStatisticsModel"], Keys(root));
        Assert.Equal(["token", "userId", "firstName", "lastName", "userName", "email"], Keys(root.GetProperty("authenticationResponseModel")));
        Assert.Equal(["id", "firstName", "lastName", "userName", "email", "level", "avatarPath", "experiencePoints", "experiencePointsForNextLevel"],
            Keys(root.GetProperty("user")));
        Assert.Equal(["wealthAmount"], Keys(root.GetProperty("wealthResponseModel")));
        Assert.Equal(["totalGamesCount", "totalRoundsCount", "totalChalangesPlayedCount", "totalGamesWon", "winRation", "lastFiveGamesResult"],
            Keys(root.GetProperty("userGamesStatisticsModel")));
    }

    [Fact]
    public async Task Friend_lists_are_bare_arrays()
    {
        await using var server = await TestServer.StartAsync();
        var token = Token.Of(await server.RegisterAsync("d"));

        var (_, friends) = await server.SendAsync(HttpMethod.Get, PlayerApiPaths.MyFriends, token: token);
        var (_, pending) = await server.SendAsync(HttpMethod.Get, PlayerApiPaths.PendingRequests, token: token);

        // A new player has neither friends nor requests, and the whole body must be an empty
        // array, with no object around it.
        Assert.Equal(("[]", "[]"), (friends, pending));
    }
}
