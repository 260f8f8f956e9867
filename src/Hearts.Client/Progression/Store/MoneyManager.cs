using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.UI.Logging;

namespace Hearts.Client.Progression.Store;

/// <summary>Credits coins through the wallet and shows the wealth the service answers.</summary>
public sealed class MoneyManager(IWalletsService walletsService, UserController user)
{
    public void AddGold(long amount) =>
        walletsService.AddGold(amount, (answer, error) =>
        {
            if (answer is not null)
                user.Wealth = answer.gold;
            else
                Debug.Log(error);
        });
}
