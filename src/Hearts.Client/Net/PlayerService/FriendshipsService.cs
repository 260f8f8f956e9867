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
}

/// <summary>Friend lists (left in the friends store) and friend requests; every completion is error-only.</summary>
public sealed class FriendshipsService(PlayerServiceLink link, FriendsController store) : IFriendshipsService
{
    public const string MyFriendsPath = PlayerApiPaths.MyFriends;
    public const string UnfriendPath = PlayerApiPaths.Unfriend;
    public const string SendRequestPath = PlayerApiPaths.SendRequest;
    public const string PendingRequestsPath = PlayerApiPaths.PendingRequests;
    public const string ApproveRequestPath = PlayerApiPaths.ApproveRequest;
    public const string RejectRequestPath = PlayerApiPaths.RejectRequest;
    public const string AllUsersPath = PlayerApiPaths.AllUsers;

    public void MyFriends(string jwt, Action<string?> completion) =>
        link.Rest.AuthGet<MyFriendsObject>(link.Url(MyFriendsPath), jwt, (answer, error) =>
        {
            if (answer is not null)
                store.users = answer.users ?? [];
            completion(answer is null ? error ?? Completions.EmptyAnswer : null);
        });

    public void PendingRequests(string jwt, Action<string?> completion) =>
        link.Rest.AuthGet<PendingRequestResponseModel>(link.Url(PendingRequestsPath), jwt, (answer, error) =>
        {
            if (answer is not null)
                store.requestUsers = answer.users ?? [];
            completion(answer is null ? error ?? Completions.EmptyAnswer : null);
        });

    public void SendRequest(string jwt, string friendId, Action<string?> completion) =>
        link.Rest.Post<SendRequstRequestModel, SendRequestResponseModel>(link.Url(SendRequestPath),
            new SendRequstRequestModel { friendId = friendId }, Completions.ErrorOnly<SendRequestResponseModel>(completion), jwt);

    public void Unfriend(string jwt, string friendId, Action<string?> completion) =>
        link.Rest.Post<UnfriendRequestModel, UnfriendResponseModel>(link.Url(UnfriendPath),
            new UnfriendRequestModel { friendId = friendId }, Completions.ErrorOnly<UnfriendResponseModel>(completion), jwt);

    public void ApproveRequest(string jwt, string friendId, Action<string?> completion) =>
        link.Rest.Post<ApproveRequestModel, ApproveRequestResponseModel>(link.Url(ApproveRequestPath),
            new ApproveRequestModel { requesterId = friendId }, Completions.ErrorOnly<ApproveRequestResponseModel>(completion), jwt);

    public void RejectRequest(string jwt, string friendId, Action<string?> completion) =>
        link.Rest.Post<RejectRequestModel, RejectRequestResponseModel>(link.Url(RejectRequestPath),
            new RejectRequestModel { requesterId = friendId }, Completions.ErrorOnly<RejectRequestResponseModel>(completion), jwt);
}
