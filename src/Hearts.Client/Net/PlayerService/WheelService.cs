using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Wheel;

namespace Hearts.Client.Net.PlayerService;

public interface IWheelService
{
    void GetWealth(Action<string?> completion);
}

/// <summary>
/// The fortune wheel's wealth query. It names the user by id; the service acts only on the token's
/// own wallet, so the signed-in user's token goes along. (The wheel's prize is a claim.)
/// </summary>
public sealed class WheelService(PlayerServiceLink link) : IWheelService
{
    public const string UserWealthPath = PlayerApiPaths.Wealth + "?userId=";

    public void GetWealth(Action<string?> completion)
    {
        var request = new WealthRequestModel { userId = link.Session.UserId };
        link.Rest.Get<UserWealthResponseModel>(link.Url(UserWealthPath) + request.userId, link.Session.Token,
            Completions.ErrorOnly<UserWealthResponseModel>(completion));
    }
}
