using System.Globalization;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Payments;
using Hearts.Game.PlayerApi.Wallets;
using Hearts.Game.Progression;
using Hearts.Server.GameServer;
using Hearts.Server.Storage;

namespace Hearts.Server.PlayerService;

/// <summary>
/// The caller's own wallet. Every route requires the bearer token and acts on the token's user
/// only; a body or query that names another user is refused.
/// </summary>
internal static class WalletEndpoints
{
    public const long TestOrderGold = 1000;

    public static void Map(IEndpointRouteBuilder signedIn)
    {
        signedIn.MapPost(PlayerApiPaths.AddCurrency, AddCurrency);
        signedIn.MapPost(PlayerApiPaths.SubtractCurrency, SubtractCurrency);
        signedIn.MapPost(PlayerApiPaths.AddCurrencyByLevel, AddCurrencyByLevel);
        signedIn.MapGet(PlayerApiPaths.Wealth, Wealth);
        signedIn.MapGet(PlayerApiPaths.WealthByCurrencyType, WealthByCurrencyType);
        signedIn.MapPost(PlayerApiPaths.Buy1000Gold, Buy1000Gold);
    }

    /// <summary>The wallet group sends {currencyType, currencyValue}; the wheel group adds its userId first.</summary>
    private sealed class AddCurrencyBody
    {
        public string? userId = null;
        public string currencyType = "";
        public long currencyValue = 0;
    }

    private static async Task<IResult> AddCurrency(AddCurrencyBody? body, HttpContext context, WalletStore wallets)
    {
        if (body is null)
            return Answers.Refuse("The request has no body");
        if (NotCaller(body.userId, context) is { } forbidden)
            return forbidden;
        if ((InputChecks.Currency(body.currencyType) ?? InputChecks.Amount(body.currencyValue)) is { } refusal)
            return Answers.Refuse(refusal);
        var result = await wallets.CreditAsync(context.Caller(), body.currencyValue, LedgerKinds.ClientCredit);
        return Answers.WalletRefusal(result) ?? Results.Json(new WalletAnswer { gold = result.Balance, message = "Gold added" });
    }

    private static async Task<IResult> SubtractCurrency(SubtractCurrencyRequestModel? body, HttpContext context, WalletStore wallets)
    {
        if (body is null)
            return Answers.Refuse("The request has no body");
        if ((InputChecks.Currency(body.currencyType) ?? InputChecks.Amount(body.currencyValue)) is { } refusal)
            return Answers.Refuse(refusal);
        // The game server took this table's stake when the game started; the client's own request for it takes nothing more.
        if (context.RequestServices.GetService<StakeReceipts>()?.TryRedeem(context.Caller(), body.currencyValue) == true)
            return Results.Json(new WalletAnswer { gold = await wallets.GetBalanceAsync(context.Caller()) ?? 0, message = "Gold taken" });
        var result = await wallets.DebitAsync(context.Caller(), body.currencyValue, LedgerKinds.ClientDebit);
        return Answers.WalletRefusal(result) ?? Results.Json(new WalletAnswer { gold = result.Balance, message = "Gold taken" });
    }

    private static async Task<IResult> AddCurrencyByLevel(AddCurrencyByUserLevelRequestModel? body, HttpContext context,
        UserStore users, WalletStore wallets)
    {
        if (InputChecks.Currency(body?.currencyType) is { } refusal)
            return Answers.Refuse(refusal);
        if (await context.CallerRecordAsync(users) is not { } user)
            return Answers.UnknownCaller();
        var amount = AdReward.Amount(user.Level);
        var result = await wallets.CreditAsync(user.Id, amount, LedgerKinds.AdReward);
        return Answers.WalletRefusal(result) ?? Results.Json(new AddCurrencyByUserLevelResponseModel
        {
            addedCurrencyAmount = amount,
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

    /// <summary>A test order: each call is a new order that credits its gold exactly once.</summary>
    private static async Task<IResult> Buy1000Gold(HttpContext context, WalletStore wallets, TimeProvider clock)
    {
        var order = Guid.NewGuid().ToString("D");
        var result = await wallets.CreditAsync(context.Caller(), TestOrderGold, LedgerKinds.Purchase, order);
        return Answers.WalletRefusal(result) ?? Results.Json(new CreateOrderResponseModel
        {
            OrderId = order,
            Status = "COMPLETED",
            CreateTime = clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture),
        });
    }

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
