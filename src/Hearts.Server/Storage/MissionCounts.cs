using System.Data.Common;
using Hearts.Game.Progression.Missions;

namespace Hearts.Server.Storage;

/// <summary>
/// The five counts missions read, per user, kept since the user began. They grow only with a
/// recorded game result, in its transaction, so a retried result counts nothing twice.
/// </summary>
public static class MissionCounts
{
    public static async Task AddAsync(DbConnection connection, DbTransaction transaction, GameResult result)
    {
        (string Key, long Amount)[] counts =
        [
            (MissionKeys.PlayGames, 1),
            (MissionKeys.WonGames, result.Won ? 1 : 0),
            (MissionKeys.CoinsWon, Math.Max(0, result.GoldWon)),
            (MissionKeys.PlayHearts, result.HeartsPlayed),
            (MissionKeys.QueenOfSpadesPlayed, result.QueensOfSpadesPlayed),
        ];
        foreach (var (key, amount) in counts.Where(count => count.Amount > 0))
        {
            await connection.ExecuteAsync(transaction,
                "INSERT INTO mission_counters (user_id, kind, count) VALUES (@u, @k, @n) " +
                "ON CONFLICT (user_id, kind) DO UPDATE SET count = mission_counters.count + excluded.count",
                ("@u", WalletStore.Key(result.UserId)), ("@k", key), ("@n", amount));
        }
    }

    /// <summary>Every count of the user, by key; a kind never counted is absent.</summary>
    public static async Task<IReadOnlyDictionary<string, long>> ReadAsync(DbConnection connection, DbTransaction? transaction, Guid userId)
    {
        var rows = await connection.QueryAsync(transaction, "SELECT kind, count FROM mission_counters WHERE user_id = @u",
            r => (Key: r.GetString(0), Count: r.Int64(1)), ("@u", WalletStore.Key(userId)));
        return rows.ToDictionary(row => row.Key, row => row.Count);
    }
}
