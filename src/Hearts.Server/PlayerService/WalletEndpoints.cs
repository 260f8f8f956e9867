using System.Globalization;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.PlayerApi.Wallets;
using Hearts.Server.GameServer;
using Hearts.Server.Rewards;
using Hearts.Server.Storage;

namespace Hearts.Server.PlayerService;

/// <summary>
/// The caller's own wallet. Every route requires the bearer token and acts on the token's user
/// only; a body or query that names another user is refused. Gold comes in only through claims the
/// server can check: a credit of an amount the client chose is refused.
/// </summary>
internal static class WalletEndpoints
{
    public const string UnclaimedCredit =
        "Gold is credited only for a claim the server can check: a reward, a watched advertisement or a purchase";

    public static void Map(IEndpointRouteBuilder signedIn)
    {
        signedIn.MapPost(PlayerApiPaths.AddCurrency, AddCurrency);
        signedIn.MapPost(PlayerApiPaths.SubtractCurrency, SubtractCurrency);
        signedIn.MapPost(PlayerApiPaths.AddCurrencyByLevel, AddCurrencyByLevel);
        signedIn.MapGet(PlayerApiPaths.Wealth, Wealth);
        signedIn.MapGet(PlayerApiPaths.WealthByCurrencyType, WealthByCurrencyType);
        signedIn.MapPost(PlayerApiPaths.Buy1000Gold, Buy1000Gold);
    }

    /// <summary>
    /// The wallet group sends {currencyType, currencyValue}; the wheel group adds its userId first.
    /// Either may carry a claim, which is what pays; the amount sent is never credited.
    /// </summary>
    private sealed class AddCurrencyBody
    {
        public string? userId = null;
        public string currencyType = "";
        public long currencyValue = 0;
        public ClaimRequestModel? claim = null;
    }

    private static async Task<IResult> AddCurrency(AddCurrencyBody? body, HttpContext context, ClaimStore claims, ClaimRules rules)
    {
        if (body is null)
            return Answers.Refuse("The request has no body");
        if (NotCaller(body.userId, context) is { } forbidden)
            return forbidden;
        if (InputChecks.Currency(body.currencyType) is { } refusal)
            return Answers.Refuse(refusal);
        if (body.claim is null)
            return Answers.Forbid(UnclaimedCredit);
        var (refused, result) = await RewardEndpoints.PayAsync(body.claim, context, claims, rules);
        return refused ?? Results.Json(new WalletAnswer { gold = result.Balance, message = "Gold added" });
    }

    private static async Task<IResult> SubtractCurrency(SubtractCurrencyRequestModel? body, HttpContext context, WalletStore wallets)
    {
        if (body is null)
            return Answers.Refuse("The request has no body");
        if ((InputChecks.Currency(body.currencyType) ?? InputChecks.Amount(body.currencyValue)) is { } refusal)
            return Answers.Refuse(refusal);
        // The game server took this table's stake when the game started; the client's own request for it takes nothing more.
        if (context.RequestServices.GetService<StakeReceipts>() is { } receipts && await receipts.TryRedeemAsync(context.Caller(), body.currencyValue))
            return Results.Json(new WalletAnswer { gold = await wallets.GetBalanceAsync(context.Caller()) ?? 0, message = "Gold taken" });
        var result = await wallets.DebitAsync(context.Caller(), body.currencyValue, LedgerKinds.ClientDebit);
        return Answers.WalletRefusal(result) ?? Results.Json(new WalletAnswer { gold = result.Balance, message = "Gold taken" });
    }

    /// <summary>The level-based advertisement credit; it pays only with the ticket of a watched home advertisement.</summary>
    private sealed class AddCurrencyByLevelBody
    {
        public string currencyType = "";
        public string? ticket = null;
    }

    private static async Task<IResult> AddCurrencyByLevel(AddCurrencyByLevelBody? body, HttpContext context, ClaimStore claims,
        ClaimRules rules)
    {
        if (InputChecks.Currency(body?.currencyType) is { } refusal)
            return Answers.Refuse(refusal);
        if (body!.ticket is null)
            return Answers.Forbid(AdViewingStore.NoTicket);
        var claim = new ClaimRequestModel { kind = ClaimKinds.AdvertisementReward, claimId = body.ticket, ticket = body.ticket };
        var (refused, result) = await RewardEndpoints.PayAsync(claim, context, claims, rules);
        return refused ?? Results.Json(new AddCurrencyByUserLevelResponseModel
        {
            addedCurrencyAmount = result.Claim!.Amount,
            currentCurrencyAmount = result.Balance,
        });
    }

    private static async Task<IResult> Wealth(string? userId, HttpContext context, WalletStore wallets)
    {
        if (NotCaller(userId, context) is { } forbidden)
            return forbidden;
        return await wallets.GetBalanceAsync(context.Caller()) is { } gold
            ? Results.Json(new Game.PlayerApi.Wheel.UserWealthResponseModel { wealthAmount = gold.ToString(CultureInfo.InvariantCulture) })
            : Answers.UnknownCaller();
    }

    private static async Task<IResult> WealthByCurrencyType(string? currencyType, HttpContext context, WalletStore wallets)
    {
        if (InputChecks.Currency(currencyType) is { } refusal)
            return Answers.Refuse(refusal);
        return await wallets.GetBalanceAsync(context.Caller()) is { } gold
            ? Results.Json(new WealthResponseModel { wealthAmount = gold })
            : Answers.UnknownCaller();
    }

    /// <summary>Gold is no longer handed out unpaid: a purchase is an order of the store, claimed with its receipt.</summary>
    private static IResult Buy1000Gold() =>
        Answers.Forbid("Gold is bought through the store: order a package and claim it with the order's receipt");

    /// <summary>A user id given in a request must be the caller's own (or absent).</summary>
    private static IResult? NotCaller(string? userId, HttpContext context) =>
        string.IsNullOrEmpty(userId) || InputChecks.UserId(userId) == context.Caller()
            ? null
            : Answers.Forbid("A wallet can only be used by its owner");

    /// <summary>Answers both groups: the wallet group reads gold, the wheel group reads message.</summary>
    private sealed class WalletAnswer
    {
        public long gold;
        public string message = "";
    }
}
