namespace Hearts.Server.Rewards;

/// <summary>The timings of the rewards ("Hearts:Rewards:…").</summary>
public sealed class RewardOptions
{
    /// <summary>Between two daily boxes.</summary>
    public double DailyHours { get; set; } = 24;

    /// <summary>Between two coin chests; a new player's first chest comes this long after sign-up.</summary>
    public double MinuteRewardMinutes { get; set; } = 30;

    /// <summary>How long an advertisement plays before its viewing can be completed.</summary>
    public int AdvertisementSeconds { get; set; } = 10;

    /// <summary>A viewing must be completed, and its ticket claimed, within this.</summary>
    public double TicketMinutes { get; set; } = 10;

    /// <summary>A reward can be doubled for this long after it was paid.</summary>
    public double DoublingMinutes { get; set; } = 10;

    /// <summary>How long a set of missions lasts.</summary>
    public double MissionHours { get; set; } = 3;

    public TimeSpan MissionWindow => TimeSpan.FromHours(MissionHours);

    public TimeSpan DailyInterval => TimeSpan.FromHours(DailyHours);

    public TimeSpan MinuteRewardInterval => TimeSpan.FromMinutes(MinuteRewardMinutes);

    public TimeSpan TicketLifetime => TimeSpan.FromMinutes(TicketMinutes);

    public TimeSpan DoublingWindow => TimeSpan.FromMinutes(DoublingMinutes);

    /// <summary>Whole seconds from <paramref name="now"/> to <paramref name="due"/>, rounded up; 0 once due.</summary>
    public static long SecondsUntil(DateTimeOffset due, DateTimeOffset now) =>
        due <= now ? 0 : (long)Math.Ceiling((due - now).TotalSeconds);
}
