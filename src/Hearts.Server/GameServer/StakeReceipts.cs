using Hearts.Server.Storage;

namespace Hearts.Server.GameServer;

/// <summary>
/// The game server takes every stake itself when a game starts. The client also asks the wallet
/// to take the bet at that moment; that request is answered from the receipt the game server left
/// here, so the stake is taken once. A receipt is used once and lapses after a while. Receipts live
/// in the database, so any server of a cluster can answer the client's request.
/// </summary>
public sealed class StakeReceipts(Database database, TimeProvider clock)
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    public async Task RecordAsync(Guid userId, long amount)
    {
        await using var connection = await database.OpenAsync();
        var now = clock.UnixMilliseconds();
        await connection.ExecuteAsync(null, "DELETE FROM stake_receipts WHERE user_id = @u AND taken_at < @lapsed",
            ("@u", WalletStore.Key(userId)), ("@lapsed", now - (long)Lifetime.TotalMilliseconds));
        await connection.ExecuteAsync(null, "INSERT INTO stake_receipts (user_id, amount, taken_at) VALUES (@u, @a, @t)",
            ("@u", WalletStore.Key(userId)), ("@a", amount), ("@t", now));
    }

    /// <summary>True when a stake of <paramref name="amount"/> was taken from the user lately; the receipt is used up.</summary>
    public async Task<bool> TryRedeemAsync(Guid userId, long amount)
    {
        await using var connection = await database.OpenAsync();
        var now = clock.UnixMilliseconds();
        // The outer check holds when two servers redeem at once: only one update finds the receipt unused.
        var redeemed = await connection.ScalarInt64Async(null,
            """
            UPDATE stake_receipts SET redeemed_at = @now
            WHERE redeemed_at IS NULL AND id = (
                SELECT id FROM stake_receipts
                WHERE user_id = @u AND amount = @a AND redeemed_at IS NULL AND taken_at >= @since
                ORDER BY id LIMIT 1)
            RETURNING id
            """,
            ("@now", now), ("@u", WalletStore.Key(userId)), ("@a", amount), ("@since", now - (long)Lifetime.TotalMilliseconds));
        return redeemed is not null;
    }
}
