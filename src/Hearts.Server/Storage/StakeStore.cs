using System.Data.Common;

namespace Hearts.Server.Storage;

/// <summary>How a game ended for a stake it took.</summary>
public static class StakeOutcomes
{
    /// <summary>The game ended with the seat's result; any prize was paid with it.</summary>
    public const string Result = "result";

    /// <summary>The player left before the end; the stake stays in the pot.</summary>
    public const string Forfeit = "forfeit";

    /// <summary>The game ended without a result (the server stopped, the table failed); the stake came back.</summary>
    public const string Returned = "returned";

    /// <summary>The game has no end yet (only in counts; the stored outcome is empty).</summary>
    public const string Open = "open";
}

/// <summary>A result as settled: the result first recorded, the wallet and the experience after it.</summary>
public sealed record ResultSettlement(GameResult Result, long Balance, ExperienceUpdate? Experience);

/// <summary>A stake whose end the player has not been told yet, with the result where there was one.</summary>
public sealed record EndedStake(Guid GameId, long Amount, string Outcome, GameResult? Result);

/// <summary>
/// The stakes of games, each settled exactly once: by the game's result (with its prize), by the
/// player's forfeit, or by its return when the game ended without a result. Taking a stake and
/// settling it are each one transaction with their ledger row, so a stake the server took is
/// always either in a game still running, in a result, forfeited or given back, whenever the
/// process stops.
/// </summary>
public sealed class StakeStore(Database database, WalletStore wallets, TimeProvider clock)
{
    /// <summary>Takes <paramref name="amount"/> for the game, once; refused when the wallet cannot cover it.</summary>
    public Task<WalletResult> TakeAsync(Guid userId, Guid gameId, long amount) => RunAsync(async (connection, transaction) =>
    {
        var taken = await wallets.ApplyAsync(connection, transaction, userId, -amount, LedgerKinds.GameStake, Reference(gameId));
        if (taken.Outcome == WalletOutcome.Done)
        {
            await connection.ExecuteAsync(transaction,
                "INSERT INTO game_stakes (user_id, game_id, amount, taken_at, told) VALUES (@u, @g, @a, @t, 0)",
                ("@u", WalletStore.Key(userId)), ("@g", Reference(gameId)), ("@a", amount), ("@t", clock.UnixMilliseconds()));
        }

        return taken;
    });

    /// <summary>
    /// Settles a stake by the game's result: records the result, closes the stake, pays the prize and
    /// adds the experience in one transaction, once per user and game. A result settled before (the
    /// game finished again on another server after a crash) changes nothing, and the result first
    /// settled is given. <paramref name="told"/>: the player saw how it ended.
    /// </summary>
    public Task<ResultSettlement> SettleResultAsync(Guid gameId, GameResult result, bool told) => RunAsync(async (connection, transaction) =>
    {
        var user = result.UserId;
        if (await GameResultStore.RecordAsync(connection, transaction, result, clock))
        {
            if (await CloseAsync(connection, transaction, user, gameId, StakeOutcomes.Result, told) && result.GoldWon > 0)
            {
                await wallets.ApplyAsync(connection, transaction, user, result.GoldWon, LedgerKinds.GameWinnings, Reference(gameId));
            }

            await UserStore.AddExperienceAsync(connection, transaction, user, result.ExperienceWon);
        }
        else
        {
            result = await GameResultStore.FindAsync(connection, transaction, user, Reference(gameId)) ?? result;
        }

        var key = WalletStore.Key(user);
        var balance = await connection.ScalarInt64Async(transaction, "SELECT gold FROM wallets WHERE user_id = @u", ("@u", key));
        var experience = await connection.ScalarInt64Async(transaction, "SELECT experience FROM users WHERE id = @u", ("@u", key));
        return new ResultSettlement(result, balance ?? 0, experience is { } total ? ExperienceUpdate.At(total) : null);
    });

    /// <summary>The player left a game that went on to its end: the stake stays in the pot; nothing when it was settled before.</summary>
    public Task<bool> ForfeitAsync(Guid userId, Guid gameId) =>
        RunAsync((connection, transaction) => CloseAsync(connection, transaction, userId, gameId, StakeOutcomes.Forfeit, told: true));

