using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Net.PlayerService.MainMenu;

public interface IStatisticsService
{
    void GetPlayerStats(string userId, string jwt, Action<UserGamesStatisticsModel?, string?> completion);
}

/// <summary>Any user's game statistics, by id.</summary>
public sealed class StatisticsService(PlayerServiceLink link) : IStatisticsService
{
    public const string GetUserStatsPath = PlayerApiPaths.StatisticsByUserId + "?userid=";

    /// <summary>The user id goes into the query as it is.</summary>
    public void GetPlayerStats(string userId, string jwt, Action<UserGamesStatisticsModel?, string?> completion) =>
        link.Rest.Get<UserGamesStatisticsModel>(link.Url(GetUserStatsPath) + userId, jwt, Completions.Narrow(completion));
}
