using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Menus.Friends;

/// <summary>
/// The friends panel: the player's friends, the requests waiting for an answer, and other players
/// to befriend, each a list of rows built from the friends store after the call that fills it.
/// Each showing fetches the lists again; what the player service refuses is shown in its words.
/// </summary>
public sealed class FriendshipsController : OverlayPanel
{
    public enum Tab
    {
        Friends = 0,
        Requests = 1,
        Players = 2,
    }

    public const float MessageSeconds = 5;
    public const string NoFriends = "No friends yet. Find players to add them.";
    public const string NoRequests = "No friend requests are waiting.";
    public const string NoPlayers = "No players found.";
    public const string Offline = "The friends list needs the player service.";
    private const string ClearMessage = "ClearFriendsMessage";
    public static readonly Color ErrorColor = Theme.Hex("#FF8C8C");

    public IFriendshipsService? service { get; set; }

    public FriendsController store { get; set; } = new();

    public UserController user { get; set; } = null!;

    public ScrollList myFriendsContent { get; set; } = null!;

    public ScrollList requestContent { get; set; } = null!;

    public ScrollList allUsersContent { get; set; } = null!;

    public TextLabel messageBox { get; set; } = null!;

    public TextField searchField { get; set; } = null!;

    /// <summary>Per tab: its button's caption, the marker of the chosen tab, and its page with the text shown when the page is empty.</summary>
    public IReadOnlyList<TabView> tabs { get; set; } = [];

    public Tab CurrentTab { get; private set; }

    public string Token => user.jwtToken;

    public sealed record TabView(TextLabel Caption, SceneObject Selected, SceneObject Page, TextLabel Empty);

    public void ShowTab(Tab tab)
    {
        CurrentTab = tab;
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].Selected.SetActive(i == (int)tab);
            tabs[i].Page.SetActive(i == (int)tab);
        }

        if (tab == Tab.Players)
            AllUsers();
    }

    public void MyFriends() => Fetch(Tab.Friends, (jwt, done) => service!.MyFriends(jwt, done), myFriendsContent, () =>
    {
        foreach (var friend in store.users ?? [])
            FriendUserRow.Create(myFriendsContent, this, friend);
    });

    public void PendingRequests() => Fetch(Tab.Requests, (jwt, done) => service!.PendingRequests(jwt, done), requestContent, () =>
    {
        foreach (var request in store.requestUsers ?? [])
            FriendRequestsRow.Create(requestContent, this, request);
    });

    /// <summary>Fetches the requests the player sent, so the players list knows whom it has asked already.</summary>
    public void SentRequests() => service?.SentRequests(Token, error =>
    {
        if (IsDestroyed)
            return;
        if (error is not null)
            Debug.Log(error);
        else
            PlayersRelated();
    });

    /// <summary>The players whose name holds the search field's text; every player for an empty field.</summary>
    public void AllUsers()
    {
        var search = searchField.Text.Trim();
        Fetch(Tab.Players, (jwt, done) => service!.AllUsers(jwt, search, done), allUsersContent, () =>
        {
            foreach (var player in store.allUsers ?? [])
                AllUsersRow.Create(allUsersContent, this, player);
        });
    }

    public bool IsFriend(string id) => store.users?.Any(friend => friend.id == id) == true;

    public bool HasRequestFrom(string id) => store.requestUsers?.Any(request => request.id == id) == true;

    public bool HasRequestTo(string id) => store.sentRequests?.Any(request => request.id == id) == true;

    /// <summary>Shows a line under the lists for a few seconds; an error in red.</summary>
    public void ShowMessage(string text, bool isError = false)
    {
        messageBox.Text = text;
        messageBox.Color = isError ? ErrorColor : Theme.GoldLight;
        CancelInvoke(ClearMessage);
        Invoke(ClearMessage, MessageSeconds, () => messageBox.Text = "");
    }

    public void RequestSent(AllUsersRow row)
    {
        ShowMessage($"Friend request sent to {row.ShownName}");
        SentRequests();
    }

    public void Unfriended(FriendUserRow row)
    {
        row.Remove();
        ShowMessage($"{row.ShownName} is no longer your friend");
        MyFriends();
    }

    public void RequestAnswered(FriendRequestsRow row, bool approved)
    {
        row.Remove();
        if (approved)
            BecameFriends(row.ShownName);
        else
        {
            ShowMessage($"Declined the request from {row.ShownName}");
            PendingRequests();
        }
    }

    public void BecameFriends(string name)
    {
        ShowMessage($"You and {name} are friends now");
        MyFriends();
        PendingRequests();
    }

    protected override void OnShow()
    {
        messageBox.Text = "";
        ShowTab(CurrentTab);
        MyFriends();
        PendingRequests();
        SentRequests();
    }

    /// <summary>One list call; on its answer the list is built again from the store, so no row shows twice.</summary>
    private void Fetch(Tab tab, Action<string, Action<string?>> call, ScrollList list, Action fill)
    {
        var view = tabs[(int)tab];
        if (service is null)
        {
            view.Empty.Text = Offline;
            return;
        }

        call(Token, error =>
        {
            if (IsDestroyed)
                return;
            if (error is not null)
            {
                Debug.Log(error);
                ShowMessage(error, isError: true);
                return;
            }

            list.Clear();
            fill();
            Counted(tab, list);
            if (tab != Tab.Players)
                PlayersRelated();
        });
    }

    /// <summary>The players list says again who is a friend or asked, after one of those lists came.</summary>
    private void PlayersRelated()
    {
        foreach (var child in allUsersContent.Content.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<AllUsersRow>() is { } row)
                row.AllUsersSetup(row.user);
        }
    }

    private void Counted(Tab tab, ScrollList list)
    {
        var view = tabs[(int)tab];
        var count = list.Content.Transform.Children.Count(child => child.SceneObject.ActiveSelf);
        view.Empty.Text = count > 0 ? "" : tab switch
        {
            Tab.Friends => NoFriends,
            Tab.Requests => NoRequests,
            _ => NoPlayers,
        };
        view.Caption.Text = tab switch
        {
            Tab.Friends => $"FRIENDS ({count})",
            Tab.Requests => count > 0 ? $"REQUESTS ({count})" : "REQUESTS",
            _ => "FIND PLAYERS",
        };
    }
}
