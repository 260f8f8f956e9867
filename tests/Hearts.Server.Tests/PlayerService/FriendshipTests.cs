/*
 * Drives the friendship routes and the player search of a running server over HTTP, checking the
 * answers from the side of the player whose token makes the call. Each test starts its own
 * TestServer and registers its own guests, so no state passes between tests. Within a test the
 * steps build on one another: a request must be waiting before it can be approved, rejected or
 * refused as a duplicate. The search test also writes names and game results straight into the
 * server's stores.
 */
using System.Net;
using Hearts.Game.Model;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Friendships;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Server.Storage;

namespace Hearts.Server.Tests.PlayerService;

public sealed class FriendshipTests
{
    /// <summary>
    /// A request has a direction, a friendship has none: ann asks and bob approves, yet bob can end
    /// it alone and ann's list empties too.
    /// </summary>
    [Fact]
    public async Task A_request_approved_makes_friends_on_both_sides_until_one_unfriends()
    {
        await using var server = await TestServer.StartAsync();
        var ann = await server.RegisterAsync("ann");
        var bob = await server.RegisterAsync("bob");
        async Task<HttpStatusCode> Post(string path, object body, string token) =>
            (await server.SendAsync(HttpMethod.Post, path, body, token)).Status;

        Assert.Equal(HttpStatusCode.OK, await Post(PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = bob.user!.id }, Token.Of(ann)));
        // The one request must appear in bob's pending list and ann's sent list, and in neither of
        // the opposite two, so swapping sender and addressee would fail these checks.
        var pending = await server.GetAsync<PendingUserRequestsResponseModel[]>(PlayerApiPaths.PendingRequests, Token.Of(bob));
        Assert.Equal([ann.user!.id], pending.Select(p => p.id));
        Assert.Empty(await server.GetAsync<PendingUserRequestsResponseModel[]>(PlayerApiPaths.PendingRequests, Token.Of(ann)));
        Assert.Equal([bob.user.id], (await server.GetAsync<PendingUserRequestsResponseModel[]>(PlayerApiPaths.SentRequests, Token.Of(ann))).Select(p => p.id));
        Assert.Empty(await server.GetAsync<PendingUserRequestsResponseModel[]>(PlayerApiPaths.SentRequests, Token.Of(bob)));

        Assert.Equal(HttpStatusCode.OK, await Post(PlayerApiPaths.ApproveRequest, new ApproveRequestModel { requesterId = ann.user.id }, Token.Of(bob)));
        Assert.Equal([bob.user.id], (await server.GetAsync<MyFriendsResponseModel[]>(PlayerApiPaths.MyFriends, Token.Of(ann))).Select(f => f.id));
        // Approval uses up the request: it leaves ann's sent list once the friendship exists.
        Assert.Empty(await server.GetAsync<PendingUserRequestsResponseModel[]>(PlayerApiPaths.SentRequests, Token.Of(ann)));
        Assert.Equal([ann.user.id], (await server.GetAsync<MyFriendsResponseModel[]>(PlayerApiPaths.MyFriends, Token.Of(bob))).Select(f => f.id));

