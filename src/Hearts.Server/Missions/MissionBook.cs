using System.Data.Common;
using System.Security.Cryptography;
using Hearts.Game.Progression.Missions;
using Hearts.Server.Rewards;
using Hearts.Server.Storage;

namespace Hearts.Server.Missions;

/// <summary>
/// Each user's mission windows, the newest being the current one. A window that has run out gives
/// way to a new set at level 1; a won set gives way to one at the next level (in its claim).
/// </summary>
public sealed class MissionBook(Database database, RewardOptions options, TimeProvider clock)
{
    /// <summary>The user's current set, begun anew when there is none or it has run out, with the counts now.</summary>
    public async Task<(MissionSet Set, IReadOnlyDictionary<string, long> Counts)> CurrentAsync(Guid userId)
    {
        await using var connection = await database.OpenAsync();
        var now = clock.GetUtcNow();
        while (true)
        {
            var counts = await MissionCounts.ReadAsync(connection, null, userId);
            var latest = await LatestAsync(connection, null, userId);
            if (latest is not null && !latest.HasEnded(now))
                return (latest, counts);
            // Two callers may both find the window over; the set's number lets only one begin the next.
            await BeginAsync(connection, null, userId, (latest?.Number ?? 0) + 1, level: 1, counts, now);
        }
    }

    public async Task<MissionSet?> FindAsync(Guid userId, long number)
    {
        await using var connection = await database.OpenAsync();
        return (await QueryAsync(connection, null, userId, "AND number = @n", ("@n", number))).FirstOrDefault();
    }

    internal static async Task<MissionSet?> LatestAsync(DbConnection connection, DbTransaction? transaction, Guid userId) =>
        (await QueryAsync(connection, transaction, userId, "ORDER BY number DESC LIMIT 1")).FirstOrDefault();

    /// <summary>Begins set <paramref name="number"/> unless it exists already.</summary>
    internal async Task BeginAsync(DbConnection connection, DbTransaction? transaction, Guid userId, long number, int level,
        IReadOnlyDictionary<string, long> counts, DateTimeOffset now)
    {
        var seed = RandomNumberGenerator.GetInt32(int.MaxValue);
        var baselines = MissionSet.BaselinesOf(MissionSetGenerator.Generate(level, seed), counts);
        await connection.ExecuteAsync(transaction,
            "INSERT INTO mission_sets (user_id, number, level, seed, starts_at, ends_at, baseline0, baseline1, baseline2, paid) " +
            "VALUES (@u, @n, @l, @s, @from, @to, @b0, @b1, @b2, 0) ON CONFLICT (user_id, number) DO NOTHING",
            ("@u", WalletStore.Key(userId)), ("@n", number), ("@l", level), ("@s", seed),
            ("@from", now.ToUnixTimeMilliseconds()), ("@to", (now + options.MissionWindow).ToUnixTimeMilliseconds()),
            ("@b0", baselines[0]), ("@b1", baselines[1]), ("@b2", baselines[2]));
    }

    internal static Task MarkPaidAsync(DbConnection connection, DbTransaction transaction, Guid userId, long number, int paid) =>
        connection.ExecuteAsync(transaction, "UPDATE mission_sets SET paid = @p WHERE user_id = @u AND number = @n",
            ("@p", paid), ("@u", WalletStore.Key(userId)), ("@n", number));

    private static Task<List<MissionSet>> QueryAsync(DbConnection connection, DbTransaction? transaction, Guid userId, string rest,
        params (string, object?)[] parameters) =>
        connection.QueryAsync(transaction,
            "SELECT number, level, seed, starts_at, ends_at, baseline0, baseline1, baseline2, paid FROM mission_sets WHERE user_id = @u " + rest,
            r => new MissionSet(r.Int64(0), r.Int32(1), r.Int32(2), DateTimeOffset.FromUnixTimeMilliseconds(r.Int64(3)),
                DateTimeOffset.FromUnixTimeMilliseconds(r.Int64(4)), [r.Int64(5), r.Int64(6), r.Int64(7)], r.Int32(8)),
            [("@u", WalletStore.Key(userId)), .. parameters]);
}
