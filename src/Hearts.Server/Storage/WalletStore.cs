using System.Data.Common;

namespace Hearts.Server.Storage;

public enum WalletOutcome
{
    /// <summary>Applied now.</summary>
    Done,
    /// <summary>An operation with the same kind and reference was applied before; nothing changed.</summary>
    AlreadyDone,
    InsufficientFunds,
    UnknownUser,
    /// <summary>The amount is not positive, is above <see cref="WalletStore.MaxAmount"/>, or would overflow the wallet.</summary>
    InvalidAmount,
}

/// <summary>The outcome of a wallet operation and the balance after it (the unchanged balance on refusal).</summary>
public readonly record struct WalletResult(WalletOutcome Outcome, long Balance)
{
    public bool Succeeded => Outcome is WalletOutcome.Done or WalletOutcome.AlreadyDone;
}

/// <summary>One wallet operation as the ledger keeps it: the signed amount and the balance it left.</summary>
public sealed record LedgerEntry(long Amount, long BalanceAfter, string Kind, string? Reference);

/// <summary>
/// The gold wallets. Every credit and debit is one transaction that changes the balance and appends
/// its signed amount to the ledger, so a balance always equals the sum of its ledger. A debit never
/// takes a balance below zero. Operations that carry a reference (a game id, an order id) are
/// applied at most once per user, kind and reference, which makes retries safe.
/// Used by the player service's endpoints and, in process, by the game server.
/// </summary>
public sealed class WalletStore(Database database, TimeProvider clock)
{
    /// <summary>The largest amount of one operation.</summary>
    public const long MaxAmount = 1_000_000_000_000;

    public async Task<long?> GetBalanceAsync(Guid userId)
    {
        await using var connection = await database.OpenAsync();
        return await connection.ScalarInt64Async(null, "SELECT gold FROM wallets WHERE user_id = @u", ("@u", Key(userId)));
    }

    public Task<WalletResult> CreditAsync(Guid userId, long amount, string kind, string? reference = null) =>
        RunAsync((connection, transaction) => ApplyAsync(connection, transaction, userId, amount, kind, reference));

    public Task<WalletResult> DebitAsync(Guid userId, long amount, string kind, string? reference = null) =>
        RunAsync((connection, transaction) => ApplyAsync(connection, transaction, userId, -amount, kind, reference));

    /// <summary>The wallet's ledger total, for audits: it equals the balance.</summary>
    public async Task<long> LedgerTotalAsync(Guid userId)
    {
        await using var connection = await database.OpenAsync();
        return await connection.ScalarInt64Async(null,
            "SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE user_id = @u", ("@u", Key(userId))) ?? 0;
    }

    /// <summary>The wallet's ledger, oldest first.</summary>
    public async Task<IReadOnlyList<LedgerEntry>> LedgerAsync(Guid userId)
    {
        await using var connection = await database.OpenAsync();
        return await connection.QueryAsync(null,
            "SELECT amount, balance_after, kind, reference FROM ledger WHERE user_id = @u ORDER BY id",
            r => new LedgerEntry(r.Int64(0), r.Int64(1), r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3)),
            ("@u", Key(userId)));
    }

    /// <summary>Applies a signed amount inside the caller's transaction (for a new user's starting gold).</summary>
    internal async Task<WalletResult> ApplyAsync(DbConnection connection, DbTransaction transaction, Guid userId,
        long signedAmount, string kind, string? reference)
    {
        var amount = Math.Abs(signedAmount);
        if (signedAmount == 0 || amount > MaxAmount)
            return await RefusedAsync(connection, transaction, userId, WalletOutcome.InvalidAmount);

        var user = Key(userId);
        if (reference is not null)
        {
            var earlier = await connection.ScalarInt64Async(transaction,
                "SELECT id FROM ledger WHERE user_id = @u AND kind = @k AND reference = @r",
                ("@u", user), ("@k", kind), ("@r", reference));
            if (earlier is not null)
                return await RefusedAsync(connection, transaction, userId, WalletOutcome.AlreadyDone);
        }

        // One conditional update: two debits racing for the same gold cannot both pass the check.
        var balance = signedAmount < 0
            ? await connection.ScalarInt64Async(transaction,
                "UPDATE wallets SET gold = gold - @a WHERE user_id = @u AND gold >= @a RETURNING gold",
                ("@a", amount), ("@u", user))
            : await connection.ScalarInt64Async(transaction,
                "UPDATE wallets SET gold = gold + @a WHERE user_id = @u AND gold <= @limit RETURNING gold",
                ("@a", amount), ("@u", user), ("@limit", long.MaxValue - amount));
        if (balance is null)
        {
            var outcome = signedAmount < 0 ? WalletOutcome.InsufficientFunds : WalletOutcome.InvalidAmount;
            return await RefusedAsync(connection, transaction, userId, outcome);
        }

        await connection.ExecuteAsync(transaction,
            "INSERT INTO ledger (user_id, amount, balance_after, kind, reference, created_at) VALUES (@u, @a, @b, @k, @r, @t)",
            ("@u", user), ("@a", signedAmount), ("@b", balance.Value), ("@k", kind), ("@r", reference),
            ("@t", clock.UnixMilliseconds()));
        return new WalletResult(WalletOutcome.Done, balance.Value);
    }

    private async Task<WalletResult> RunAsync(Func<DbConnection, DbTransaction, Task<WalletResult>> operation)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var result = await operation(connection, transaction);
        await transaction.CommitAsync();
        return result;
    }

    private static async Task<WalletResult> RefusedAsync(DbConnection connection, DbTransaction transaction,
        Guid userId, WalletOutcome outcome)
    {
        var balance = await connection.ScalarInt64Async(transaction,
            "SELECT gold FROM wallets WHERE user_id = @u", ("@u", Key(userId)));
        return balance is null ? new WalletResult(WalletOutcome.UnknownUser, 0) : new WalletResult(outcome, balance.Value);
    }

    internal static string Key(Guid id) => id.ToString("D");
}
