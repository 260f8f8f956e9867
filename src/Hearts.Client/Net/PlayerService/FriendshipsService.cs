using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Friendships;

namespace Hearts.Client.Net.PlayerService;

public interface IFriendshipsService
{
    void MyFriends(string jwt, Action<string?> completion);

    void Unfriend(string jwt, string friendId, Action<string?> completion);

    void SendRequest(string jwt, string friendId, Action<string?> completion);

    void PendingRequests(string jwt, Action<string?> completion);

    void ApproveRequest(string jwt, string friendId, Action<string?> completion);

    void RejectRequest(string jwt, string friendId, Action<string?> completion);

    /// <summary>The requests the player sent that wait for an answer, left in the store's <c>sentRequests</c>.</summary>
    void SentRequests(string jwt, Action<string?> completion);

    /// <summary>Other players whose name holds <paramref name="search"/> (all of them for an empty one), left in the store's <c>allUsers</c>.</summary>
    void AllUsers(string jwt, string search, Action<string?> completion);
}

/// <summary>
/// Friend lists (left in the friends store) and friend requests; every completion is error-only, and
/// a refusal's error is the player service's own words, which the friends screens show.
/// </summary>
public sealed class FriendshipsService(PlayerServiceLink link, FriendsController store) : IFriendshipsService
{
    public const string MyFriendsPath = PlayerApiPaths.MyFriends;
    public const string UnfriendPath = PlayerApiPaths.Unfriend;
    public const string SendRequestPath = PlayerApiPaths.SendRequest;
    public const string PendingRequestsPath = PlayerApiPaths.PendingRequests;
    public const string ApproveRequestPath = PlayerApiPaths.ApproveRequest;
    public const string RejectRequestPath = PlayerApiPaths.RejectRequest;
    public const string AllUsersPath = PlayerApiPaths.AllUsers;
    public const string SentRequestsPath = PlayerApiPaths.SentRequests;

    public void MyFriends(string jwt, Action<string?> completion) =>
        Fetch<MyFriendsObject>(MyFriendsPath, jwt, answer => store.users = answer.users ?? [], completion);

    public void PendingRequests(string jwt, Action<string?> completion) =>
        Fetch<PendingRequestResponseModel>(PendingRequestsPath, jwt, answer => store.requestUsers = answer.users ?? [], completion);

    public void SentRequests(string jwt, Action<string?> completion) =>
        Fetch<PendingRequestResponseModel>(SentRequestsPath, jwt, answer => store.sentRequests = answer.users ?? [], completion);

    public void AllUsers(string jwt, string search, Action<string?> completion) =>
        Fetch<AllUsersObject>(AllUsersPath + "?search=" + Uri.EscapeDataString(search), jwt, answer => store.allUsers = answer.users ?? [], completion);

    public void SendRequest(string jwt, string friendId, Action<string?> completion) =>
        Ask<SendRequstRequestModel, SendRequestResponseModel>(SendRequestPath, new() { friendId = friendId }, jwt, completion);

    public void Unfriend(string jwt, string friendId, Action<string?> completion) =>
        Ask<UnfriendRequestModel, UnfriendResponseModel>(UnfriendPath, new() { friendId = friendId }, jwt, completion);

    public void ApproveRequest(string jwt, string friendId, Action<string?> completion) =>
        Ask<ApproveRequestModel, ApproveRequestResponseModel>(ApproveRequestPath, new() { requesterId = friendId }, jwt, completion);

    public void RejectRequest(string jwt, string friendId, Action<string?> completion) =>
        Ask<RejectRequestModel, RejectRequestResponseModel>(RejectRequestPath, new() { requesterId = friendId }, jwt, completion);

    private void Ask<TRequest, TResponse>(string path, TRequest body, string jwt, Action<string?> completion) where TResponse : class =>
        link.Rest.Post<TRequest, TResponse>(link.Url(path), body, Completions.ErrorOnly<TResponse>(completion), jwt, explainRefusal: true);

    /// <summary>A list call: the store keeps the answer only when one came, so a failure leaves the last list in place.</summary>
    private void Fetch<T>(string path, string jwt, Action<T> keep, Action<string?> completion) where T : class =>
        link.Rest.AuthGet<T>(link.Url(path), jwt, (answer, error) =>
        {
            if (answer is not null)
                keep(answer);
            completion(answer is null ? error ?? Completions.EmptyAnswer : null);
        }, explainRefusal: true);
}
