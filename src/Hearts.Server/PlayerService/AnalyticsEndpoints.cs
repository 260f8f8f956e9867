using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Analytics;
using Hearts.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Hearts.Server.PlayerService;

/// <summary>
/// Where the games send their analytics: batches of events, with the sender's token. An event that
/// breaks the rules is left out and counted; a batch already stored is answered as such and
/// stored again never.
/// </summary>
internal static class AnalyticsEndpoints
{
    /// <summary>A full batch of the largest events is well under this.</summary>
    public const long MaxBodyBytes = 512 * 1024;

    public const long MaxDropped = 1_000_000_000;

    public static void Map(IEndpointRouteBuilder signedIn) =>
        signedIn.MapPost(PlayerApiPaths.AnalyticsEvents, Ingest).WithMetadata(new RequestSizeLimitAttribute(MaxBodyBytes));

    private static async Task<IResult> Ingest(AnalyticsBatchRequestModel? body, HttpContext context, UserStore users, AnalyticsStore analytics)
    {
        if (body is null)
            return Answers.Refuse("The request has no body");
        if (!Guid.TryParse(body.batchId, out var batchId))
            return Answers.Refuse("batchId must be a Guid");
        if (body.events is not { Count: > 0 and <= AnalyticsRules.MaxEventsPerBatch })
            return Answers.Refuse($"A batch holds 1 to {AnalyticsRules.MaxEventsPerBatch} events");
        if (body.dropped is < 0 or > MaxDropped)
            return Answers.Refuse("dropped is out of range");
        if (await context.CallerRecordAsync(users) is null)
            return Answers.UnknownCaller();

        var accepted = body.events.Where(e => e is not null && AnalyticsRules.Check(e) is null).ToList();
        var refused = body.events.Count - accepted.Count;
        var result = await analytics.StoreBatchAsync(context.Caller(), batchId, accepted, refused, body.dropped);
        return Results.Json(new AnalyticsBatchResponseModel
        {
            stored = result.Stored,
            refused = result.Duplicate ? 0 : refused,
            duplicate = result.Duplicate,
        });
    }
}
