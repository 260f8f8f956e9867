using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;

namespace Hearts.Client.Table.Flow;

/// <summary>What a table object reads from the run around it: the signed-in user, the wallet calls and analytics.</summary>
public sealed record TableContext(UserController User, IWalletsService Wallets, IAnalytics Analytics);
