using System.Text.Json;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Analytics;

namespace Hearts.Server.Storage;

/// <summary>What a stored batch came to; <c>Duplicate</c> when the batch had been stored before and nothing changed.</summary>
public readonly record struct AnalyticsBatchResult(int Stored, bool Duplicate);

/// <summary>The number of one event on one day (UTC).</summary>
public sealed record AnalyticsCount(DateOnly Day, string Name, long Count);

/// <summary>What the senders of a span of days could not deliver: events their queues let go, and events the server refused.</summary>
public sealed record AnalyticsLosses(long Dropped, long Refused);

/// <summary>
/// The game's analytics events as the players' games sent them, with the sender's user id. A batch
/// is stored once per user and batch id, in one transaction with its events.
/// </summary>
public sealed class AnalyticsStore(Database database, TimeProvider clock)
{
    private const long DayMilliseconds = 86_400_000;

    private static readonly int UnixEpochDay = DateOnly.FromDateTime(DateTime.UnixEpoch).DayNumber;

    /// <summary>
    /// Stores <paramref name="events"/> (already checked) as the batch <paramref name="batchId"/> of
    /// <paramref name="userId"/>. An event said to come from the future is dated now.
    /// </summary>
    public async Task<AnalyticsBatchResult> StoreBatchAsync(Guid userId, Guid batchId, IReadOnlyList<AnalyticsEventModel> events,
        int refused, long dropped)
    {
        var user = WalletStore.Key(userId);
        var now = clock.UnixMilliseconds();
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var claimed = await connection.ExecuteAsync(transaction,
            "INSERT INTO analytics_batches (user_id, batch_id, stored, refused, dropped, received_at) VALUES (@u, @b, @s, @r, @d, @t) " +
            "ON CONFLICT (user_id, batch_id) DO NOTHING",
            ("@u", user), ("@b", batchId.ToString("D")), ("@s", (long)events.Count), ("@r", (long)refused), ("@d", dropped), ("@t", now));
        if (claimed == 0)
        {
            await transaction.CommitAsync();
            return new AnalyticsBatchResult(0, Duplicate: true);
        }

        foreach (var analyticsEvent in events)
        {
            await connection.ExecuteAsync(transaction,
                "INSERT INTO analytics_events (user_id, name, parameters, occurred_at, received_at) VALUES (@u, @n, @p, @o, @t)",
                ("@u", user), ("@n", analyticsEvent.name), ("@p", JsonSerializer.Serialize(analyticsEvent.parameters, PlayerApiJson.Options)),
                ("@o", analyticsEvent.time is > 0 and var time && time <= now ? time : now), ("@t", now));
        }

        await transaction.CommitAsync();
        return new AnalyticsBatchResult(events.Count, Duplicate: false);
    }

    /// <summary>How often each event happened on each day from <paramref name="first"/> to <paramref name="last"/> (UTC), by day, then by most frequent.</summary>
    public async Task<IReadOnlyList<AnalyticsCount>> CountsByDayAsync(DateOnly first, DateOnly last)
    {
        await using var connection = await database.OpenAsync();
        var rows = await connection.QueryAsync(null,
            $"SELECT occurred_at / {DayMilliseconds}, name, COUNT(*) FROM analytics_events WHERE occurred_at >= @from AND occurred_at < @to " +
            $"GROUP BY occurred_at / {DayMilliseconds}, name",
            r => new AnalyticsCount(DayOf(r.Int64(0)), r.GetString(1), r.Int64(2)),
            ("@from", Start(first)), ("@to", Start(last.AddDays(1))));
        return [.. rows.OrderBy(c => c.Day).ThenByDescending(c => c.Count).ThenBy(c => c.Name, StringComparer.Ordinal)];
    }

    /// <summary>The losses reported with, or found in, the batches received from <paramref name="first"/> to <paramref name="last"/> (UTC).</summary>
    public async Task<AnalyticsLosses> LossesAsync(DateOnly first, DateOnly last)
    {
        await using var connection = await database.OpenAsync();
        var losses = await connection.QueryAsync(null,
            "SELECT COALESCE(SUM(dropped), 0), COALESCE(SUM(refused), 0) FROM analytics_batches WHERE received_at >= @from AND received_at < @to",
            r => new AnalyticsLosses(r.Int64(0), r.Int64(1)),
            ("@from", Start(first)), ("@to", Start(last.AddDays(1))));
        return losses[0];
    }

    /// <summary>The day's first moment in Unix milliseconds.</summary>
    private static long Start(DateOnly day) => (long)(day.DayNumber - UnixEpochDay) * DayMilliseconds;

    /// <summary>The day of a number of whole days since the Unix epoch.</summary>
    private static DateOnly DayOf(long daysSinceEpoch) => DateOnly.FromDayNumber((int)daysSinceEpoch + UnixEpochDay);
}
