/*
 * Fetches the leaderboards with the JWT the caller passes in, and completes with either the model
 * or an error text, an empty answer counting as an error.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Leaderboards;

namespace Hearts.Client.Net.PlayerService;

public interface ILeaderboardService
{
    void GetLeaderboard(string jwt, Action<LeaderboardResponseModel?, string?> completion);
}

/// <summary>Every leaderboard in one answer.</summary>
public sealed class LeaderboardService(PlayerServiceLink link) : ILeaderboardService
{
    public const string GetLBPath = PlayerApiPaths.Leaderboard;

    public void GetLeaderboard(string jwt, Action<LeaderboardResponseModel?, string?> completion) =>
        link.Rest.Get<LeaderboardResponseModel>(link.Url(GetLBPath), jwt, Completions.Narrow(completion));
}
