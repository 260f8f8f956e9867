using System.Data.Common;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Server.Storage;

namespace Hearts.Server.Rewards;

/// <summary>An earlier claim as the server kept it.</summary>
public sealed record ClaimRecord(string ClaimId, string Kind, long Amount, int Step, string? Subject, DateTimeOffset At);

/// <summary>The user as a claim rule sees them: the level sets amounts, the sign-up starts the first countdowns.</summary>
public readonly record struct Claimant(int Level, DateTimeOffset CreatedAt);

/// <summary>
/// What a claim rule may read and write: the claimant, the request, the server's clock and the
/// user's earlier claims and the other kinds' rules, all on the claim's own connection and transaction (none for a state query).
/// </summary>
public sealed class ClaimScope(DbConnection connection, DbTransaction? transaction, Guid userId, Claimant user,
    DateTimeOffset now, ClaimRequestModel request, ClaimRules rules)
{
    public DbConnection Connection => connection;

    public DbTransaction? Transaction => transaction;

    public Guid UserId => userId;

    public Claimant User => user;

    public DateTimeOffset Now => now;

    public ClaimRequestModel Request => request;

    /// <summary>Every kind's rule, for a rule that pays on another kind's claim.</summary>
    public ClaimRules Rules => rules;

    /// <summary>The user's latest claim of a kind, or null.</summary>
    public async Task<ClaimRecord?> LastAsync(string kind) =>
        (await QueryAsync("kind = @k ORDER BY created_at DESC, id DESC LIMIT 1", ("@k", kind))).FirstOrDefault();

    /// <summary>The user's claim of that id, of any kind, or null.</summary>
    public async Task<ClaimRecord?> FindAsync(string claimId) =>
        (await QueryAsync("claim_id = @c", ("@c", claimId))).FirstOrDefault();

    /// <summary>Whether any claim of a kind already stands on <paramref name="subject"/> (an order, a doubled claim).</summary>
    public async Task<bool> IsTakenAsync(string kind, string subject) =>
        await connection.ScalarInt64Async(transaction, "SELECT id FROM claims WHERE kind = @k AND subject = @s",
            ("@k", kind), ("@s", subject)) is not null;

    private Task<List<ClaimRecord>> QueryAsync(string where, params (string, object?)[] parameters) =>
        connection.QueryAsync(transaction,
            $"SELECT claim_id, kind, amount, step, subject, created_at FROM claims WHERE user_id = @u AND {where}",
            r => new ClaimRecord(r.GetString(0), r.GetString(1), r.Int64(2), r.Int32(3), r.IsDBNull(4) ? null : r.GetString(4),
                DateTimeOffset.FromUnixTimeMilliseconds(r.Int64(5))),
            [("@u", WalletStore.Key(userId)), .. parameters]);
}
