using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Wallets;
using Hearts.Game.Progression;
using Hearts.Server.Storage;

namespace Hearts.Server.PlayerService;

/// <summary>
/// The thanks for reviewing the game. No store tells a server who reviewed, so what the server can
/// hold to is the amount, which it sets, and once per player, which the ledger keeps.
/// </summary>
internal static class ReviewEndpoints
{
    private const string Reference = "review";

    public static void Map(IEndpointRouteBuilder signedIn) => signedIn.MapPost(PlayerApiPaths.ClaimReviewReward, Claim);

    private static async Task<IResult> Claim(HttpContext context, WalletStore wallets)
    {
        var result = await wallets.CreditAsync(context.Caller(), ReviewReward.Gold, LedgerKinds.ReviewReward, Reference);
        if (result.Outcome == WalletOutcome.AlreadyDone)
            return Answers.Refuse("The review gift has already been given");
        return Answers.WalletRefusal(result) ?? Results.Json(new AddCurrencyToUserWalletResponseModel { gold = result.Balance });
    }
}
