namespace Hearts.Server.Rewards;

/// <summary>What a rule decided: pay an amount (with the kind's own figure and what it stands on), or refuse.</summary>
public readonly record struct ClaimDecision(long Amount, int Step, string? Subject, string? Refusal)
{
    public static ClaimDecision Pay(long amount, int step = 0, string? subject = null) => new(amount, step, subject, null);

    public static ClaimDecision Refuse(string message) => new(0, 0, null, message);
}

/// <summary>
/// One kind of claim: whether it is due for the user now and what it pays, from the state the
/// server keeps (the user's earlier claims, tickets, orders). It runs inside the claim's
/// transaction, after the user's earlier claims have been decided; anything it writes through the
/// scope is kept only when the claim is paid.
/// </summary>
public interface IClaimRule
{
    /// <summary>The claim kind, also the ledger kind of what it pays.</summary>
    string Kind { get; }

    /// <summary>Whether a watched advertisement may pay this kind's claims once more.</summary>
    bool CanBeDoubled { get; }

    Task<ClaimDecision> DecideAsync(ClaimScope scope);
}
