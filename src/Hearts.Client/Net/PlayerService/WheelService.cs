using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Wheel;

namespace Hearts.Client.Net.PlayerService;

public interface IWheelService
{
    void AddCurrency(int currencyValue, Action<string?> completion);

    void GetWealth(Action<string?> completion);
}

/// <summary>
/// The fortune wheel's own credit and wealth query. They name the user by id; the service acts only
/// on the token's own wallet, so the signed-in user's token goes along.
/// </summary>
public sealed class WheelService(PlayerServiceLink link) : IWheelService
{
    public const string AddCurrencyToWalletPath = PlayerApiPaths.AddCurrency;
    public const string UserWealthPath = PlayerApiPaths.Wealth + "?userId=";

    public void AddCurrency(int currencyValue, Action<string?> completion) =>
        link.Rest.Post<AddCurrencyRequestModel, AddCurrencyResponseModel>(link.Url(AddCurrencyToWalletPath),
            new AddCurrencyRequestModel { userId = link.Session.UserId, currencyValue = currencyValue },
            Completions.ErrorOnly<AddCurrencyResponseModel>(completion), link.Session.Token);

    public void GetWealth(Action<string?> completion)
    {
        var request = new WealthRequestModel { userId = link.Session.UserId };
        link.Rest.Get<UserWealthResponseModel>(link.Url(UserWealthPath) + request.userId, link.Session.Token,
            Completions.ErrorOnly<UserWealthResponseModel>(completion));
    }
}
