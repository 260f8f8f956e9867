namespace Hearts.Server.GameServer;

/// <summary>
/// The game server takes every stake itself when a game starts. The client also asks the wallet
/// to take the bet at that moment; that request is answered from the receipt the game server left
/// here, so the stake is taken once. A receipt is used once and lapses after a while.
/// </summary>
public sealed class StakeReceipts(TimeProvider clock)
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private readonly Lock gate = new();
    private readonly List<(Guid User, long Amount, DateTimeOffset Taken)> receipts = [];

    public void Record(Guid userId, long amount)
    {
        lock (gate)
        {
            receipts.Add((userId, amount, clock.GetUtcNow()));
        }
    }

    /// <summary>True when a stake of <paramref name="amount"/> was taken from the user lately; the receipt is used up.</summary>
    public bool TryRedeem(Guid userId, long amount)
    {
        lock (gate)
        {
            var now = clock.GetUtcNow();
            receipts.RemoveAll(r => now - r.Taken > Lifetime);
            var index = receipts.FindIndex(r => r.User == userId && r.Amount == amount);
            if (index < 0)
            {
                return false;
            }

            receipts.RemoveAt(index);
            return true;
        }
    }
}
