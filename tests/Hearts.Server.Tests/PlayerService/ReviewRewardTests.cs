/*
 * Checks that the review gift can be claimed once per player, even when many claims arrive
 * together. Twenty claims with robin's token run at the same time, then kim claims once to show
 * that the limit is per player. The answers are compared with the wallet and its ledger
 * afterwards.
 */
using System.Net;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Wallets;
using Hearts.Server.Storage;

namespace Hearts.Server.Tests.PlayerService;

public sealed class ReviewRewardTests
{
    [Fact]
    public async Task The_review_gift_is_paid_once_per_player_however_often_and_at_once_it_is_claimed()
    {
        await using var server = await TestServer.StartAsync();
        var robin = await server.RegisterAsync("robin");
        var kim = await server.RegisterAsync("kim");

        var claims = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ =>
            server.SendAsync(HttpMethod.Post, PlayerApiPaths.ClaimReviewReward, token: Token.Of(robin))));
        var (kimStatus, kimBody) = await server.SendAsync(HttpMethod.Post, PlayerApiPaths.ClaimReviewReward, token: Token.Of(kim));

        // Exactly one claim may win; the gift of 50,000 on top of the 5,000 starting gold gives
        // 55,000.
        var paid = Assert.Single(claims, c => c.Status == HttpStatusCode.OK);
        Assert.Equal(55_000, PlayerApiJson.Deserialize<AddCurrencyToUserWalletResponseModel>(paid.Body)!.gold);
        Assert.All(claims.Where(c => c.Status != HttpStatusCode.OK), c =>
            Assert.Equal((HttpStatusCode.BadRequest, """{"message":"The review gift has already been given"}"""), c));
        Assert.Equal(HttpStatusCode.OK, kimStatus);
        var wallets = server.Get<WalletStore>();
        Assert.Equal(55_000, await wallets.GetBalanceAsync(Token.UserId(robin)));
        // A second payment would show here even if its answer had been a refusal.
        Assert.Equal(55_000, await wallets.LedgerTotalAsync(Token.UserId(robin)));
        Assert.Contains("55000", kimBody);
    }
}
