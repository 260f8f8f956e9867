using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Server.Storage;

namespace Hearts.Server.GameServer;

/// <summary>A seat's result to credit at game over.</summary>
public sealed record SeatOutcome(Guid UserId, int Place, int Points, int Rounds, long Prize, long Experience,
    int HeartsPlayed = 0, int QueensOfSpadesPlayed = 0);

/// <summary>
/// The game server's side of the economy: stakes in, prizes and experience out, results kept, and
/// every stake whose game ended without a result given back, once. SQLite takes one writer at a
/// time and its driver waits for the lock on the calling thread, so there the tables' writes queue
/// on one thread of their own and never hold up the shared pool.
/// </summary>
public sealed class TableAccounts(StakeStore stakes, StakeReceipts receipts, Database database)
    : IDisposable
{
    private readonly DedicatedThreads? writer = database.Kind == DatabaseKind.Sqlite ? new("Table accounts", 1, lowerPriority: false) : null;

    /// <summary>Takes the bet once per user and game; false when the wallet cannot cover it.</summary>
    public Task<bool> TakeStakeAsync(Guid userId, long bet, Guid gameId) => Write(() => TakeAsync(userId, bet, gameId));

    /// <summary>
    /// Keeps the result and credits its prize and experience with the stake's settlement, once per
    /// user and game, and gives the record the player is shown. <paramref name="told"/>: the player
    /// sees the result now.
    /// </summary>
    public Task<PlayerGameRecord> SettleAsync(Guid gameId, GameType gameType, SeatOutcome outcome, bool told) =>
        Write(() => CreditAsync(gameId, gameType, outcome, told));

    /// <summary>The player left a game that went on to its end: the stake stays in the pot.</summary>
    public Task ForfeitAsync(Guid userId, Guid gameId) =>
        Write(() => stakes.ForfeitAsync(userId, gameId));

    /// <summary>Gives the stake back for a game that ended without a result; the amount, 0 when it was settled before.</summary>
    public Task<long> ReturnStakeAsync(Guid userId, Guid gameId, bool told) => Write(() => stakes.ReturnAsync(userId, gameId, told));

    /// <summary>Gives back every stake of a game that has no end: called when no table runs, they are of games lost with a stopped server.</summary>
    public async Task<int> ReturnLostStakesAsync()
    {
        var open = await stakes.OpenAsync();
        foreach (var (user, game) in open)
        {
            await ReturnStakeAsync(user, game, told: false);
        }

        return open.Count;
    }

    /// <summary>What the user missed: games that ended while away, each told once.</summary>
    public async Task<List<GameEndedNotice>> NoticesAsync(Guid userId)
    {
        var ended = await Write(() => stakes.TellAsync(userId));
        return [.. ended.Select(stake => new GameEndedNotice
        {
            GameId = stake.GameId,
            StakeReturned = stake.Outcome == StakeOutcomes.Returned ? stake.Amount : 0,
            Result = stake.Result is { } result
                ? new PlayerGameRecord { Position = result.Place, CurrencyValue = result.GoldWon, Exp = result.ExperienceWon }
                : null,
        })];
    }

    public void Dispose() => writer?.Dispose();

    private Task<T> Write<T>(Func<Task<T>> operation) =>
        writer is null ? operation() : writer.Run(() => operation().GetAwaiter().GetResult());

    private async Task<bool> TakeAsync(Guid userId, long bet, Guid gameId)
    {
        var taken = await stakes.TakeAsync(userId, gameId, bet);
        if (taken.Outcome == WalletOutcome.Done)
        {
            await receipts.RecordAsync(userId, bet);
        }

        return taken.Succeeded;
    }

    private async Task<PlayerGameRecord> CreditAsync(Guid gameId, GameType gameType, SeatOutcome outcome, bool told)
    {
        var settled = await stakes.SettleResultAsync(gameId, new GameResult(
            outcome.UserId, Reference(gameId), gameType, outcome.Place, outcome.Points, outcome.Rounds,
            outcome.Place == 1, outcome.Prize, outcome.Experience, outcome.HeartsPlayed, outcome.QueensOfSpadesPlayed), told);
        var (result, level) = (settled.Result, settled.Experience);
        return new PlayerGameRecord
        {
            Exp = result.ExperienceWon,
            CurrencyValue = result.GoldWon,
            TotalExp = level?.TotalExperience ?? 0,
            Level = level?.Level ?? 0,
            NextLevelExp = level?.NextLevelExperience ?? 0,
            CurrentLevelExp = level?.CurrentLevelExperience ?? 0,
            TotalCurrencyValue = settled.Balance,
            Position = result.Place,
        };
    }

    private static string Reference(Guid gameId) => gameId.ToString("D");
}
