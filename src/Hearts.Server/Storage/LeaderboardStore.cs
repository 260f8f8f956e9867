using System.Data.Common;
using Hearts.Game.PlayerApi.Leaderboards;

namespace Hearts.Server.Storage;

/// <summary>
/// The rankings: games won, games played, gold won (from the game results and the ledger) and gold
/// held (by users active in the period), each for the current UTC day, week (from Monday) and month;
/// and the levels, which have no period. Each holds the best <c>size</c> users, and the asking user's
/// own entry after them when that user is ranked further down.
/// </summary>
public sealed class LeaderboardStore(Database database, TimeProvider clock, int size = LeaderboardStore.DefaultSize)
{
    public const int DefaultSize = 100;

    private const string UserColumns = "u.id, u.user_name, u.avatar_path";

    /// <summary>One ranking: the value ranked, where it comes from, and which users take part.</summary>
    private sealed record Ranking(string Value, string From, string Where = "", bool Grouped = true, string Having = "", string TieBreak = "")
    {
        public string Order => TieBreak.Length == 0 ? $"{Value} DESC, u.user_name, u.id" : $"{Value} DESC, {TieBreak}, u.user_name, u.id";

        public string Select(string extra) =>
            $"SELECT {UserColumns}, {Value} AS v{extra} FROM {From}" +
            (Where.Length > 0 ? $" WHERE {Where}" : "") +
            (Grouped ? " GROUP BY u.id, u.user_name, u.avatar_path" : "") +
            (Having.Length > 0 ? $" HAVING {Having}" : "");
    }

    private static readonly Ranking GamesWon = new("SUM(g.won)", "game_results g JOIN users u ON u.id = g.user_id",
        "g.finished_at >= @since", Having: "SUM(g.won) > 0");

    private static readonly Ranking GamesPlayed = new("COUNT(*)", "game_results g JOIN users u ON u.id = g.user_id",
        "g.finished_at >= @since");

    private static readonly Ranking GoldWon = new("SUM(l.amount)", "ledger l JOIN users u ON u.id = l.user_id",
        "l.kind = @k AND l.amount > 0 AND l.created_at >= @since");

    private static readonly Ranking GoldHeld = new("w.gold", "wallets w JOIN users u ON u.id = w.user_id",
        "EXISTS (SELECT 1 FROM ledger l WHERE l.user_id = w.user_id AND l.created_at >= @since)", Grouped: false);

    /// <summary>Among equal levels the one further along to the next comes first.</summary>
    private static readonly Ranking Levels = new("u.level", "users u", Grouped: false, TieBreak: "u.experience DESC");

    /// <param name="caller">The asking user, whose place is added to every ranking that holds them beyond the best.</param>
    public async Task<LeaderboardResponseModel> LeaderboardAsync(Guid caller)
    {
        await using var connection = await database.OpenAsync();
        var now = clock.GetUtcNow();
        var today = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        var week = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        var month = new DateTimeOffset(today.Year, today.Month, 1, 0, 0, 0, TimeSpan.Zero);
        var me = WalletStore.Key(caller);
        return new LeaderboardResponseModel
        {
            leaderboardDailyResponseModel = await PeriodAsync<LBDailyResponseModel>(connection, today, me),
            leaderboardWeeklyResponseModel = await PeriodAsync<LBWeeklyResponseModel>(connection, week, me),
            leaderboardMonthlyResponseModel = await PeriodAsync<LBMonthlyResponseModel>(connection, month, me),
            leaderboardByLevel = await RankAsync(connection, Levels, me, [], (r, entry) => entry.level = r.Int32(3), () => new LBByLevel()),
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
            ("@k", LedgerKinds.GameWinnings), ("@n", size));
        return [.. rows];
    }

    private async Task<T> PeriodAsync<T>(DbConnection connection, DateTimeOffset since, string me) where T : LeaderboardBaseModel, new()
    {
        (string, object?)[] from = [("@since", since.ToUnixTimeMilliseconds())];
        return new T
        {
            leaderboardByTotalGamesWon = await RankAsync(connection, GamesWon, me, from,
                (r, entry) => entry.totalGamesWon = r.Int32(3), () => new LBByTotalGamesWon()),
            leaderboardByTotalGamesCount = await RankAsync(connection, GamesPlayed, me, from,
                (r, entry) => entry.totalGamesCount = r.Int32(3), () => new LBByTotalGamesCount()),
            leaderboardByTotalGoldWon = await RankAsync(connection, GoldWon, me, [.. from, ("@k", LedgerKinds.GameWinnings)],
                (r, entry) => entry.totalGoldWon = r.Int64(3), () => new LBByTotalGoldWon()),
            leaderboardByTotalGold = await RankAsync(connection, GoldHeld, me, from,
                (r, entry) => entry.totalGold = r.Int64(3), () => new LBByTotalGold()),
        };
    }

    /// <summary>The best rows of a ranking, then the caller's own row with its real place when it lies beyond them.</summary>
    private async Task<TEntry[]> RankAsync<TEntry>(DbConnection connection, Ranking ranking, string me,
        (string, object?)[] parameters, Action<DbDataReader, TEntry> readValue, Func<TEntry> create)
        where TEntry : LeaderboardBaseResultModel
    {
        var order = ranking.Order;
        TEntry Read(DbDataReader r)
        {
            var entry = create();
            entry.id = r.GetString(0);
            entry.userName = r.GetString(1);
            entry.avatarPath = int.TryParse(r.GetString(2), out var avatar) ? avatar : 1;
            readValue(r, entry);
            return entry;
        }

        var rows = await connection.QueryAsync(null, $"{ranking.Select("")} ORDER BY {order} LIMIT @n", Read, [.. parameters, ("@n", size)]);
        for (var i = 0; i < rows.Count; i++)
            rows[i].position = i + 1;
        if (rows.Count < size || rows.Exists(r => r.id == me))
            return [.. rows];

        var own = await connection.QueryAsync(null,
            $"SELECT * FROM ({ranking.Select($", ROW_NUMBER() OVER (ORDER BY {order}) AS place")}) ranked WHERE id = @me",
            r =>
            {
                var entry = Read(r);
                entry.position = r.Int32(4);
                return entry;
            }, [.. parameters, ("@me", me)]);
        return [.. rows, .. own];
    }
}
