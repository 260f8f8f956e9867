/*
 * Drives the friends panel of one signed-in player while other accounts act on the same server
 * through a separate HttpClient. InitializeAsync builds the rig and the client before each test,
 * and DisposeAsync takes them down after it. Answers come some time after a call, so a test acts,
 * pumps the host's loop with Until or Settle, and then asserts. What the panel shows is often
 * checked again from the other player's side through AsAsync or IdsAsync, so a change made only on
 * the screen would not pass.
 */
using System.Net.Http.Headers;
using System.Text;
using Hearts.Client.Menus.Friends;
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Friendships;
using Hearts.TestSupport;
using Tab = Hearts.Client.Menus.Friends.FriendshipsController.Tab;

namespace Hearts.Client.Tests.Menus;

/// <summary>The friends panel of a signed-in player against the real player service; the other players act through its HTTP calls.</summary>
public sealed class FriendsScreenTests : IAsyncLifetime
{
    private MenuRig rig = null!;
    private HttpClient http = null!;

    private FriendshipsController Friends => rig.Home.Friends;

    /// <summary>
    /// xUnit makes a new instance for each test and awaits this before the test body, which is why
    /// the fields can start as null!. The rig comes first because the client needs its server's
    /// address.
    /// </summary>
    public async Task InitializeAsync()
    {
        rig = await MenuRig.SignedInAsync();
        http = new HttpClient { BaseAddress = rig.Server!.BaseUrl };
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await rig.DisposeAsync();
    }

    private Task<SignedInUser> PlayerAsync(string name) => BackEnd.RegisterAsync(http, name);

    /// <summary>A call of another player; its answer's body.</summary>
    private async Task<string> AsAsync(SignedInUser player, HttpMethod method, string path, object? body = null)
    {
        // Several players share the one client, so the token goes on each request and not into the
        // client's default headers.
        using var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        if (body is not null)
            request.Content = new StringContent(PlayerApiJson.Serialize(body), Encoding.UTF8, "application/json");
        using var response = await http.SendAsync(request);
        return await response.Content.ReadAsStringAsync();
    }

    private async Task<string[]> IdsAsync(SignedInUser player, string path) =>
        [.. PlayerApiJson.Deserialize<PendingUserRequestsResponseModel[]>(await AsAsync(player, HttpMethod.Get, path))!.Select(u => u.id)];

    /// <summary>
    /// Inactive objects are searched too and only the row's own flag is tested, so rows on a tab
    /// that isn't showing still count. Destroyed rows are left out, or a rebuilt list could seem to
    /// hold its old rows as well.
    /// </summary>
    private List<T> Rows<T>() where T : FriendshipRow =>
        [.. Friends.SceneObject.GetComponentsInChildren<T>(includeInactive: true).Where(row => row.SceneObject.ActiveSelf && !row.IsDestroyed)];

    private void Until(Func<bool> condition) => rig.Host.PumpUntil(condition);

    /// <summary>Runs the loop for a wall-clock second, long enough for every answer on loopback to come.</summary>
    private void Settle()
    {
        // Meant for checks that something did not happen: there is no state to wait for with
        // Until, so time simply has to pass.
        var end = DateTime.UtcNow.AddSeconds(1);
        Until(() => DateTime.UtcNow > end);
    }

    /// <summary>
    /// The panel reads its lists when it is shown, so what another player did over HTTP appears
    /// after this. The loop runs between Close and Open so that the closing is over before the
    /// panel opens again.
    /// </summary>
    private void Reopen(Tab tab)
    {
        Friends.Close();
        rig.Host.RunFor(1);
        Friends.Open();
        Friends.ShowTab(tab);
    }

    [Fact]
    public async Task A_request_sent_from_the_players_list_is_accepted_by_the_other_player_and_the_friend_removed_on_a_second_tap()
    {
        var sam = await PlayerAsync("sam");
        Friends.Open();
        Until(() => Friends.tabs[0].Caption.Text == "FRIENDS (0)");
        Assert.Equal(FriendshipsController.NoFriends, Friends.tabs[0].Empty.Text);

        Friends.ShowTab(Tab.Players);
        Until(() => Rows<AllUsersRow>().Count == 1);
        var row = Rows<AllUsersRow>()[0];
        Assert.Equal(sam.Name, row.userLabel.Text);
        row.SendRequest();
        Until(() => row.noteLabel.Text == "Friend request sent");
        Assert.Equal($"Friend request sent to {sam.Name}", Friends.messageBox.Text);
        // The label shows only what the screen believes; asking as sam proves that the request
        // reached the server.
        Assert.Equal([rig.User.userId], await IdsAsync(sam, PlayerApiPaths.PendingRequests));

        // A fresh showing knows the request went out already.
        Reopen(Tab.Players);
        Until(() => Rows<AllUsersRow>() is [{ noteLabel.Text: "Friend request sent" }]);

        await AsAsync(sam, HttpMethod.Post, PlayerApiPaths.ApproveRequest, new ApproveRequestModel { requesterId = rig.User.userId });
        Reopen(Tab.Friends);
        Until(() => Friends.tabs[0].Caption.Text == "FRIENDS (1)");
        // The players list and the friends list are filled separately, so each gets its own wait
        // before the rows are read.
        Until(() => Rows<AllUsersRow>() is [{ noteLabel.Text: "Your friend" }]);
        var friend = Rows<FriendUserRow>().Single();
        Assert.Equal(sam.Name, friend.userLabel.Text);

        // Removal takes two taps within ConfirmSeconds. The first tap here arms the row and is
        // left to lapse, so the next one only arms it again and the third removes the friend. Were
        // the arming not to lapse, the second tap would already remove sam.
        friend.Unfriend();
        Assert.True(friend.IsArmed);
        rig.Host.RunFor(FriendUserRow.ConfirmSeconds + 0.1);
        Assert.False(friend.IsArmed);
        friend.Unfriend();
        friend.Unfriend();
        Until(() => Friends.tabs[0].Caption.Text == "FRIENDS (0)");
        Assert.Equal($"{sam.Name} is no longer your friend", Friends.messageBox.Text);
        Assert.Equal("[]", await AsAsync(sam, HttpMethod.Get, PlayerApiPaths.MyFriends));
        rig.AssertNoErrors();
    }

