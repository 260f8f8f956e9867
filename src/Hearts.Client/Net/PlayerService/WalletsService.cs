using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Wallets;

namespace Hearts.Client.Net.PlayerService;

public interface IWalletsService
{
    void SpendGold(long amount, Action<string?> completion);
}

/// <summary>Debits of the signed-in user's gold; the token is read when a call is made. Gold comes in only by claims (<see cref="IRewardsService"/>).</summary>
public sealed class WalletsService(PlayerServiceLink link) : IWalletsService
{
    public const string SpendGoldURL = PlayerApiPaths.SubtractCurrency;

    public void SpendGold(long amount, Action<string?> completion) =>
        link.Rest.Post(link.Url(SpendGoldURL),
            new SubtractCurrencyRequestModel { currencyType = CurrencyTypes.Gold, currencyValue = amount }, completion, link.Session.Token);
}
