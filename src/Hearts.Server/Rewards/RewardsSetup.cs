/*
 * Puts the reward options, stores and claim rules into the container as singletons, so one rule
 * instance serves concurrent claims and takes its per-user state from the ClaimScope.
 */
namespace Hearts.Server.Rewards;

public static class RewardsSetup
{
    /// <summary>The claims and their rules, the advertisement viewings and the store's orders. Needs the player service's storage.</summary>
    public static IServiceCollection AddRewards(this IServiceCollection services, RewardOptions options)
    {
        services.AddSingleton(options);
        services.AddSingleton<AdViewingStore>();
        services.AddSingleton<StoreOrderStore>();
        // Without a registered Random the container picks the parameterless constructor, which
        // draws from Random.Shared.
        services.AddSingleton<WheelDraw>();
        // Registrations of IClaimRule add up: IEnumerable<IClaimRule> yields them in this order,
        // while a single IClaimRule resolves to the last.
        services.AddSingleton<IClaimRule, DailyRewardRule>();
        services.AddSingleton<IClaimRule, MinuteRewardRule>();
        services.AddSingleton<IClaimRule, AdvertisementRewardRule>();
        services.AddSingleton<IClaimRule, DoublingRule>();
        services.AddSingleton<IClaimRule, PurchaseRule>();
        services.AddSingleton<IClaimRule, WheelPrizeRule>();
        services.AddSingleton<IClaimRule, ReviewRewardRule>();
        services.AddSingleton<Missions.MissionBook>();
        services.AddSingleton<IClaimRule, Missions.MissionRule>();
        services.AddSingleton<IClaimRule, FirstLinkGiftRule>();
        services.AddSingleton<ClaimRules>();
        services.AddSingleton<ClaimStore>();
        return services;
    }
}
