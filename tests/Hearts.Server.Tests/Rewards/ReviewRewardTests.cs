/*
 * Checks that the review gift is paid once per player, even when claims arrive together, and that
 * one player's gift does not use up another's.
 */
using System.Net;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Server.Rewards;
using Hearts.Server.Storage;

namespace Hearts.Server.Tests.Rewards;

public sealed class ReviewRewardTests
{
    [Fact]
    public async Task The_review_gift_is_paid_once_per_player_however_many_claims_come_at_once()
    {
        await using var robin = await RewardPlayer.StartAsync();
        var kim = await robin.OtherAsync("device-2");

        // Each claim gets its own id, so the limit has to come from the player having had the gift
        // and not from a repeated claim id.
        var claims = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => robin.ClaimAsync(ClaimKinds.ReviewReward)));
        var kims = await kim.PaidAsync(ClaimKinds.ReviewReward);

        Assert.Single(claims, c => c.Status == HttpStatusCode.OK);
        Assert.All(claims.Where(c => c.Status != HttpStatusCode.OK), c =>
            Assert.Equal((HttpStatusCode.Forbidden, $$"""{"message":"{{ReviewRewardRule.AlreadyGiven}}"}"""), c));
        // The second guest is paid after the first: 5000 + 50,000 = 55,000 gold.
        Assert.Equal((50_000, RewardPlayer.StartingGold + 50_000), (kims.amount, kims.gold));
        var wallets = robin.Server.Get<WalletStore>();
        Assert.Equal(RewardPlayer.StartingGold + 50_000, await wallets.GetBalanceAsync(robin.Id));
        Assert.Equal(RewardPlayer.StartingGold + 50_000, await wallets.LedgerTotalAsync(robin.Id));
    }
}
