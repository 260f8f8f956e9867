using Hearts.Game.Model;
using Hearts.Server.Storage;

namespace Hearts.Server.GameServer;

/// <summary>A seat's result to credit at game over.</summary>
public sealed record SeatOutcome(Guid UserId, int Place, int Points, int Rounds, long Prize, long Experience,
    int HeartsPlayed = 0, int QueensOfSpadesPlayed = 0);

/// <summary>
/// The game server's side of the economy: stakes in, prizes and experience out, results kept.
/// SQLite takes one writer at a time and its driver waits for the lock on the calling thread, so
/// there the tables' writes queue on one thread of their own and never hold up the shared pool.
/// </summary>
public sealed class TableAccounts(WalletStore wallets, UserStore users, GameResultStore results, StakeReceipts receipts, Database database)
    : IDisposable
{
    private readonly DedicatedThreads? writer = database.Kind == DatabaseKind.Sqlite ? new("Table accounts", 1, lowerPriority: false) : null;

    /// <summary>Takes the bet once per user and game; false when the wallet cannot cover it.</summary>
    public Task<bool> TakeStakeAsync(Guid userId, long bet, Guid gameId) => Write(() => TakeAsync(userId, bet, gameId));

    /// <summary>Credits the prize and the experience, keeps the result, and gives the record the player is shown.</summary>
    public Task<PlayerGameRecord> SettleAsync(Guid gameId, GameType gameType, SeatOutcome outcome) =>
        Write(() => CreditAsync(gameId, gameType, outcome));

    public void Dispose() => writer?.Dispose();

    private Task<T> Write<T>(Func<Task<T>> operation) =>
        writer is null ? operation() : writer.Run(() => operation().GetAwaiter().GetResult());

    private async Task<bool> TakeAsync(Guid userId, long bet, Guid gameId)
    {
        var taken = await wallets.DebitAsync(userId, bet, LedgerKinds.GameStake, Reference(gameId));
        if (taken.Outcome == WalletOutcome.Done)
        {
            receipts.Record(userId, bet);
        }

        return taken.Succeeded;
    }

    private async Task<PlayerGameRecord> CreditAsync(Guid gameId, GameType gameType, SeatOutcome outcome)
    {
        var balance = outcome.Prize > 0
            ? (await wallets.CreditAsync(outcome.UserId, outcome.Prize, LedgerKinds.GameWinnings, Reference(gameId))).Balance
            : await wallets.GetBalanceAsync(outcome.UserId) ?? 0;
        var level = await users.AddExperienceAsync(outcome.UserId, outcome.Experience);
        await results.RecordAsync(new GameResult(
            outcome.UserId, Reference(gameId), gameType, outcome.Place, outcome.Points, outcome.Rounds,
            outcome.Place == 1, outcome.Prize, outcome.Experience, outcome.HeartsPlayed, outcome.QueensOfSpadesPlayed));
        return new PlayerGameRecord
        {
            Exp = outcome.Experience,
            CurrencyValue = outcome.Prize,
            TotalExp = level?.TotalExperience ?? 0,
            Level = level?.Level ?? 0,
            NextLevelExp = level?.NextLevelExperience ?? 0,
            CurrentLevelExp = level?.CurrentLevelExperience ?? 0,
            TotalCurrencyValue = balance,
            Position = outcome.Place,
        };
    }

    private static string Reference(Guid gameId) => gameId.ToString("D");
}
