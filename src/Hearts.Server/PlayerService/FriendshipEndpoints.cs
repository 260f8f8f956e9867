/*
 * Maps the friendship routes onto FriendshipStore, always acting as the signed-in caller. The four
 * reading routes return the store's lists directly. The four changing routes share RunAsync, which
 * parses the other user's id, runs the store operation and turns its outcome into an answer. The
 * other user comes from the request body, but the caller's own id comes only from the token, so
 * nobody can name a different user to act for.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Friendships;
using Hearts.Server.Storage;

namespace Hearts.Server.PlayerService;

/// <summary>Friend lists (answered as bare arrays), players to befriend, requests and their answers, and unfriending.</summary>
internal static class FriendshipEndpoints
{
    /// <summary>How many players one search lists.</summary>
    public const int PlayersListed = 50;

    public static void Map(IEndpointRouteBuilder signedIn)
    {
        // A missing search becomes the empty text and still reaches the store. The text is trimmed
        // before it is measured, so 32 letters with spaces around them pass and 33 letters are
        // refused.
        signedIn.MapGet(PlayerApiPaths.AllUsers, async (string? search, HttpContext context, FriendshipStore friendships) =>
            (search ?? "").Trim() is var text && text.Length > InputChecks.MaxNameLength
                ? Answers.Refuse($"A search holds at most {InputChecks.MaxNameLength} characters")
                : Results.Json(await friendships.PlayersAsync(context.Caller(), text, PlayersListed)));

        signedIn.MapGet(PlayerApiPaths.MyFriends, async (HttpContext context, FriendshipStore friendships) =>
            Results.Json(await friendships.FriendsAsync(context.Caller())));

        signedIn.MapGet(PlayerApiPaths.PendingRequests, async (HttpContext context, FriendshipStore friendships) =>
            Results.Json(await friendships.PendingAsync(context.Caller())));

        signedIn.MapGet(PlayerApiPaths.SentRequests, async (HttpContext context, FriendshipStore friendships) =>
            Results.Json(await friendships.SentAsync(context.Caller())));

        // A missing body yields a null id, which RunAsync refuses, so these four handlers need no
        // body check of their own.
        signedIn.MapPost(PlayerApiPaths.SendRequest, async (SendRequstRequestModel? body, HttpContext context, FriendshipStore friendships) =>
            await RunAsync(body?.friendId, id => friendships.SendRequestAsync(context.Caller(), id),
                () => new SendRequestResponseModel { message = "Friend request sent" }));

        signedIn.MapPost(PlayerApiPaths.Unfriend, async (UnfriendRequestModel? body, HttpContext context, FriendshipStore friendships) =>
            await RunAsync(body?.friendId, id => friendships.UnfriendAsync(context.Caller(), id),
                () => new UnfriendResponseModel { message = "Friend removed" }));

        // The id here is that of the user who sent the request; the caller is the one who received
        // it. The same holds for rejecting.
        signedIn.MapPost(PlayerApiPaths.ApproveRequest, async (ApproveRequestModel? body, HttpContext context, FriendshipStore friendships) =>
            await RunAsync(body?.requesterId, id => friendships.ApproveAsync(context.Caller(), id),
                () => new ApproveRequestResponseModel { message = "Friend request approved" }));

        signedIn.MapPost(PlayerApiPaths.RejectRequest, async (RejectRequestModel? body, HttpContext context, FriendshipStore friendships) =>
            await RunAsync(body?.requesterId, id => friendships.RejectAsync(context.Caller(), id),
                () => new RejectRequestResponseModel { message = "Friend request rejected" }));
    }

    /// <summary>
    /// The operation runs only once the id has parsed, and the answer is built only when the
    /// outcome is Done. Every other outcome becomes a 400 whose message tells the player why.
    /// </summary>
    private static async Task<IResult> RunAsync<T>(string? otherUser, Func<Guid, Task<FriendshipOutcome>> operation, Func<T> answer)
    {
        if (InputChecks.UserId(otherUser) is not { } id)
            return Answers.Refuse("Unknown user");
        // Outcomes without a line of their own fall to the last arm and read the same as an id
        // that does not parse. A new FriendshipOutcome therefore needs its own arm, or it will be
        // reported as an unknown user.
        return await operation(id) switch
        {
            FriendshipOutcome.Done => Results.Json(answer()),
            FriendshipOutcome.Self => Answers.Refuse("You cannot be your own friend"),
            FriendshipOutcome.AlreadyFriends => Answers.Refuse("You are friends already"),
            FriendshipOutcome.AlreadyRequested => Answers.Refuse("A friend request to this user is already waiting"),
            FriendshipOutcome.RequestedByOther => Answers.Refuse("This user has already sent you a friend request"),
            FriendshipOutcome.NotFriends => Answers.Refuse("This user is not your friend"),
            FriendshipOutcome.NoSuchRequest => Answers.Refuse("There is no friend request from this user"),
            _ => Answers.Refuse("Unknown user"),
        };
    }
}
