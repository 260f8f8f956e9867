/*
 * Runs the client's sign-in, wallet, friends and retry code against a back end on loopback. Each
 * networked test builds a ClientRig, signs in through it and reads the user state, the recorded
 * analytics or the friends store. Calls with a callback go through rig.Complete, which pumps the
 * loop until the callback has run; calls without one need an explicit RunFor or PumpUntil. For the
 * calls that hand back a string, null means success and text is the error.
 */
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Client.Account;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Tests.Account;

public sealed class SignInTests
{
    [Fact]
    public async Task A_guest_sign_in_fills_the_user_state_and_raises_its_events_in_order()
    {
        await using var rig = await ClientRig.StartAsync();
        var user = rig.Account.User;
        var raised = new List<string>();
        // The listeners are added before SignIn(), since the events are raised during it. The
        // expected list has "info" twice, at the start and at the end, so a screen listening to it
        // is refreshed twice.
        user.userInfoUpdatedEvent.AddListener(() => raised.Add("info"));
        user.playerStatsUpdatedEvent.AddListener(() => raised.Add("stats"));
        user.userAvatarUpdatedEvent.AddListener(() => raised.Add("avatar"));
        user.userWealthUpdatedEvent.AddListener(() => raised.Add("wealth"));

        rig.SignIn();

        Assert.Equal(["info", "stats", "avatar", "wealth", "info"], raised);
        Assert.Equal(["user_register", "user_logged_in"], rig.Analytics.Events);
        Assert.Equal((5000L, 1, "1"), (user.Wealth, user.Level, user.AvatarID));
        Assert.NotEmpty(user.jwtToken);
        Assert.Equal(user.Info.id, user.userId);
        Assert.Equal(0f, user.XPPercent);
    }

    [Fact]
    public async Task A_remembered_provider_that_is_not_set_up_falls_back_to_the_guest()
    {
        await using var rig = await ClientRig.StartAsync();
        // The preference has to be set before Start() reads it. The client then logs the returning
        // Google login, finds no provider set up and signs in the guest; no "user_register" event
        // follows, unlike for a new player.
        rig.Host.World.Preferences.SetInt(AuthController.IsGoogleLoggedInKey, 1);

        rig.SignIn();

        Assert.Equal(["returning_user_google_login", "user_logged_in"], rig.Analytics.Events);
        Assert.NotEmpty(rig.Account.User.jwtToken);
        Assert.False(rig.Account.Google.IsLogged());
    }

    [Fact]
    public async Task The_wallet_calls_keep_the_shown_gold_in_step_with_the_service()
    {
        await using var rig = await ClientRig.StartAsync();
        rig.SignIn();
        var user = rig.Account.User;
        var services = rig.Services;

        Assert.Null(rig.Complete<string?>(done => services.Wallets.SpendGold(500, done)));
        // After the first spend the account holds 4500, so a million is refused and the sum must
        // not change.
        Assert.Equal("HTTP/1.1 400 Bad Request", rig.Complete<string?>(done => services.Wallets.SpendGold(1_000_000, done)));
        Assert.Null(rig.Complete<string?>(done => services.Wheel.GetWealth(done)));
        user.GetUserWealthDelayed(2f);
        // The service is at 4500 already, but the delayed read waits 2 seconds: at 1.5 the shown
        // gold is still 5000, and it drops once the read has run.
        rig.Host.RunFor(1.5);
        Assert.Equal(5000, user.Wealth);
        rig.Host.PumpUntil(() => user.Wealth == 4500);
    }

    [Fact]
    public async Task Friend_lists_land_in_the_friends_store()
    {
        await using var ann = await ClientRig.StartAsync("ann");
        ann.SignIn();
        // Registers a second device through Ann's client, which gives Bob an account and a token
        // without another rig. The two callback arguments are packed into one tuple because
        // Complete takes a single result.
        var bob = ann.Complete<(UserInformation? Info, string? Error)>(done => ann.Services.Auth.Register("bob", (i, e) => done((i, e)))).Info!;
        var friendships = ann.Services.Friendships;
        var token = ann.Account.User.jwtToken;
        var bobId = bob.user!.id;

        Assert.Null(ann.Complete<string?>(done => friendships.MyFriends(token, done)));
        Assert.Empty(ann.Services.Friends.users!);
        Assert.Null(ann.Complete<string?>(done => friendships.SendRequest(token, bobId, done)));
        Assert.NotNull(ann.Complete<string?>(done => friendships.SendRequest(token, bobId, done)));
        var bobsToken = bob.authenticationResponseModel!.token;
        // The store belongs to Ann's client but is filled by whichever token asked, so here it
        // holds Bob's pending requests and Ann is the one listed.
        Assert.Null(ann.Complete<string?>(done => friendships.PendingRequests(bobsToken, done)));
        Assert.Equal([ann.Account.User.userId], ann.Services.Friends.requestUsers!.Select(u => u.id));
        Assert.Null(ann.Complete<string?>(done => friendships.ApproveRequest(bobsToken, ann.Account.User.userId, done)));
        Assert.Null(ann.Complete<string?>(done => friendships.MyFriends(token, done)));
        Assert.Equal([bobId], ann.Services.Friends.users!.Select(u => u.id));
    }

