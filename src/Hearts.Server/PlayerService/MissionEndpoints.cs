/*
 * Shows the caller's mission set and pays what the server has counted as reached. Both routes take
 * the current set and counts from MissionBook; an update also sends a mission claim through
 * RewardEndpoints.PayAsync, then reads the book again for the state it answers with. The body
 * supplies only a claim id, so the client names neither a mission nor an amount.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Missions;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Server.Missions;
using Hearts.Server.Rewards;

namespace Hearts.Server.PlayerService;

/// <summary>The caller's missions: the set to show, and the payment of what the server has counted as reached.</summary>
internal static class MissionEndpoints
{
    public static void Map(IEndpointRouteBuilder signedIn)
    {
        signedIn.MapGet(PlayerApiPaths.CurrentMissions, Current);
        signedIn.MapPost(PlayerApiPaths.UpdateMissions, Update);
    }

    private static async Task<IResult> Current(HttpContext context, MissionBook book, TimeProvider clock)
    {
        var (set, counts) = await book.CurrentAsync(context.Caller());
        return Results.Json(set.State(counts, clock.GetUtcNow()));
    }

    private static async Task<IResult> Update(MissionsUpdateRequestModel? body, HttpContext context, MissionBook book,
        ClaimStore claims, ClaimRules rules, TimeProvider clock)
    {
        var caller = context.Caller();
        await book.CurrentAsync(caller);
        var claim = new ClaimRequestModel { kind = ClaimKinds.Mission, claimId = body?.claimId ?? "" };
        var (refusal, result) = await RewardEndpoints.PayAsync(claim, context, claims, rules);
        // A malformed claim comes with a default result, whose Outcome is Paid, so it fails this
        // test and its refusal is returned below. Having reached nothing is not an error here: the
        // answer is then just the balance and the state.
        var nothingReached = result.Outcome == ClaimOutcome.Refused && result.Refusal == MissionRule.NothingReached;
        if (refusal is not null && !nothingReached)
            return refusal;

        var (current, counts) = await book.CurrentAsync(caller);
        var now = clock.GetUtcNow();
        var answer = new MissionsUpdateResponseModel { gold = result.Balance, state = current.State(counts, now) };
        // A repeated claim carries its earlier record, so a retry with the same id reports the
        // same amount.
        if (result.Claim is { } paid && MissionRule.ReadSubject(paid.Subject) is var (number, missions)
            && await book.FindAsync(caller, number) is { } set)
        {
            answer.claimId = paid.ClaimId;
            answer.amount = paid.Amount;
            answer.megaPrize = paid.Step == 1;
            // Bit i of missions selects the mission at position i: 5 (binary 101) picks the first
            // and the third.
            answer.accomplished = [.. set.State(counts, now).missions.Where((_, i) => (missions & (1 << i)) != 0)];
        }

        return Results.Json(answer);
    }
}
