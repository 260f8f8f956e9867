/*
 * Carries friend lists, pending requests and the requests and replies of friend actions as plain
 * data without logic. The members are public fields, which System.Text.Json skips unless its
 * options include fields, and each field's name is by default its JSON name. Renaming one
 * therefore changes the message format.
 */
namespace Hearts.Game.PlayerApi.Friendships;

public sealed class MyFriendsObject
{
    /// <summary>
    /// Null until something assigns it, unlike the text fields, which start empty; check it before
    /// looping.
    /// </summary>
    public MyFriendsResponseModel[]? users;
}

public sealed class MyFriendsResponseModel
{
    public string firstName = "";
    public string lastName = "";
    public string userName = "";
    public string id = "";
}

public sealed class PendingRequestResponseModel
{
    public PendingUserRequestsResponseModel[]? users;
}

public sealed class PendingUserRequestsResponseModel
{
    public string firstName = "";
    public string lastName = "";
    public string userName = "";
    /// <summary>The requesting user's id.</summary>
    public string id = "";
}

/// <summary>The players to befriend, as the client reads the bare array of "/Users/GetAll".</summary>
public sealed class AllUsersObject
{
    public AllUsersResponseModel[]? users;
}

public sealed class AllUsersResponseModel
{
    public string firstName = "";
    public string lastName = "";
    public string userName = "";
    public string id = "";
}

public sealed class SendRequstRequestModel
{
    public string friendId = "";
}

public sealed class UnfriendRequestModel
{
    public string friendId = "";
}

public sealed class ApproveRequestModel
{
    /// <summary>
    /// Names the user who asked, not the one approving; it corresponds to the id of a
    /// PendingUserRequestsResponseModel entry.
    /// </summary>
    public string requesterId = "";
}

public sealed class RejectRequestModel
{
    public string requesterId = "";
}

public sealed class UnfriendResponseModel
{
    public string message = "";
}

public sealed class SendRequestResponseModel
{
    public string message = "";
}

public sealed class ApproveRequestResponseModel
{
    public string message = "";
}

public sealed class RejectRequestResponseModel
{
    public string message = "";
}
