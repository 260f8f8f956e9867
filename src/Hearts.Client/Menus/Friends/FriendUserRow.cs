/*
 * Shows one friend and carries the two-tap removal. Create adds the button and fills the row; the
 * first Unfriend call starts a timer, and either that timer or the second call runs DisarmRemove,
 * so the armed flag and the caption change together. The owner is told through the callback given
 * to Send.
 */
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Screens;
using Hearts.Game.PlayerApi.Friendships;

namespace Hearts.Client.Menus.Friends;

/// <summary>A friend: the user name, and a remove button that asks once more before it unfriends.</summary>
public sealed class FriendUserRow : FriendshipRow
{
    public const float ConfirmSeconds = 3;
    private const string Disarm = "DisarmUnfriend";

    private Engine.UI.Button removeButton = null!;

    public MyFriendsResponseModel user { get; private set; } = new();

    /// <summary>The first tap on remove only arms it; a second within <see cref="ConfirmSeconds"/> unfriends.</summary>
    public bool IsArmed { get; private set; }

    public override string UserId => user.id;

    public void Setup(MyFriendsResponseModel friend)
    {
        user = friend;
        userLabel.Text = friend.userName;
        SetNote("");
    }

    public void Unfriend()
    {
        if (!IsArmed)
        {
            IsArmed = true;
            SetCaption(removeButton, "SURE?");
            Invoke(Disarm, ConfirmSeconds, DisarmRemove);
            return;
        }

        // Without the cancel the old timer could cut a later confirmation short: armed at 0 s,
        // sent at 1 s and armed again at 2 s, the button would disarm at 3 s, after one second
        // instead of three.
        CancelInvoke(Disarm);
        DisarmRemove();
        Debug.Log(user.id);
        Send((jwt, done) => service.Unfriend(jwt, user.id, done), () => owner.Unfriended(this));
    }

    private void DisarmRemove()
    {
        IsArmed = false;
        SetCaption(removeButton, "REMOVE");
    }

    public static FriendUserRow Create(ScrollList list, FriendshipsController owner, MyFriendsResponseModel friend)
    {
        var row = Create<FriendUserRow>(list, owner, "Friend " + friend.id);
        row.removeButton = row.AddButton("Remove", "REMOVE", Theme.DeepRed, row.Unfriend);
        row.Setup(friend);
        return row;
    }
}
