using Hearts.Game.PlayerApi.Friendships;

namespace Hearts.Client.Net.PlayerService;

/// <summary>The run-wide friends store the friends screens draw from; each list is replaced whole by the call that fetches it.</summary>
public sealed class FriendsController
{
    public MyFriendsResponseModel[]? users;
    public AllUsersResponseModel[]? allUsers;
    public PendingUserRequestsResponseModel[]? requestUsers;

    /// <summary>The players the signed-in player asked and who have not answered yet.</summary>
    public PendingUserRequestsResponseModel[]? sentRequests;
}
