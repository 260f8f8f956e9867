/*
 * Tests the client's account objects on a headless host: the gate on the main scene, the level
 * progress, the stored local choices and the start of registration. xUnit creates the class anew
 * for each test case, so the host and account system built in the constructor are not shared
 * between cases. Tests run or pump frames themselves to move coroutines and main-thread callbacks
 * forward.
 */
using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression;
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Engine.Loop;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Tests.Account;

/// <summary>The sign-in objects' own state, with no player service behind them.</summary>
public sealed class AccountStateTests
{
    private readonly HeadlessHost host = new();
    private readonly AccountSystem account;

    public AccountStateTests()
    {
        var services = new PlayerServiceClients(new HttpClient(), host.World.DoOnMainThread, "http://127.0.0.1:1", "device");
        account = new AccountSystem(host.World, services, NoAnalytics.Instance);
    }

    /// <summary>
    /// AllowActivation starts true, so a false value later shows that the loading coroutine cleared
    /// it.
    /// </summary>
    private sealed class Load : IHeldSceneLoad
    {
        public float Progress { get; set; }
        public bool IsDone => false;
        public bool AllowActivation { get; set; } = true;
    }

    [Fact]
    public void The_main_scene_waits_for_both_the_permission_and_a_user()
    {
        var load = new Load { Progress = 0.45f };
        host.World.Coroutines.Start(account.Loading.Loading(_ => load));
        host.RunFrames(3);
        Assert.Equal(("Loading...45%", "45%", false), (account.Loading.progressText, account.Loading.xpLabel, load.AllowActivation));

        // Permission alone must not open the scene, since no user has been set yet.
        account.Permissions.Start();
        host.RunFrames(3);
        Assert.False(load.AllowActivation);

        account.User.Info = new UserModel();
        host.RunFrame();
        Assert.True(load.AllowActivation);
    }

    /// <summary>
    /// Level 1 runs from 100 to 127, so 126 gives 26/27; level 10 runs from 922 to 1180, so 1179
    /// gives 257/258, just under 1.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 0.0)]
    [InlineData(1, 126, 26.0 / 27.0)]
    [InlineData(10, 1180 - 1, (1179.0 - 922) / (1180 - 922))]
    public void The_level_progress_runs_from_the_start_of_the_level_to_just_under_its_end(int level, long experience, double share)
    {
        account.User.Info = new UserModel { level = level, experiencePoints = experience };

        Assert.Equal((float)share, account.User.XPPercent, 6);
        Assert.True(account.User.XPPercent < 1f);
        Assert.Equal(922, ExperianceManager.CalculateExperience(9));
    }

    [Fact]
    public void The_local_choices_have_their_defaults_and_are_stored()
    {
        Assert.Equal(("1", "CardTable_Beauty3", "1"), (account.User.DeckId, account.User.TableName, account.User.AvatarID));

        account.User.TableName = "CardTable_Wood";
        account.User.DeckId = "4";

        // DeckId is kept under the key cardID, not its own name; renaming a key would lose choices
        // already stored.
        Assert.Equal(("4", "CardTable_Wood"), (host.World.Preferences.GetString("cardID"), host.World.Preferences.GetString("tableName")));
    }

    [Fact]
    public void A_second_start_while_registering_sends_no_second_registration()
    {
        var handler = new RecordingHandler(System.Net.HttpStatusCode.ServiceUnavailable);
        var analytics = new RecordingAnalytics();
        var services = new PlayerServiceClients(new HttpClient(handler), host.World.DoOnMainThread, "http://service.test", "device");
        var system = new AccountSystem(host.World, services, analytics);
        var failures = 0;
        system.Auth.registerFailedEvent.AddListener((_, _) => failures++);

        system.Start();
        system.Auth.Start();
        // The 503 reply arrives asynchronously, so frames are pumped until the failure event has
        // fired once.
        host.PumpUntil(() => failures == 1);

        // Both starts record user_register, so the events cannot show that the second was held
        // back; the request count does.
        Assert.Equal(["user_register", "user_register"], analytics.Events);
        Assert.Single(handler.Requests);
    }
}
