/*
 * Holds the player service's routes as compile-time constants, so that the service and its client
 * name one value instead of repeating the text. Each path is a leading slash, a group and an
 * action, without host or query, so a caller has to put the base address in front. Constants are
 * copied into the assemblies that use them, so a changed path takes effect only when both the
 * service and the client are rebuilt.
 */
namespace Hearts.Game.PlayerApi;

/// <summary>The player service's paths, shared by the service and its client.</summary>
public static class PlayerApiPaths
{
    public const string Register = "/Identity/RegisterAndGetData";
    public const string ForgotPassword = "/Identity/ForgotPassword";
    public const string ResetPassword = "/Identity/ResetPassword";
    public const string ChangeEmail = "/Identity/ChangeEmail";
    public const string ChangeUserName = "/Identity/ChangeUserName";
    public const string ChangeAvatarPath = "/Identity/ChangeAvatarPath";

    public const string WhoAmI = "/Users/WhoAmI";
    public const string GetStatistics = "/Users/GetStatistics";
    /// <summary>
    /// The group is lower-case here, unlike in the other user paths, so a case-sensitive match
    /// needs this exact spelling.
    /// </summary>
    public const string UsersLeaderboard = "/users/GetLeaderboard";
    public const string AllUsers = "/Users/GetAll";

    public const string AuthenticateWithFb = "/ExternalAuth/AuthenticateWithFb";
    public const string AuthenticateWithGoogle = "/ExternalAuth/AuthenticateWithGoogle";
    public const string AuthenticateWithApple = "/ExternalAuth/AuthenticateWithApple";

    public const string AddCurrency = "/Wallets/AddCurrencyToUserWallet";
    public const string SubtractCurrency = "/Wallets/SubtractCurrencyFromUserWallet";
    public const string AddCurrencyByLevel = "/Wallets/AddCurrencyToWalletByUserLevel";
    public const string Wealth = "/Wallets/Wealth";
    public const string WealthByCurrencyType = "/Wallets/WealthByCurrencyType";
    public const string Buy1000Gold = "/Payments/Buy1000Gold";
    /// <summary>
    /// The order id answered here is later sent as the receipt of a purchase claim.
    /// </summary>
    public const string CreateOrder = "/Payments/CreateOrder";

    /// <summary>
    /// One path serves the different claim kinds: the body's kind selects the rule, and a retry
    /// must repeat its claimId to get the first result.
    /// </summary>
    public const string Claim = "/Rewards/Claim";
    public const string RewardState = "/Rewards/State";

    public const string CurrentMissions = "/Missions/Current";
    public const string UpdateMissions = "/Missions/Update";

    public const string StartViewing = "/Advertisements/StartViewing";
    public const string CompleteViewing = "/Advertisements/CompleteViewing";

    public const string MyFriends = "/Friendships/MyFriends";
    public const string PendingRequests = "/Friendships/PendingRequests";

    /// <summary>The requests the caller sent that wait for an answer (records of the addressees).</summary>
    public const string SentRequests = "/Friendships/SentRequests";
    public const string SendRequest = "/Friendships/SendRequest";
    public const string Unfriend = "/Friendships/Unfriend";
    public const string ApproveRequest = "/Friendships/ApproveRequest";
    public const string RejectRequest = "/Friendships/RejectRequest";

    /// <summary>
    /// Not interchangeable with UsersLeaderboard, although both end in the same action name.
    /// </summary>
    public const string Leaderboard = "/Leaderboard/GetLeaderboard";
    public const string StatisticsByUserId = "/Statistics/GetByUserId";

    public const string AnalyticsEvents = "/Analytics/Events";
}