    [Fact]
    public async Task An_unreachable_service_leaves_the_gold_as_it_was()
    {
        await using var rig = await ClientRig.StartAsync();
        rig.SignIn();
        // The rig disposes the server again at the end of the test, so its DisposeAsync has to
        // stand a second call.
        await rig.Server!.DisposeAsync();
        var raised = 0;
        rig.Account.User.userWealthUpdatedEvent.AddListener(() => raised++);

        rig.Account.User.UpdateGold();
        // UpdateGold gives no callback to wait for, so the loop runs for half a second to let the
        // failure arrive before the gold and the event count are checked.
        rig.Host.RunFor(0.5);
        var error = rig.Complete<string?>(done => rig.Services.Wallets.SpendGold(1, done));

        Assert.NotNull(error);
        Assert.Equal((5000L, 0), (rig.Account.User.Wealth, raised));
    }

    [Fact]
    public async Task Registration_is_tried_again_with_a_growing_wait_until_the_service_answers()
    {
        await using var rig = await ClientRig.UnreachableAsync();
        var waits = new List<float>();
        rig.Account.Auth.registerFailedEvent.AddListener((_, wait) => waits.Add(wait));
        var screen = rig.Account.Loading;
        var load = new HeldLoad();
        rig.Host.World.Coroutines.Start(screen.Loading(_ => load));

        rig.Account.Start();
        // Each turn waits for failure n, then runs to 0.1 seconds before the announced retry and
        // checks that nothing was tried early. The first two turns run 0.2 more, past the mark;
        // the third stops at 3.9 of its 4 seconds, so the relay can be released before the fourth
        // try.
        for (var failures = 1; failures <= 3; failures++)
        {
            rig.Host.PumpUntil(() => waits.Count == failures);
            rig.Host.RunFrame();
            Assert.StartsWith("The server cannot be reached. Trying again in ", screen.statusText);
            rig.Host.RunFor(waits[^1] - 0.1);
            Assert.Equal(failures, waits.Count);
            // The service comes up before the fourth try, which must then get through.
            if (failures < 3)
                rig.Host.RunFor(0.2);
        }
        Assert.Equal([1f, 2f, 4f], waits);
        Assert.False(load.AllowActivation);

        rig.Relay!.Release();
        rig.Host.PumpUntil(() => rig.Account.User.isPlayerFound, TimeSpan.FromSeconds(60));
        rig.Host.RunFrames(2);
        Assert.True(load.AllowActivation);
        Assert.Equal("", screen.statusText);
        // Still three waits: the fourth try got through, and no further failure was raised.
        Assert.Equal([1f, 2f, 4f], waits);
    }

    [Fact]
    public void The_retry_wait_doubles_up_to_thirty_seconds()
    {
        var retry = new RegistrationRetry();

        // Doubling would give 32 after 16, but the cap makes it 30, and it stays there until
        // Reset() starts again at 1.
        Assert.Equal([1f, 2f, 4f, 8f, 16f, 30f, 30f], Enumerable.Range(0, 7).Select(_ => retry.NextDelay()));
        retry.Reset();
        Assert.Equal(1f, retry.NextDelay());
    }

    /// <summary>
    /// Progress and IsDone never move, so AllowActivation is the one thing that changes. It starts
    /// true, which means a false seen by the test was written by the loading screen.
    /// </summary>
    private sealed class HeldLoad : IHeldSceneLoad
    {
        public float Progress => 0.9f;
        public bool IsDone => false;
        public bool AllowActivation { get; set; } = true;
    }
}
