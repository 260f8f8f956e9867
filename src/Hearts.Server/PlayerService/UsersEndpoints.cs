/*
 * Serves profiles, statistics and leaderboards, all read-only. The handlers are short enough to
 * stand inline: each asks a store and wraps the answer as JSON.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Leaderboards;
using Hearts.Server.Storage;

namespace Hearts.Server.PlayerService;

/// <summary>The signed-in user's profile and statistics, other users' statistics, and the leaderboards.</summary>
internal static class UsersEndpoints
{
    public static void Map(IEndpointRouteBuilder signedIn)
    {
        // A token can be valid while its user has no record; that is answered as an unknown
        // caller.
        signedIn.MapGet(PlayerApiPaths.WhoAmI, async (HttpContext context, UserStore users) =>
            await context.CallerRecordAsync(users) is { } user ? Results.Json(user.ToModel()) : Answers.UnknownCaller());

        signedIn.MapGet(PlayerApiPaths.GetStatistics, async (HttpContext context, GameResultStore games) =>
            Results.Json(await games.StatisticsAsync(context.Caller())));

        // A malformed id and an id nobody has get the same refusal. The user is looked up first,
        // so statistics are read only for an existing one.
        signedIn.MapGet(PlayerApiPaths.StatisticsByUserId, async (string? userid, UserStore users, GameResultStore games) =>
            InputChecks.UserId(userid) is { } id && await users.FindAsync(id) is not null
                ? Results.Json(await games.StatisticsAsync(id))
                : Answers.Refuse("Unknown user"));

        signedIn.MapGet(PlayerApiPaths.Leaderboard, async (HttpContext context, LeaderboardStore leaderboards) =>
            Results.Json(await leaderboards.LeaderboardAsync(context.Caller())));

        // This list does not depend on who asks, so no caller is passed.
        signedIn.MapGet(PlayerApiPaths.UsersLeaderboard, async (LeaderboardStore leaderboards) =>
            Results.Json(new LB_ArrayOfPlayers { players = await leaderboards.GoldWonAsync() }));
    }
}
