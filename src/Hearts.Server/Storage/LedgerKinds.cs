using Hearts.Game.PlayerApi.Rewards;

namespace Hearts.Server.Storage;

/// <summary>What a ledger entry was for; the leaderboards read some of them. A paid claim's kind is its ledger kind.</summary>
public static class LedgerKinds
{
    public const string StartingGold = "starting_gold";
    /// <summary>A debit the client asked for (a table's bet).</summary>
    public const string ClientDebit = "client_debit";
    public const string DailyReward = ClaimKinds.DailyReward;
    public const string MinuteReward = ClaimKinds.MinuteReward;
    public const string AdReward = ClaimKinds.AdvertisementReward;
    public const string Doubling = ClaimKinds.Doubling;
    public const string WheelPrize = ClaimKinds.WheelPrize;
    public const string Purchase = ClaimKinds.Purchase;
    /// <summary>The gift for linking a provider account, paid once per provider account.</summary>
    public const string FirstLinkGift = ClaimKinds.FirstLinkGift;
    /// <summary>A game's stake, taken by the game server.</summary>
    public const string GameStake = "game_stake";
    /// <summary>What a game paid out; the "gold won" rankings add these up.</summary>
    public const string GameWinnings = "game_winnings";
    /// <summary>A stake given back by the game server: its game ended without a result.</summary>
    public const string StakeReturned = "game_stake_returned";
}
