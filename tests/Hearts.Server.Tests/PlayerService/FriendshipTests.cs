using System.Net;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Friendships;

namespace Hearts.Server.Tests.PlayerService;

public sealed class FriendshipTests
{
    [Fact]
    public async Task A_request_approved_makes_friends_on_both_sides_until_one_unfriends()
    {
        await using var server = await TestServer.StartAsync();
        var ann = await server.RegisterAsync("ann");
        var bob = await server.RegisterAsync("bob");
        async Task<HttpStatusCode> Post(string path, object body, string token) =>
            (await server.SendAsync(HttpMethod.Post, path, body, token)).Status;

        Assert.Equal(HttpStatusCode.OK, await Post(PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = bob.user!.id }, Token.Of(ann)));
        var pending = await server.GetAsync<PendingUserRequestsResponseModel[]>(PlayerApiPaths.PendingRequests, Token.Of(bob));
        Assert.Equal([ann.user!.id], pending.Select(p => p.id));
        Assert.Empty(await server.GetAsync<PendingUserRequestsResponseModel[]>(PlayerApiPaths.PendingRequests, Token.Of(ann)));

        Assert.Equal(HttpStatusCode.OK, await Post(PlayerApiPaths.ApproveRequest, new ApproveRequestModel { requesterId = ann.user.id }, Token.Of(bob)));
        Assert.Equal([bob.user.id], (await server.GetAsync<MyFriendsResponseModel[]>(PlayerApiPaths.MyFriends, Token.Of(ann))).Select(f => f.id));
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
        await server.SendAsync(HttpMethod.Post, PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = bob.user!.id }, annToken);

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
            Assert.Equal((HttpStatusCode.BadRequest, $$"""{"message":"{{message}}"}"""), (status, answer));
        }

        await server.SendAsync(HttpMethod.Post, PlayerApiPaths.RejectRequest, new RejectRequestModel { requesterId = ann.user.id }, bobToken);
        Assert.Empty(await server.GetAsync<PendingUserRequestsResponseModel[]>(PlayerApiPaths.PendingRequests, bobToken));
        Assert.Empty(await server.GetAsync<MyFriendsResponseModel[]>(PlayerApiPaths.MyFriends, bobToken));
    }
}
