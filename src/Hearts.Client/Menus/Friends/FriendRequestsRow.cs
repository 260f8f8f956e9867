/*
 * Shows one pending friend request and sends the player's answer to the friendship service. Create
 * builds the row, adds both buttons and fills in the request. A tap then runs ApproveRequest or
 * RejectRequest through the inherited Send, whose second callback hands the row and the answer to
 * the owning controller.
 */
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Screens;
using Hearts.Game.PlayerApi.Friendships;

namespace Hearts.Client.Menus.Friends;

/// <summary>A friend request waiting for the player's answer: accept or decline.</summary>
public sealed class FriendRequestsRow : FriendshipRow
{
    public PendingUserRequestsResponseModel user { get; private set; } = new();

    public override string UserId => user.id;

    public void AllUsersSetup(PendingUserRequestsResponseModel friend)
    {
        user = friend;
        userLabel.Text = FirstNameOrUserName(friend.firstName, friend.userName);
        SetNote("Wants to be your friend");
    }

    /// <summary>
    /// The inner callback logs the id whatever the outcome, then has to pass the error on to done,
    /// which Send supplied.
    /// </summary>
    public void ApproveRequest() =>
        Send((jwt, done) => service.ApproveRequest(jwt, user.id, error =>
        {
            Debug.Log(user.id);
            done(error);
        }), () => owner.RequestAnswered(this, approved: true));

    public void RejectRequest() =>
        Send((jwt, done) => service.RejectRequest(jwt, user.id, done), () => owner.RequestAnswered(this, approved: false));

    public static FriendRequestsRow Create(ScrollList list, FriendshipsController owner, PendingUserRequestsResponseModel request)
    {
        var row = Create<FriendRequestsRow>(list, owner, "Request " + request.id);
        row.AddButton("Decline", "DECLINE", Theme.Slate, row.RejectRequest);
        row.AddButton("Accept", "ACCEPT", Theme.Leaf, row.ApproveRequest);
        row.AllUsersSetup(request);
        return row;
    }
}
