namespace Hearts.Game.PlayerApi.Rewards;

/// <summary>The kinds of claim the server pays; each is also the ledger kind of what it pays.</summary>
public static class ClaimKinds
{
    /// <summary>The day box of the seven-day cycle, once per 24 hours.</summary>
    public const string DailyReward = "daily_reward";

    /// <summary>The coin chest, once per 30 minutes.</summary>
    public const string MinuteReward = "minute_reward";

    /// <summary>The free coins of a watched advertisement; needs its ticket.</summary>
    public const string AdvertisementReward = "ad_reward";

    /// <summary>A recent reward paid once more for a watched advertisement; needs its ticket.</summary>
    public const string Doubling = "reward_doubling";

    /// <summary>The prize of a bought wheel spin; needs the spin's receipt.</summary>
    public const string WheelPrize = "wheel_prize";

    /// <summary>The reached missions of the current set, and the mega prize when all three are reached.</summary>
    public const string Mission = "mission";

    /// <summary>A bought coin package; needs its receipt.</summary>
    public const string Purchase = "purchase";

    /// <summary>The thanks for a review, once per player.</summary>
    public const string ReviewReward = "review_reward";

    /// <summary>The gift for linking a Facebook account, once per provider account; the server claims it when the link is made.</summary>
    public const string FirstLinkGift = "first_link_gift";
}
