namespace Hearts.Server.Storage;

/// <summary>What a ledger entry was for; the leaderboards read some of them.</summary>
public static class LedgerKinds
{
    public const string StartingGold = "starting_gold";
    /// <summary>A credit the client asked for (rewards, gifts, store purchases).</summary>
    public const string ClientCredit = "client_credit";
    /// <summary>A debit the client asked for (a table's bet).</summary>
    public const string ClientDebit = "client_debit";
    public const string AdReward = "ad_reward";
    public const string Purchase = "purchase";
    /// <summary>The gift for linking a provider account, paid once per provider account.</summary>
    public const string FirstLinkGift = "first_link_gift";
    /// <summary>A game's stake, taken by the game server.</summary>
    public const string GameStake = "game_stake";
    /// <summary>What a game paid out; the "gold won" rankings add these up.</summary>
    public const string GameWinnings = "game_winnings";
}
