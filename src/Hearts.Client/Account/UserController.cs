/*
 * Holds the player's state in memory and announces changes through events that carry no data, so
 * listeners read the new values back from the properties. Id and token live in the UserSession,
 * deck and table choices in the PreferenceStore, and the rest in fields. Start must run first: it
 * subscribes to the sign-in event, whose handler fills everything in one pass, and it supplies the
 * controller that renaming needs. Later requests send the current token and, on success, update
 * the state through the same setters.
 */
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Engine.Loop;
using Hearts.Engine.Storage;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Wallets;
using Hearts.Game.Progression;
using IStatisticsService = Hearts.Client.Net.PlayerService.Statistics.IStatisticsService;

namespace Hearts.Client.Account;

/// <summary>
/// Everything the client knows about the signed-in player for the whole run: id, token, profile,
/// statistics, gold, avatar and the local deck and table choices, with an event after each change.
/// </summary>
public sealed class UserController
{
    /// <summary>
    /// These keys name values in the player's stored preferences, so changing one makes the earlier
    /// choice unreadable and brings back the default.
    /// </summary>
    public const string AvatarIdKey = "avatarId";
    public const string DeckIdKey = "cardID";
    public const string TableNameKey = "tableName";
    public const string DefaultTableName = "CardTable_Beauty3";

    public readonly TypedEvent playerStatsUpdatedEvent = new();
    public readonly TypedEvent userInfoUpdatedEvent = new();
    public readonly TypedEvent userWealthUpdatedEvent = new();
    public readonly TypedEvent userAvatarUpdatedEvent = new();

    private readonly IUsersService usersService;
    private readonly IStatisticsService statisticsService;
    private readonly UserSession session;
    private readonly PreferenceStore preferences;
    private readonly Scheduler scheduler;
    private readonly IAnalytics analytics;
    /// <summary>
    /// Null until Start, because the two controllers refer to each other and this one is built
    /// without it.
    /// </summary>
    private AuthController? authController;

    /// <summary>
    /// Starts as an empty model rather than null, so Level and the analytics parameters can be read
    /// before any sign-in. Names are edited in place, and the object is then assigned to Info again
    /// to raise the event.
    /// </summary>
    private UserModel info = new();
    private UserGamesStatisticsModel stats = new();
    private long wealth;
    private string avatarId;

    public UserController(IUsersService usersService, IStatisticsService statisticsService,
        UserSession session, PreferenceStore preferences, Scheduler scheduler, IAnalytics analytics)
    {
        this.usersService = usersService;
        this.statisticsService = statisticsService;
        this.session = session;
        this.preferences = preferences;
        this.scheduler = scheduler;
        this.analytics = analytics;
        avatarId = preferences.GetString(AvatarIdKey, "1");
    }

    /// <summary>False until a profile is first assigned, then true for the rest of the run.</summary>
    public bool isPlayerFound { get; private set; }

    /// <summary>The bearer token; empty when signed out; in memory only.</summary>
    public string jwtToken
    {
        // Passes straight through to the session object given to the constructor, so everything
        // holding that object sees a new token at once.
        get => session.Token;
        set => session.Token = value;
    }

    public string userId
    {
        get => session.UserId;
        set => session.UserId = value;
    }

    public UserModel Info
    {
        get => info;
        set
        {
            // The value and the flag are set before the event, so listeners see both. There is no
            // equality test: assigning the same object still notifies, and several methods here
            // rely on that.
            info = value;
            isPlayerFound = true;
            userInfoUpdatedEvent.Invoke();
        }
    }

    public UserGamesStatisticsModel Stats
    {
        get => stats;
        set
        {
            stats = value;
            playerStatsUpdatedEvent.Invoke();
        }
    }

    public long Wealth
    {
        get => wealth;
        set
        {
            wealth = value;
            userWealthUpdatedEvent.Invoke();
        }
    }

    public string AvatarID
    {
        get => avatarId;
        set
        {
            // Changes the value in memory and notifies; the stored preference supplies only the
            // starting value, read in the constructor.
            avatarId = value;
            userAvatarUpdatedEvent.Invoke();
        }
    }

    public string DeckId
    {
        // Read from the preferences on each call, with "1" when nothing is stored. Unlike the
        // avatar, a change here raises no event.
        get => preferences.GetString(DeckIdKey, "1");
        set => preferences.SetString(DeckIdKey, value);
    }

    public string TableName
    {
        get => preferences.GetString(TableNameKey, DefaultTableName);
        set => preferences.SetString(TableNameKey, value);
    }

    public int Level => info.level;

    /// <summary>Progress within the current level, from 0 to 1.</summary>
    public float XPPercent
    {
        get
        {
            // The level's span runs from the threshold of the level before to its own. With
            // thresholds of 100 and 300, 150 points give (150 - 100) / (300 - 100) = 0.25. Doubles
            // keep the division fractional, and nothing clamps the result, so the range holds only
            // while points and level agree.
            double start = ExperianceManager.CalculateExperience(info.level - 1);
            double end = ExperianceManager.CalculateExperience(info.level);
            return (float)((info.experiencePoints - start) / (end - start));
        }
    }

