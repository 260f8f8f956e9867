/*
 * Reads a user's profile and wealth, each by one GET through the shared link, with the outcome
 * delivered later to the caller's completion.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Net.PlayerService;

public interface IUsersService
{
    /// <summary>
    /// The token comes from the caller and not from the session, so the call also works with one
    /// not yet stored there.
    /// </summary>
    void GetUserInfo(string jwt, Action<UserModel?, string?> completion);

    void GetUserWealthByCurrencyType(string jwt, string currencyType, Action<WealthResponseModel?, string?> completion);
}

/// <summary>The signed-in user's profile and wealth.</summary>
public sealed class UsersService(PlayerServiceLink link) : IUsersService
{
    public const string UserInfoPath = PlayerApiPaths.WhoAmI;
    /// <summary>
    /// Ends at the equals sign because the currency type is appended straight after it.
    /// </summary>
    public const string UserWealthPath = PlayerApiPaths.WealthByCurrencyType + "?currencyType=";

    public void GetUserInfo(string jwt, Action<UserModel?, string?> completion) =>
        link.Rest.Get<UserModel>(link.Url(UserInfoPath), jwt, Completions.Narrow(completion));

    /// <summary>The currency type goes into the query as it is.</summary>
    public void GetUserWealthByCurrencyType(string jwt, string currencyType, Action<WealthResponseModel?, string?> completion) =>
        link.Rest.Get<WealthResponseModel>(link.Url(UserWealthPath) + currencyType, jwt, Completions.Narrow(completion));
}
