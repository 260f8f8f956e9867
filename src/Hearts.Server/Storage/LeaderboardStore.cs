using System.Data.Common;
using Hearts.Game.PlayerApi.Leaderboards;

namespace Hearts.Server.Storage;

/// <summary>
/// The rankings: games won, games played, gold won (from the game results and the ledger) and gold
/// held (by users active in the period), each for the current UTC day, week (from Monday) and month;
/// and the levels, which have no period.
/// </summary>
public sealed class LeaderboardStore(Database database, TimeProvider clock)
{
    public const int Size = 100;

    private const string UserColumns = "u.id, u.user_name, u.avatar_path";

    public async Task<LeaderboardResponseModel> LeaderboardAsync()
    {
        await using var connection = await database.OpenAsync();
        var now = clock.GetUtcNow();
        var today = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        var week = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        var month = new DateTimeOffset(today.Year, today.Month, 1, 0, 0, 0, TimeSpan.Zero);
        return new LeaderboardResponseModel
        {
            leaderboardDailyResponseModel = await PeriodAsync<LBDailyResponseModel>(connection, today),
            leaderboardWeeklyResponseModel = await PeriodAsync<LBWeeklyResponseModel>(connection, week),
            leaderboardMonthlyResponseModel = await PeriodAsync<LBMonthlyResponseModel>(connection, month),
            leaderboardByLevel = await RankAsync(connection,
                $"SELECT {UserColumns}, u.level FROM users u ORDER BY u.level DESC, u.experience DESC, u.user_name, u.id LIMIT @n",
                [], (r, entry) => entry.level = r.Int32(3), () => new LBByLevel()),
        };
    }

    /// <summary>Gold won in games, all time, best first.</summary>
    public async Task<LeaderboardModel[]> GoldWonAsync()
    {
        await using var connection = await database.OpenAsync();
        var rows = await connection.QueryAsync(null,
            "SELECT u.id, u.user_name, SUM(l.amount) AS v FROM ledger l JOIN users u ON u.id = l.user_id " +
            "WHERE l.kind = @k AND l.amount > 0 GROUP BY u.id, u.user_name ORDER BY v DESC, u.user_name, u.id LIMIT @n",
            r => new LeaderboardModel { id = r.GetString(0), userName = r.GetString(1), totalCurrencyAmountWon = r.Int64(2) },
            ("@k", LedgerKinds.GameWinnings), ("@n", Size));
        return [.. rows];
    }

    private async Task<T> PeriodAsync<T>(DbConnection connection, DateTimeOffset since) where T : LeaderboardBaseModel, new()
    {
        (string, object?) from = ("@since", since.ToUnixTimeMilliseconds());
        return new T
        {
            leaderboardByTotalGamesWon = await RankAsync(connection,
                $"SELECT {UserColumns}, SUM(g.won) AS v FROM game_results g JOIN users u ON u.id = g.user_id " +
                "WHERE g.finished_at >= @since GROUP BY u.id, u.user_name, u.avatar_path HAVING SUM(g.won) > 0 " +
                "ORDER BY v DESC, u.user_name, u.id LIMIT @n",
                [from], (r, entry) => entry.totalGamesWon = r.Int32(3), () => new LBByTotalGamesWon()),
            leaderboardByTotalGamesCount = await RankAsync(connection,
                $"SELECT {UserColumns}, COUNT(*) AS v FROM game_results g JOIN users u ON u.id = g.user_id " +
                "WHERE g.finished_at >= @since GROUP BY u.id, u.user_name, u.avatar_path ORDER BY v DESC, u.user_name, u.id LIMIT @n",
                [from], (r, entry) => entry.totalGamesCount = r.Int32(3), () => new LBByTotalGamesCount()),
            leaderboardByTotalGoldWon = await RankAsync(connection,
                $"SELECT {UserColumns}, SUM(l.amount) AS v FROM ledger l JOIN users u ON u.id = l.user_id " +
                "WHERE l.kind = @k AND l.amount > 0 AND l.created_at >= @since GROUP BY u.id, u.user_name, u.avatar_path " +
                "ORDER BY v DESC, u.user_name, u.id LIMIT @n",
                [from, ("@k", LedgerKinds.GameWinnings)], (r, entry) => entry.totalGoldWon = r.Int64(3), () => new LBByTotalGoldWon()),
            leaderboardByTotalGold = await RankAsync(connection,
                $"SELECT {UserColumns}, w.gold FROM wallets w JOIN users u ON u.id = w.user_id " +
                "WHERE EXISTS (SELECT 1 FROM ledger l WHERE l.user_id = w.user_id AND l.created_at >= @since) " +
                "ORDER BY w.gold DESC, u.user_name, u.id LIMIT @n",
                [from], (r, entry) => entry.totalGold = r.Int64(3), () => new LBByTotalGold()),
        };
    }

    private static async Task<TEntry[]> RankAsync<TEntry>(DbConnection connection, string query,
        (string, object?)[] parameters, Action<DbDataReader, TEntry> readValue, Func<TEntry> create)
        where TEntry : LeaderboardBaseResultModel
    {
        var rows = await connection.QueryAsync(null, query, r =>
        {
            var entry = create();
            entry.id = r.GetString(0);
            entry.userName = r.GetString(1);
            entry.avatarPath = int.TryParse(r.GetString(2), out var avatar) ? avatar : 1;
            readValue(r, entry);
            return entry;
        }, [.. parameters, ("@n", Size)]);
        for (var i = 0; i < rows.Count; i++)
            rows[i].position = i + 1;
        return [.. rows];
    }
}
