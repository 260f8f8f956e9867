using Hearts.Game.PlayerApi.Rewards;
using Hearts.Server.Storage;

namespace Hearts.Server.Rewards;

public enum ClaimOutcome
{
    /// <summary>Paid now.</summary>
    Paid,
    /// <summary>The same claim id was paid before; this answers that claim and pays nothing.</summary>
    Repeated,
    Refused,
    UnknownUser,
}

/// <summary>The outcome of a claim, the claim it paid (or had paid), and the wallet now.</summary>
public readonly record struct ClaimResult(ClaimOutcome Outcome, ClaimRecord? Claim, long Balance, string? Refusal = null)
{
    public bool Succeeded => Outcome is ClaimOutcome.Paid or ClaimOutcome.Repeated;
}

/// <summary>
/// Pays claims. A claim is one transaction: the user's wallet row is taken first, so the user's
/// claims are decided one after another; a claim id seen before answers its first result; the
/// kind's rule decides from the state the server keeps whether it is due and what it pays; the
/// claim and its ledger row are written together, or nothing is.
/// </summary>
public sealed class ClaimStore(Database database, WalletStore wallets, ClaimRules rules, TimeProvider clock)
{
    public async Task<ClaimResult> ClaimAsync(Guid userId, ClaimRequestModel request)
    {
        var rule = rules.Find(request.kind) ?? throw new ArgumentException($"No claim kind \"{request.kind}\".", nameof(request));
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var user = WalletStore.Key(userId);
        var balance = await connection.ScalarInt64Async(transaction,
            "UPDATE wallets SET gold = gold WHERE user_id = @u RETURNING gold", ("@u", user));
        var claimant = await ClaimantAsync(connection, transaction, user);
        if (balance is null || claimant is null)
            return new ClaimResult(ClaimOutcome.UnknownUser, null, 0);

        var scope = new ClaimScope(connection, transaction, userId, claimant.Value, clock.GetUtcNow(), request, rules);
        if (await scope.FindAsync(request.claimId) is { } earlier)
        {
            await transaction.CommitAsync();
            return earlier.Kind == rule.Kind
                ? new ClaimResult(ClaimOutcome.Repeated, earlier, balance.Value)
                : new ClaimResult(ClaimOutcome.Refused, null, balance.Value, "This claim id belongs to another claim");
        }

        var decision = await rule.DecideAsync(scope);
        if (decision.Refusal is { } refusal)
        {
            await transaction.RollbackAsync();
            return new ClaimResult(ClaimOutcome.Refused, null, balance.Value, refusal);
        }

        var claim = new ClaimRecord(request.claimId, rule.Kind, decision.Amount, decision.Step, decision.Subject, scope.Now);
        await connection.ExecuteAsync(transaction,
            "INSERT INTO claims (user_id, claim_id, kind, amount, step, subject, created_at) VALUES (@u, @c, @k, @a, @s, @j, @t)",
            ("@u", user), ("@c", claim.ClaimId), ("@k", claim.Kind), ("@a", claim.Amount), ("@s", claim.Step),
            ("@j", claim.Subject), ("@t", claim.At.ToUnixTimeMilliseconds()));
        var paid = await wallets.ApplyAsync(connection, transaction, userId, claim.Amount, rule.Kind, claim.ClaimId);
        if (paid.Outcome != WalletOutcome.Done)
        {
            await transaction.RollbackAsync();
            return new ClaimResult(ClaimOutcome.Refused, null, balance.Value, "The wallet cannot take this amount");
        }

        await transaction.CommitAsync();
        return new ClaimResult(ClaimOutcome.Paid, claim, paid.Balance);
    }

    /// <summary>Runs <paramref name="read"/> on a scope of its own (no transaction, no request), for what the rewards show.</summary>
    public async Task<T?> ReadAsync<T>(Guid userId, Func<ClaimScope, Task<T>> read) where T : class
    {
        await using var connection = await database.OpenAsync();
        if (await ClaimantAsync(connection, null, WalletStore.Key(userId)) is not { } claimant)
            return null;
        return await read(new ClaimScope(connection, null, userId, claimant, clock.GetUtcNow(), new ClaimRequestModel(), rules));
    }

    private static async Task<Claimant?> ClaimantAsync(System.Data.Common.DbConnection connection,
        System.Data.Common.DbTransaction? transaction, string user)
    {
        var rows = await connection.QueryAsync(transaction, "SELECT level, created_at FROM users WHERE id = @u",
            r => new Claimant(r.Int32(0), DateTimeOffset.FromUnixTimeMilliseconds(r.Int64(1))), ("@u", user));
        return rows.Count == 0 ? null : rows[0];
    }
}

/// <summary>The claim rules by kind.</summary>
public sealed class ClaimRules(IEnumerable<IClaimRule> rules)
{
    private readonly Dictionary<string, IClaimRule> byKind = rules.ToDictionary(r => r.Kind);

    public IClaimRule? Find(string? kind) => kind is not null && byKind.TryGetValue(kind, out var rule) ? rule : null;

    public T Get<T>() where T : IClaimRule => byKind.Values.OfType<T>().Single();
}