        Assert.Equal(HttpStatusCode.OK, await Post(PlayerApiPaths.Unfriend, new UnfriendRequestModel { friendId = ann.user.id }, Token.Of(bob)));
        Assert.Empty(await server.GetAsync<MyFriendsResponseModel[]>(PlayerApiPaths.MyFriends, Token.Of(ann)));
    }

    [Fact]
    public async Task Friendship_requests_that_make_no_sense_are_refused_with_a_message()
    {
        await using var server = await TestServer.StartAsync();
        var ann = await server.RegisterAsync("ann");
        var bob = await server.RegisterAsync("bob");
        var (annToken, bobToken) = (Token.Of(ann), Token.Of(bob));
        // The duplicate and the crossed request below need this waiting request from ann to bob;
        // without it both would be accepted as new ones.
        await server.SendAsync(HttpMethod.Post, PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = bob.user!.id }, annToken);

        // The cases run in order on one server, so a refusal that altered the waiting request
        // would show up in a later case. An id that is no Guid at all gets the same answer as a
        // well-formed one that nobody has.
        var cases = new (string Path, object Body, string Token, string Message)[]
        {
            (PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = ann.user!.id }, annToken, "You cannot be your own friend"),
            (PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = Guid.NewGuid().ToString() }, annToken, "Unknown user"),
            (PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = "'; DROP TABLE users; --" }, annToken, "Unknown user"),
            (PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = bob.user.id }, annToken, "A friend request to this user is already waiting"),
            (PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = ann.user.id }, bobToken, "This user has already sent you a friend request"),
            // Only the addressee may answer a request.
            (PlayerApiPaths.ApproveRequest, new ApproveRequestModel { requesterId = bob.user.id }, annToken, "There is no friend request from this user"),
            (PlayerApiPaths.RejectRequest, new RejectRequestModel { requesterId = bob.user.id }, annToken, "There is no friend request from this user"),
            (PlayerApiPaths.Unfriend, new UnfriendRequestModel { friendId = bob.user.id }, annToken, "This user is not your friend"),
        };
        foreach (var (path, body, token, message) in cases)
        {
            var (status, answer) = await server.SendAsync(HttpMethod.Post, path, body, token);
            // Status and whole body are compared as one tuple, so an extra field or other spacing
            // in the JSON fails as well.
            Assert.Equal((HttpStatusCode.BadRequest, $$"""{"message":"{{message}}"}"""), (status, answer));
        }

        // Rejecting removes the request without making a friendship, so both of bob's lists end
        // empty.
        await server.SendAsync(HttpMethod.Post, PlayerApiPaths.RejectRequest, new RejectRequestModel { requesterId = ann.user.id }, bobToken);
        Assert.Empty(await server.GetAsync<PendingUserRequestsResponseModel[]>(PlayerApiPaths.PendingRequests, bobToken));
        Assert.Empty(await server.GetAsync<MyFriendsResponseModel[]>(PlayerApiPaths.MyFriends, bobToken));
    }

    [Fact]
    public async Task The_players_to_befriend_are_found_by_name_with_recent_table_mates_first()
    {
        await using var server = await TestServer.StartAsync();
        var me = await server.RegisterAsync("me");
        var users = server.Get<UserStore>();
        // Registration takes just a device identifier, so the name is set afterwards through the
        // store.
        async Task<UserInformation> Named(string device, string name)
        {
            var user = await server.RegisterAsync(device);
            await users.SetUserNameAsync(Token.UserId(user), name);
            return user;
        }

        var met = await Named("met", "Zed the Dealer");
        var other = await Named("other", "Anna");
        var percent = await Named("percent", "100% Dealer");
        await Named("underscore", "Deal_er");
        var games = server.Get<GameResultStore>();
        // Both results carry the game id "shared", which makes met a table mate of me; the other
        // three players have no game.
        foreach (var player in new[] { me, met })
            await games.RecordAsync(new GameResult(Token.UserId(player), "shared", GameType.Quick, 1, 0, 1, true, 0, 10));

        // Escaping carries a search such as "0%" through the query string, where a bare percent
        // sign would start an escape sequence.
        async Task<string[]> Find(string search) =>
            [.. (await server.GetAsync<AllUsersResponseModel[]>(PlayerApiPaths.AllUsers + "?search=" + Uri.EscapeDataString(search), Token.Of(me)))
                .Select(u => u.userName)];

        // An empty search lists everybody but the caller: five are registered and four come back.
        // Zed would be last by name, yet leads through the shared game.
        var everyone = await Find("");
        Assert.Equal("Zed the Dealer", everyone[0]);
        Assert.DoesNotContain(me.user!.userName, everyone);
        Assert.Equal(4, everyone.Length);
        // Letter case is ignored, and "Deal_er" stays out because its underscore interrupts the
        // searched letters.
        Assert.Equal(["Zed the Dealer", "100% Dealer"], await Find("dealer"));
        // Wildcards in a search are only letters.
        Assert.Equal(["100% Dealer"], await Find("0%"));
        // Taken as a pattern, the underscore would match any name of at least one character; taken
        // literally, it finds the one name that contains it.
        Assert.Equal(["Deal_er"], await Find("_"));
        // Names are searched, ids are not: the start of Anna's id finds nobody.
        Assert.Empty(await Find(other.user!.id[..8]));

        // A search of 33 characters is refused rather than cut short.
        var (status, _) = await server.SendAsync(HttpMethod.Get, PlayerApiPaths.AllUsers + "?search=" + new string('x', 33), token: Token.Of(me));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(percent.user!.id, (await server.GetAsync<AllUsersResponseModel[]>(PlayerApiPaths.AllUsers + "?search=100", Token.Of(me)))[0].id);
    }
}
