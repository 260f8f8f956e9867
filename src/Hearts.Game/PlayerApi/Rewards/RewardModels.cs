namespace Hearts.Game.PlayerApi.Rewards;

/// <summary>
/// A claim of gold. The server decides whether it is due and how much it pays; the client names only
/// what the claim stands on. The same <see cref="claimId"/> sent again answers the first result.
/// </summary>
public sealed class ClaimRequestModel
{
    /// <summary>One of <see cref="ClaimKinds"/>.</summary>
    public string kind = "";

    /// <summary>The client's own id of this claim (a new GUID per claim), so a retry pays nothing more.</summary>
    public string claimId = "";

    /// <summary>The completion ticket of a watched advertisement (advertisement rewards and doublings).</summary>
    public string? ticket;

    /// <summary>The receipt of a purchase: the store's order id (purchases and wheel prizes).</summary>
    public string? receipt;

    /// <summary>The id of the earlier claim a doubling pays again.</summary>
    public string? doubles;
}

/// <summary>What a paid claim gave, the wallet after it, and when the timed rewards are due next.</summary>
public sealed class ClaimResponseModel
{
    public string kind = "";
    public string claimId = "";
    public long amount;

    /// <summary>The kind's own figure: the day (0 to 6) of a daily reward, the segment of a wheel prize.</summary>
    public int index;

    /// <summary>The wallet's gold now.</summary>
    public long gold;

    public RewardStateModel state = new();
}

/// <summary>The timed rewards as the server sees them now; the countdowns run to the moment it will pay.</summary>
public sealed class RewardStateModel
{
    public DailyRewardStateModel daily = new();
    public MinuteRewardStateModel minute = new();
}

public sealed class DailyRewardStateModel
{
    /// <summary>The day (0 to 6) collected last; 6 before the first collection, so day 0 comes next.</summary>
    public int lastDay = 6;

    /// <summary>0 when the next box can be collected now.</summary>
    public long secondsLeft;

    /// <summary>The gold of each of the seven days.</summary>
    public long[] amounts = [];

    /// <summary>When the last box was collected (Unix milliseconds, UTC); 0 before the first.</summary>
    public long collectedAt;
}

public sealed class MinuteRewardStateModel
{
    /// <summary>0 when the chest can be opened now.</summary>
    public long secondsLeft;

    /// <summary>What the chest pays at the player's level.</summary>
    public long amount;
}
