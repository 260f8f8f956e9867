using System.Data.Common;
using Hearts.Game.Model;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Server.Storage;

/// <summary>One seat's result of a finished game, as the game server records it, with the seat's plays that missions count.</summary>
public sealed record GameResult(
    Guid UserId,
    string GameId,
    GameType GameType,
    int Place,
    int Points,
    int Rounds,
    bool Won,
    long GoldWon,
    long ExperienceWon,
    int HeartsPlayed = 0,
    int QueensOfSpadesPlayed = 0);

/// <summary>Finished games per user: the source of the statistics and of the game leaderboards.</summary>
public sealed class GameResultStore(Database database, TimeProvider clock)
{
    private const int RecentGames = 5;

    /// <summary>
    /// Records a result once per user and game, and counts it for the user's missions in the same
    /// transaction; false (and nothing counted) when it was recorded before.
    /// </summary>
    public async Task<bool> RecordAsync(GameResult result)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var recorded = await RecordAsync(connection, transaction, result, clock);
        await transaction.CommitAsync();
        return recorded;
    }

    /// <summary>Records the result and counts it for missions inside the caller's transaction; false when it was recorded before.</summary>
    internal static async Task<bool> RecordAsync(DbConnection connection, DbTransaction transaction, GameResult result, TimeProvider clock)
    {
        var recorded = await connection.ExecuteAsync(transaction,
            "INSERT INTO game_results (user_id, game_id, game_type, place, points, rounds, won, gold_won, experience_won, finished_at) " +
            "VALUES (@u, @g, @type, @place, @points, @rounds, @won, @gold, @x, @t) ON CONFLICT (user_id, game_id) DO NOTHING",
            ("@u", WalletStore.Key(result.UserId)), ("@g", result.GameId), ("@type", (long)result.GameType),
            ("@place", result.Place), ("@points", result.Points), ("@rounds", result.Rounds), ("@won", result.Won ? 1 : 0),
            ("@gold", result.GoldWon), ("@x", result.ExperienceWon), ("@t", clock.UnixMilliseconds())) == 1;
        if (recorded)
            await MissionCounts.AddAsync(connection, transaction, result);
        return recorded;
    }

    /// <summary>The result recorded for the user and game, inside the caller's transaction.</summary>
    internal static async Task<GameResult?> FindAsync(DbConnection connection, DbTransaction transaction, Guid userId, string gameId)
    {
        var rows = await connection.QueryAsync(transaction,
            "SELECT game_type, place, points, rounds, won, gold_won, experience_won FROM game_results WHERE user_id = @u AND game_id = @g",
            r => new GameResult(userId, gameId, (GameType)r.Int32(0), r.Int32(1), r.Int32(2), r.Int32(3), r.Int64(4) != 0, r.Int64(5), r.Int64(6)),
            ("@u", WalletStore.Key(userId)), ("@g", gameId));
        return rows.Count == 0 ? null : rows[0];
    }

    public async Task<UserGamesStatisticsModel> StatisticsAsync(Guid userId)
    {
        await using var connection = await database.OpenAsync();
        var key = WalletStore.Key(userId);
        var totals = await connection.QueryAsync(null,
            "SELECT COUNT(*), COALESCE(SUM(rounds), 0), COALESCE(SUM(won), 0) FROM game_results WHERE user_id = @u",
            r => (Games: r.Int32(0), Rounds: r.Int32(1), Won: r.Int32(2)), ("@u", key));
        var recent = await connection.QueryAsync(null,
            "SELECT won FROM game_results WHERE user_id = @u ORDER BY finished_at DESC, id DESC LIMIT @n",
            r => r.Int64(0) == 1 ? 'W' : 'L', ("@u", key), ("@n", RecentGames));
        var (games, rounds, won) = totals[0];
        return new UserGamesStatisticsModel
        {
            totalGamesCount = games,
            totalRoundsCount = rounds,
            totalGamesWon = won,
            winRation = games == 0 ? 0f : (float)(100.0 * won / games),
            lastFiveGamesResult = new string(recent.ToArray()),
        };
    }
}