    /// <summary>Listens to every successful sign-in of <paramref name="auth"/>.</summary>
    public void Start(AuthController auth)
    {
        authController = auth;
        auth.registerCompleteEvent.AddListener(OnAuthenticationComplete);
    }

    public long GetAdRewardAmount() => AdReward.Amount(info.level);

    /// <summary>
    /// The token is read when the delayed call runs, not when it is scheduled, so an account change
    /// in between is followed.
    /// </summary>
    public void GetUserWealthDelayed(float delaySeconds) =>
        scheduler.Invoke(this, nameof(UpdateGold), delaySeconds, UpdateGold);

    public void UpdateGold() =>
        GetUserWealthByCurrencyType(CurrencyTypes.Gold, (answer, error) =>
        {
            // A failed request leaves the last known gold in place, raises no event and only logs
            // the error.
            if (answer is not null)
                Wealth = answer.wealthAmount;
            else
                Debug.Log(error);
        });

    /// <summary>
    /// Drops any error that comes with an answer, so a caller can decide on the answer alone. It
    /// stores nothing; UpdateGold is what writes Wealth.
    /// </summary>
    public void GetUserWealthByCurrencyType(string currencyType, Action<WealthResponseModel?, string?> completion) =>
        usersService.GetUserWealthByCurrencyType(jwtToken, currencyType,
            (answer, error) => completion(answer, answer is null ? error : null));

    /// <summary>Refreshes the names and e-mail; level, avatar and experience stay as they are.</summary>
    public void GetUserInfo(Action<UserModel?, string?> completion) =>
        usersService.GetUserInfo(jwtToken, (user, error) =>
        {
            if (user is null)
            {
                completion(null, error);
                return;
            }
            // The id and names are in place and the event has been raised before the completion
            // runs. The completion receives the service's model, not the merged one kept here.
            userId = user.id;
            CopyNames(user);
            Info = info;
            completion(user, null);
        });

    /// <summary>
    /// Hands the answer to the caller only; Stats and its event stay untouched unless the caller
    /// assigns them.
    /// </summary>
    public void GetPlayerStats(Action<UserGamesStatisticsModel?, string?> completion) =>
        statisticsService.GetPlayerStats(jwtToken, completion);

    /// <summary>Sends the new name; the local name changes whatever the service answered.</summary>
    public void ChangeUsername(string newUsername, Action completion)
    {
        // Logged before the request, so the event carries the old name.
        analytics.LogEvent("user_changed_username", GetFirebaseUserInfo());
        var auth = authController ?? throw new InvalidOperationException("The user state has not been started.");
        auth.ChangeUsername(newUsername, () =>
        {
            // The field is read when the answer comes, so the name goes to whichever model is
            // current by then.
            info.userName = newUsername;
            Info = info;
            completion();
        });
    }

    /// <summary>The two user parameters that go with every analytics event.</summary>
    public AnalyticsParameter[] GetFirebaseUserInfo() =>
        [new("username", info.userName), new("level", (long)info.level)];

    /// <summary>Forgets the signed-in account (a provider sign-out) until the next sign-in.</summary>
    public void SignOut()
    {
        // Id and token are cleared before the event, so listeners already see a signed-out
        // session. Level, experience, statistics, gold and avatar keep their values, and
        // isPlayerFound stays true.
        userId = "";
        jwtToken = "";
        info.firstName = info.lastName = info.userName = info.email = "";
        Info = info;
    }

    private void OnAuthenticationComplete(UserInformation userInformation)
    {
        var user = userInformation.user ?? new UserModel();
        Debug.Log("UserController " + user.userName);
        // Id and token come first because the setters below raise events, and a listener that
        // sends a request needs the new account's token.
        userId = user.id;
        jwtToken = userInformation.authenticationResponseModel?.token ?? "";
        // Puts the new names in the current model so that the log-in event below carries the right
        // user name; level and experience arrive with the whole model at the end.
        CopyNames(user);
        Info = info;
        analytics.LogEvent("user_logged_in", GetFirebaseUserInfo());
        Stats = userInformation.userGamesStatisticsModel ?? new UserGamesStatisticsModel();
        AvatarID = user.avatarPath;
        analytics.SetUserId(user.userName);
        analytics.SetUserProperty("level", user.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // An answer without a wallet shows as zero gold instead of leaving the previous account's
        // amount.
        Wealth = userInformation.wealthResponseModel?.wealthAmount ?? 0;
        // Replaces the whole model and raises the user event a second time. From here on the kept
        // model is the sign-in answer's own object, so later in-place edits change that object
        // too.
        Info = user;
    }

    /// <summary>
    /// Copies only these four fields into the existing object, which is how a profile refresh
    /// leaves level, avatar and experience alone.
    /// </summary>
    private void CopyNames(UserModel from)
    {
        info.firstName = from.firstName;
        info.lastName = from.lastName;
        info.userName = from.userName;
        info.email = from.email;
    }
}
