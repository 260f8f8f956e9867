using Hearts.Server.Storage;

namespace Hearts.Server.Rewards;

/// <summary>How a viewing's completion went.</summary>
public enum ViewingOutcome
{
    /// <summary>The viewing played long enough; its ticket can be claimed once.</summary>
    Completed,
    /// <summary>Asked before the advertisement had played through.</summary>
    TooEarly,
    /// <summary>Not the caller's, given up (another viewing began), lapsed, or already used.</summary>
    Unknown,
}

/// <summary>
/// The server half of the advertisement stand-in, in the place a real ad network's server-to-server
/// confirmation takes: a viewing begins when the advertisement is shown and can be completed only
/// once it has played for its length on the server's clock. A completed viewing is the one-use
/// ticket that an advertisement reward or a doubling pays against. A user watches one advertisement
/// at a time: beginning another gives up the one still playing.
/// </summary>
public sealed class AdViewingStore(Database database, RewardOptions options, TimeProvider clock)
{
    public const string NoTicket = "No watched advertisement stands behind this claim";

    public async Task<string> StartAsync(Guid userId, string placement)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var user = WalletStore.Key(userId);
        await connection.ExecuteAsync(transaction,
            "UPDATE ad_viewings SET ended = 1 WHERE user_id = @u AND ended = 0 AND completed_at IS NULL", ("@u", user));
        var id = Guid.NewGuid().ToString("N");
        await connection.ExecuteAsync(transaction,
            "INSERT INTO ad_viewings (id, user_id, placement, started_at, completed_at, ended) VALUES (@id, @u, @p, @t, NULL, 0)",
            ("@id", id), ("@u", user), ("@p", placement), ("@t", clock.UnixMilliseconds()));
        await transaction.CommitAsync();
        return id;
    }

    /// <summary>Completes the caller's viewing; a completed one answers <see cref="ViewingOutcome.Completed"/> again.</summary>
    public async Task<(ViewingOutcome Outcome, long SecondsLeft)> CompleteAsync(Guid userId, string viewingId)
    {
        await using var connection = await database.OpenAsync();
        var user = WalletStore.Key(userId);
        var rows = await connection.QueryAsync(null,
            "SELECT started_at, completed_at FROM ad_viewings WHERE id = @id AND user_id = @u AND ended = 0",
            r => (Started: r.Int64(0), Completed: r.IsDBNull(1) ? (long?)null : r.Int64(1)), ("@id", viewingId), ("@u", user));
        if (rows.Count == 0)
            return (ViewingOutcome.Unknown, 0);
        if (rows[0].Completed is not null)
            return (ViewingOutcome.Completed, 0);

        var now = clock.GetUtcNow();
        var started = DateTimeOffset.FromUnixTimeMilliseconds(rows[0].Started);
        if (now - started > options.TicketLifetime)
            return (ViewingOutcome.Unknown, 0);
        var left = RewardOptions.SecondsUntil(started + TimeSpan.FromSeconds(options.AdvertisementSeconds), now);
        if (left > 0)
            return (ViewingOutcome.TooEarly, left);
        var completed = await connection.ExecuteAsync(null,
            "UPDATE ad_viewings SET completed_at = @t WHERE id = @id AND user_id = @u AND ended = 0",
            ("@t", now.ToUnixTimeMilliseconds()), ("@id", viewingId), ("@u", user));
        return (completed == 1 ? ViewingOutcome.Completed : ViewingOutcome.Unknown, 0);
    }

    /// <summary>Uses up the claim's ticket inside its transaction: true when it is the user's completed, unused, recent viewing of <paramref name="placement"/>.</summary>
    public async Task<bool> RedeemAsync(ClaimScope scope, string placement)
    {
        if (scope.Request.ticket is not { Length: > 0 } ticket)
            return false;
        var since = (scope.Now - options.TicketLifetime).ToUnixTimeMilliseconds();
        return await scope.Connection.ExecuteAsync(scope.Transaction,
            "UPDATE ad_viewings SET ended = 1 WHERE id = @id AND user_id = @u AND placement = @p AND ended = 0 " +
            "AND completed_at IS NOT NULL AND completed_at >= @since",
            ("@id", ticket), ("@u", WalletStore.Key(scope.UserId)), ("@p", placement), ("@since", since)) == 1;
    }
}