    [Fact]
    public async Task Requests_waiting_for_the_player_are_accepted_or_declined_from_their_rows()
    {
        var sam = await PlayerAsync("sam");
        var kim = await PlayerAsync("kim");
        // The requests are awaited one by one, so sam's is stored before kim's; the order of the
        // rows below relies on that.
        foreach (var asker in new[] { sam, kim })
            await AsAsync(asker, HttpMethod.Post, PlayerApiPaths.SendRequest, new SendRequstRequestModel { friendId = rig.User.userId });

        Friends.Open();
        Friends.ShowTab(Tab.Requests);
        Until(() => Friends.tabs[1].Caption.Text == "REQUESTS (2)");
        var requests = Rows<FriendRequestsRow>();
        Assert.Equal([sam.Name, kim.Name], requests.Select(r => r.userLabel.Text));

        requests[0].ApproveRequest();
        // Accepting one of two requests moves both captions, friends from 0 to 1 and requests from
        // 2 to 1. Waiting for both keeps the later row lookup from finding two requests.
        Until(() => Friends.tabs[0].Caption.Text == "FRIENDS (1)" && Friends.tabs[1].Caption.Text == "REQUESTS (1)");
        Assert.Equal($"You and {sam.Name} are friends now", Friends.messageBox.Text);
        Rows<FriendRequestsRow>().Single().RejectRequest();
        // With nothing waiting this caption drops its number altogether, unlike the friends tab,
        // which shows "FRIENDS (0)".
        Until(() => Friends.tabs[1].Caption.Text == "REQUESTS");
        Assert.Equal(FriendshipsController.NoRequests, Friends.tabs[1].Empty.Text);
        Assert.Empty(await IdsAsync(kim, PlayerApiPaths.SentRequests));

        // Asking for the list again builds it anew: no friend shows twice.
        Friends.MyFriends();
        Friends.MyFriends();
        // Waiting for one row with Until would succeed on the first answer. Both answers have to
        // be in before a doubled friend could show.
        Settle();
        Assert.Equal([sam.Name], Rows<FriendUserRow>().Select(r => r.userLabel.Text));
        rig.AssertNoErrors();
    }

    [Fact]
    public async Task What_the_player_service_refuses_is_said_in_its_own_words_and_changes_nothing()
    {
        var sam = await PlayerAsync("sam");
        var service = rig.Services.Friendships;
        var token = rig.User.jwtToken;
        var answers = new List<string?>();
        // Each entry pairs a call made straight on the service, past the screen, with the words
        // expected back. Sam has neither asked nor been asked at this point, so approving and
        // unfriending both have nothing to act on.
        var asks = new (Action<Action<string?>> Call, string Refusal)[]
        {
            (done => service.SendRequest(token, rig.User.userId, done), "You cannot be your own friend"),
            (done => service.SendRequest(token, Guid.NewGuid().ToString(), done), "Unknown user"),
            (done => service.ApproveRequest(token, sam.Id.ToString(), done), "There is no friend request from this user"),
            (done => service.Unfriend(token, sam.Id.ToString(), done), "This user is not your friend"),
        };
        foreach (var (call, _) in asks)
        {
            var before = answers.Count;
            call(answers.Add);
            // The next call waits for this answer, which keeps the answers in the order of the
            // asks for the comparison below.
            Until(() => answers.Count == before + 1);
        }
        Assert.Equal(asks.Select(a => a.Refusal), answers);

        // A second request, sent behind the screen's back after its list came, is refused where the player sees it.
        Friends.Open();
        Friends.ShowTab(Tab.Players);
        // The list must be loaded before the request goes out behind it; a list fetched later
        // would already mark sam as asked.
        Until(() => Rows<AllUsersRow>().Count == 1);
        var sent = false;
        service.SendRequest(token, sam.Id.ToString(), _ => sent = true);
        Until(() => sent);
        var row = Rows<AllUsersRow>()[0];
        row.SendRequest();
        // Waits for any message, not the expected one, so that a wrong text fails in the
        // comparison below with both texts shown.
        Until(() => Friends.messageBox.Text.Length > 0);
        Assert.Equal("A friend request to this user is already waiting", Friends.messageBox.Text);
        Assert.Equal(FriendshipsController.ErrorColor, Friends.messageBox.Color);
        // Exactly one id: the refused second request left no duplicate on the server.
        Assert.Equal([rig.User.userId], await IdsAsync(sam, PlayerApiPaths.PendingRequests));
    }
}