    /// <summary>Gives the stake back, once, for a game that ended without a result.</summary>
    /// <returns>The amount given back; 0 when the stake was settled already.</returns>
    public Task<long> ReturnAsync(Guid userId, Guid gameId, bool told) => RunAsync(async (connection, transaction) =>
    {
        var amount = await connection.ScalarInt64Async(transaction,
            "SELECT amount FROM game_stakes WHERE user_id = @u AND game_id = @g AND outcome IS NULL",
            ("@u", WalletStore.Key(userId)), ("@g", Reference(gameId)));
        if (amount is not { } stake || !await CloseAsync(connection, transaction, userId, gameId, StakeOutcomes.Returned, told))
        {
            return 0L;
        }

        await wallets.ApplyAsync(connection, transaction, userId, stake, LedgerKinds.StakeReturned, Reference(gameId));
        return stake;
    });

    /// <summary>The stakes of games that have no end yet, those taken before <paramref name="takenBefore"/> when named; when no game runs, these are games that were lost.</summary>
    public async Task<IReadOnlyList<(Guid User, Guid Game)>> OpenAsync(DateTimeOffset? takenBefore = null)
    {
        await using var connection = await database.OpenAsync();
        return await connection.QueryAsync(null, "SELECT user_id, game_id FROM game_stakes WHERE outcome IS NULL AND taken_at < @before",
            r => (Guid.Parse(r.GetString(0)), Guid.Parse(r.GetString(1))),
            ("@before", takenBefore?.ToUnixTimeMilliseconds() ?? long.MaxValue));
    }

    /// <summary>How many of the user's stakes ended each way, those without an end as <see cref="StakeOutcomes.Open"/>.</summary>
    public async Task<Dictionary<string, int>> OutcomesAsync(Guid userId)
    {
        await using var connection = await database.OpenAsync();
        var rows = await connection.QueryAsync(null,
            "SELECT COALESCE(outcome, @open), COUNT(*) FROM game_stakes WHERE user_id = @u GROUP BY COALESCE(outcome, @open)",
            r => (r.GetString(0), r.Int32(1)), ("@u", WalletStore.Key(userId)), ("@open", StakeOutcomes.Open));
        return rows.ToDictionary(r => r.Item1, r => r.Item2);
    }

    /// <summary>The user's stakes that ended while the user was away (a result or a return), and marks them told.</summary>
    public Task<List<EndedStake>> TellAsync(Guid userId) => RunAsync(async (connection, transaction) =>
    {
        var user = WalletStore.Key(userId);
        var ended = await connection.QueryAsync(transaction,
            """
            SELECT s.game_id, s.amount, s.outcome, r.game_type, r.place, r.points, r.rounds, r.won, r.gold_won, r.experience_won
            FROM game_stakes s LEFT JOIN game_results r ON r.user_id = s.user_id AND r.game_id = s.game_id
            WHERE s.user_id = @u AND s.told = 0 AND s.outcome IN (@result, @returned)
            ORDER BY s.settled_at
            """,
            r => new EndedStake(Guid.Parse(r.GetString(0)), r.Int64(1), r.GetString(2), r.IsDBNull(3) ? null : new GameResult(
                userId, r.GetString(0), (Hearts.Game.Model.GameType)r.Int32(3), r.Int32(4), r.Int32(5), r.Int32(6), r.Int64(7) != 0,
                r.Int64(8), r.Int64(9))),
            ("@u", user), ("@result", StakeOutcomes.Result), ("@returned", StakeOutcomes.Returned));
        await connection.ExecuteAsync(transaction,
            "UPDATE game_stakes SET told = 1 WHERE user_id = @u AND told = 0 AND outcome IS NOT NULL", ("@u", user));
        return ended;
    });

    private async Task<bool> CloseAsync(DbConnection connection, DbTransaction transaction, Guid userId, Guid gameId, string outcome, bool told) =>
        await connection.ExecuteAsync(transaction,
            "UPDATE game_stakes SET outcome = @o, settled_at = @t, told = @k WHERE user_id = @u AND game_id = @g AND outcome IS NULL",
            ("@o", outcome), ("@t", clock.UnixMilliseconds()), ("@k", told ? 1 : 0),
            ("@u", WalletStore.Key(userId)), ("@g", Reference(gameId))) == 1;

    private async Task<T> RunAsync<T>(Func<DbConnection, DbTransaction, Task<T>> operation)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var result = await operation(connection, transaction);
        await transaction.CommitAsync();
        return result;
    }

    private static string Reference(Guid gameId) => gameId.ToString("D");
}
