using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression;

namespace Hearts.Server.Rewards;

/// <summary>
/// The thanks for a review: no store tells a server who reviewed, so what the server holds to is the
/// amount, which it sets, and once per player, which its claims keep.
/// </summary>
public sealed class ReviewRewardRule : IClaimRule
{
    public const string AlreadyGiven = "The review gift has already been given";

    public string Kind => ClaimKinds.ReviewReward;

    public bool CanBeDoubled => false;

    public async Task<ClaimDecision> DecideAsync(ClaimScope scope) =>
        await scope.LastAsync(Kind) is null ? ClaimDecision.Pay(ReviewReward.Gold) : ClaimDecision.Refuse(AlreadyGiven);
}
