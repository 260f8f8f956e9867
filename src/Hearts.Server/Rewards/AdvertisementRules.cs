using Hearts.Game.PlayerApi.Advertisements;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression;

namespace Hearts.Server.Rewards;

/// <summary>The free gold of an advertisement watched from the home screen: the level's advertisement amount, once per ticket.</summary>
public sealed class AdvertisementRewardRule(AdViewingStore viewings) : IClaimRule
{
    public string Kind => ClaimKinds.AdvertisementReward;

    public bool CanBeDoubled => false;

    public async Task<ClaimDecision> DecideAsync(ClaimScope scope) =>
        await viewings.RedeemAsync(scope, AdPlacements.Home)
            ? ClaimDecision.Pay(AdReward.Amount(scope.User.Level), subject: scope.Request.ticket)
            : ClaimDecision.Refuse(AdViewingStore.NoTicket);
}

/// <summary>
/// A recent reward paid once more for a watched doubling advertisement: the same amount, once per
/// reward, only for a reward of a kind that can be doubled and paid within the last few minutes.
/// </summary>
public sealed class DoublingRule(AdViewingStore viewings, RewardOptions options) : IClaimRule
{
    public string Kind => ClaimKinds.Doubling;

    public bool CanBeDoubled => false;

    public async Task<ClaimDecision> DecideAsync(ClaimScope scope)
    {
        if (scope.Request.doubles is not { Length: > 0 } doubles || await scope.FindAsync(doubles) is not { } doubled)
            return ClaimDecision.Refuse("There is no such reward to double");
        if (scope.Rules.Find(doubled.Kind) is not { CanBeDoubled: true })
            return ClaimDecision.Refuse("This reward cannot be doubled");
        if (scope.Now - doubled.At > options.DoublingWindow)
            return ClaimDecision.Refuse("This reward is too old to be doubled");
        if (await scope.IsTakenAsync(Kind, doubled.ClaimId))
            return ClaimDecision.Refuse("This reward has been doubled already");
        return await viewings.RedeemAsync(scope, AdPlacements.Double)
            ? ClaimDecision.Pay(doubled.Amount, subject: doubled.ClaimId)
            : ClaimDecision.Refuse(AdViewingStore.NoTicket);
    }
}
