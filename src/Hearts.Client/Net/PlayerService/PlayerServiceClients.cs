/*
 * Builds the player-service objects in dependency order: the session, the REST client that reads
 * it, the link that joins both to the base address, then the services on that link. The one
 * UserSession is shared by reference, so a token set on it is seen by later calls of the services
 * that read the session.
 */
using Hearts.Engine.Loop;

namespace Hearts.Client.Net.PlayerService;

/// <summary>Every typed service of the player service, sharing one REST client and the signed-in session.</summary>
public sealed class PlayerServiceClients
{
    public PlayerServiceClients(HttpClient http, DoOnMainThread mainThread, string baseUrl, string deviceUniqueIdentifier)
    {
        Session = new UserSession();
        Rest = new RestClient(http, mainThread, Session);
        var link = new PlayerServiceLink(Rest, baseUrl, Session);
        Auth = new AuthService(link);
        ExternalAuth = new ExternalAuthService(link, deviceUniqueIdentifier);
        Users = new UsersService(link);
        Wallets = new WalletsService(link);
        Payments = new PaymentsService(link);
        Wheel = new WheelService(link);
        Rewards = new RewardsService(link);
        Missions = new MissionsService(link);
        Advertisements = new AdvertisementService(link);
        // Friends is already set here, because property initializers run before the constructor
        // body.
        Friendships = new FriendshipsService(link, Friends);
        Leaderboard = new LeaderboardService(link);
        // The qualified names keep apart two classes called StatisticsService: this one asks with
        // a token alone, the next also takes a user id.
        Statistics = new Statistics.StatisticsService(link);
        UserStatistics = new MainMenu.StatisticsService(link);
    }

    public UserSession Session { get; }
    public RestClient Rest { get; }
    public AuthService Auth { get; }
    public ExternalAuthService ExternalAuth { get; }
    public IUsersService Users { get; }
    public IWalletsService Wallets { get; }
    public IPaymentsService Payments { get; }
    public IWheelService Wheel { get; }
    public IRewardsService Rewards { get; }
    public IMissionsService Missions { get; }
    public IAdvertisementService Advertisements { get; }
    public FriendsController Friends { get; } = new();
    public IFriendshipsService Friendships { get; }
    public ILeaderboardService Leaderboard { get; }
    public Statistics.IStatisticsService Statistics { get; }
    public MainMenu.IStatisticsService UserStatistics { get; }
}
