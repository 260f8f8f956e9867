using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Wallets;

namespace Hearts.Client.Net.PlayerService;

public interface IWalletsService
{
    void SpendGold(long amount, Action<string?> completion);

    void AddGoldAfterAds(Action<AddCurrencyByUserLevelResponseModel?, string?> completion);

    void AddGold(long amount, Action<AddCurrencyToUserWalletResponseModel?, string?> completion);
}

/// <summary>Credits and debits of the signed-in user's gold; the token is read when a call is made.</summary>
public sealed class WalletsService(PlayerServiceLink link) : IWalletsService
{
    public const string AddCurrencyURL = PlayerApiPaths.AddCurrency;
    public const string SpendGoldURL = PlayerApiPaths.SubtractCurrency;
    public const string AddGoldAfterAdsURL = PlayerApiPaths.AddCurrencyByLevel;

    public void SpendGold(long amount, Action<string?> completion) =>
        link.Rest.Post(link.Url(SpendGoldURL),
            new SubtractCurrencyRequestModel { currencyType = CurrencyTypes.Gold, currencyValue = amount }, completion, link.Session.Token);

    public void AddGoldAfterAds(Action<AddCurrencyByUserLevelResponseModel?, string?> completion) =>
        link.Rest.Post<AddCurrencyByUserLevelRequestModel, AddCurrencyByUserLevelResponseModel>(link.Url(AddGoldAfterAdsURL),
            new AddCurrencyByUserLevelRequestModel { currencyType = CurrencyTypes.Gold }, Completions.WithoutError(completion), link.Session.Token);

    public void AddGold(long amount, Action<AddCurrencyToUserWalletResponseModel?, string?> completion) =>
        link.Rest.Post<AddCurrencyRequestModel, AddCurrencyToUserWalletResponseModel>(link.Url(AddCurrencyURL),
            new AddCurrencyRequestModel { currencyType = CurrencyTypes.Gold, currencyValue = amount }, Completions.WithoutError(completion), link.Session.Token);

}
