/*
 * Fetches game statistics and the leaderboard by GET through the shared link, and hands the model
 * or an error text to the caller's completion.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Leaderboards;

namespace Hearts.Client.Net.PlayerService.Statistics;

public interface IStatisticsService
{
    /// <summary>
    /// The caller supplies the token; the link's session is not consulted.
    /// </summary>
    void GetPlayerStats(string jwt, Action<UserGamesStatisticsModel?, string?> completion);

    void GetLeaderboard(string jwt, Action<LB_ArrayOfPlayers?, string?> completion);
}

/// <summary>The signed-in user's game statistics.</summary>
public sealed class StatisticsService(PlayerServiceLink link) : IStatisticsService
{
    public const string GetPlayerStatsPath = PlayerApiPaths.GetStatistics;
    public const string GetLeaderboardPath = PlayerApiPaths.UsersLeaderboard;

    /// <summary>
    /// Returns at once; the completion runs later on the main loop, as with every RestClient call.
    /// </summary>
    public void GetPlayerStats(string jwt, Action<UserGamesStatisticsModel?, string?> completion) =>
        link.Rest.Get<UserGamesStatisticsModel>(link.Url(GetPlayerStatsPath), jwt, Completions.Narrow(completion));

    public void GetLeaderboard(string jwt, Action<LB_ArrayOfPlayers?, string?> completion) =>
        link.Rest.Get<LB_ArrayOfPlayers>(link.Url(GetLeaderboardPath), jwt, Completions.Narrow(completion));
}
