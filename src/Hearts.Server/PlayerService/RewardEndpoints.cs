/*
 * Pays claims and hands out the two things a claim can be backed by: advertisement tickets and
 * store orders. PayAsync is the common way in for claims: it checks the input, lets ClaimStore
 * decide and pay in one transaction, and turns a failure into an HTTP answer; the wallet and
 * mission routes call it too. An advertisement takes three calls in order: start a viewing,
 * complete it once it has played, then claim with its id as the ticket. Starting, completing or
 * ordering pays nothing by itself.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Advertisements;
using Hearts.Game.PlayerApi.Payments;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression;
using Hearts.Server.Rewards;
using System.Globalization;

namespace Hearts.Server.PlayerService;

/// <summary>
/// Gold the server pays: claims and the timed rewards' state, the advertisement viewings whose
/// tickets pay advertisement claims, and the store's orders whose ids are the purchases' receipts.
/// </summary>
internal static class RewardEndpoints
{
    public static void Map(IEndpointRouteBuilder signedIn)
    {
        signedIn.MapPost(PlayerApiPaths.Claim, Claim);
        signedIn.MapGet(PlayerApiPaths.RewardState, State);
        signedIn.MapPost(PlayerApiPaths.StartViewing, StartViewing);
        signedIn.MapPost(PlayerApiPaths.CompleteViewing, CompleteViewing);
        signedIn.MapPost(PlayerApiPaths.CreateOrder, CreateOrder);
    }

    /// <summary>Pays a claim, or refuses it (403 with the reason): also the way the wallet route credits a claim.</summary>
    public static async Task<(IResult? Refusal, ClaimResult Result)> PayAsync(ClaimRequestModel? claim, HttpContext context, ClaimStore claims,
        ClaimRules rules)
    {
        // The default result looks like a success, since its Outcome is Paid while its Claim is
        // null, so callers must test Refusal before they use Result.
        if (InputChecks.Claim(claim, rules) is { } malformed)
            return (Answers.Refuse(malformed), default);
        var result = await claims.ClaimAsync(context.Caller(), claim!);
        // Paid and Repeated both fall through to no refusal: a retry with a claim id already paid
        // is answered like the first time, without paying again.
        return result.Outcome switch
        {
            ClaimOutcome.UnknownUser => (Answers.UnknownCaller(), result),
            ClaimOutcome.Refused => (Answers.Forbid(result.Refusal!), result),
            _ => (null, result),
        };
    }

    private static async Task<IResult> Claim(ClaimRequestModel? body, HttpContext context, ClaimStore claims, ClaimRules rules)
    {
        var (refusal, result) = await PayAsync(body, context, claims, rules);
        if (refusal is not null)
            return refusal;
        // No refusal means Paid or Repeated, and ClaimStore fills in Claim for both.
        var paid = result.Claim!;
        // The state is read after the claim has committed, on a connection of its own, so it
        // includes the claim just paid.
        return Results.Json(new ClaimResponseModel
        {
            kind = paid.Kind,
            claimId = paid.ClaimId,
            amount = paid.Amount,
            index = paid.Step,
            gold = result.Balance,
            state = await StateAsync(context, claims, rules) ?? new RewardStateModel(),
        });
    }

    private static async Task<IResult> State(HttpContext context, ClaimStore claims, ClaimRules rules) =>
        await StateAsync(context, claims, rules) is { } state ? Results.Json(state) : Answers.UnknownCaller();

    /// <summary>
    /// Both rules read from one scope and so see the same time and the same user. The result is
    /// null when the user does not exist.
    /// </summary>
    private static Task<RewardStateModel?> StateAsync(HttpContext context, ClaimStore claims, ClaimRules rules) =>
        claims.ReadAsync(context.Caller(), async scope => new RewardStateModel
        {
            daily = await rules.Get<DailyRewardRule>().StateAsync(scope),
            minute = await rules.Get<MinuteRewardRule>().StateAsync(scope),
        });

    private static async Task<IResult> StartViewing(StartViewingRequestModel? body, HttpContext context, AdViewingStore viewings,
        RewardOptions options)
    {
        // A missing body arrives here as a null placement and has to be refused, because the code
        // below uses body without a check.
        if (!AdPlacements.IsKnown(body?.placement))
            return Answers.Refuse("Unknown advertisement placement");
        // Starting a viewing ends the caller's unfinished one, whose id can then no longer be
        // completed.
        var id = await viewings.StartAsync(context.Caller(), body!.placement);
        return Results.Json(new StartViewingResponseModel { viewingId = id, seconds = options.AdvertisementSeconds });
    }

    private static async Task<IResult> CompleteViewing(CompleteViewingRequestModel? body, HttpContext context, AdViewingStore viewings)
    {
        if (InputChecks.Token(body?.viewingId, "viewingId") is { } malformed)
            return Answers.Refuse(malformed);
        var (outcome, left) = await viewings.CompleteAsync(context.Caller(), body!.viewingId);
        // The ticket is the viewing's own id. Completing again before the ticket is used gives the
        // same answer, so a client that lost the response can retry.
        return outcome switch
        {
            ViewingOutcome.Completed => Results.Json(new CompleteViewingResponseModel { ticket = body.viewingId }),
            ViewingOutcome.TooEarly => Answers.Forbid($"The advertisement has {left} more seconds to play"),
            _ => Answers.Forbid("There is no such advertisement playing"),
        };
    }

    private static async Task<IResult> CreateOrder(CreateOrderRequestModel? body, HttpContext context, StoreOrderStore orders)
    {
        // A product without a price is treated as unknown, so no order is stored for it.
        if (body?.productId is not { } product || StoreProducts.PriceOf(product) is null)
            return Answers.Refuse("Unknown product");
        var order = await orders.CreateAsync(context.Caller(), product);
        return Results.Json(new CreateOrderResponseModel
        {
            OrderId = order.Id,
            Status = "CREATED",
            CreateTime = order.CreatedAt.ToString("O", CultureInfo.InvariantCulture),
        });
    }
}
