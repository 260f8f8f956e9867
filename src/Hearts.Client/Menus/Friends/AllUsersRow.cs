using Hearts.Client.UI.Screens;
using Hearts.Engine.UI;
using Hearts.Game.PlayerApi.Friendships;

namespace Hearts.Client.Menus.Friends;

/// <summary>
/// A player found in the players list, with what the player can do about them: add them, accept
/// their waiting request, or nothing when they are friends already or a request has gone out.
/// </summary>
public sealed class AllUsersRow : FriendshipRow
{
    private Button actionButton = null!;

    public AllUsersResponseModel user { get; private set; } = new();

    public override string UserId => user.id;

    public void AllUsersSetup(AllUsersResponseModel friend)
    {
        user = friend;
        userLabel.Text = FirstNameOrUserName(friend.firstName, friend.userName);
        actionButton.SceneObject.SetActive(true);
        if (owner.IsFriend(friend.id))
            Settle("Your friend");
        else if (owner.HasRequestTo(friend.id))
            Settle("Friend request sent");
        else if (owner.HasRequestFrom(friend.id))
        {
            SetNote("Wants to be your friend");
            SetCaption(actionButton, "ACCEPT");
        }
        else
        {
            SetNote(friend.userName == userLabel.Text ? "" : friend.userName);
            SetCaption(actionButton, "ADD");
        }
    }

    /// <summary>The row's button: a request to this player, or the answer to theirs.</summary>
    public void SendRequest()
    {
        if (owner.HasRequestFrom(user.id))
        {
            Send((jwt, done) => service.ApproveRequest(jwt, user.id, done), () =>
            {
                Settle("Your friend");
                owner.BecameFriends(ShownName);
            });
            return;
        }

        Send((jwt, done) => service.SendRequest(jwt, user.id, done), () =>
        {
            Settle("Friend request sent");
            owner.RequestSent(this);
        });
    }

    /// <summary>Nothing more to do for this player: the note says why and the button goes.</summary>
    private void Settle(string note)
    {
        SetNote(note);
        actionButton.SceneObject.SetActive(false);
    }

    public static AllUsersRow Create(ScrollList list, FriendshipsController owner, AllUsersResponseModel player)
    {
        var row = Create<AllUsersRow>(list, owner, "Player " + player.id);
        row.actionButton = row.AddButton("Add", "ADD", Theme.Royal, row.SendRequest);
        row.AllUsersSetup(player);
        return row;
    }
}
