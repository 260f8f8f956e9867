using Hearts.Game.Model;
using Hearts.Server.Storage;

namespace Hearts.Server.GameServer;

/// <summary>A seat's result to credit at game over.</summary>
public sealed record SeatOutcome(Guid UserId, int Place, int Points, int Rounds, long Prize, long Experience);

/// <summary>The game server's side of the economy: stakes in, prizes and experience out, results kept.</summary>
public sealed class TableAccounts(WalletStore wallets, UserStore users, GameResultStore results, StakeReceipts receipts)
{
    /// <summary>Takes the bet once per user and game; false when the wallet cannot cover it.</summary>
    public async Task<bool> TakeStakeAsync(Guid userId, long bet, Guid gameId)
    {
        var taken = await wallets.DebitAsync(userId, bet, LedgerKinds.GameStake, Reference(gameId));
        if (taken.Outcome == WalletOutcome.Done)
        {
            receipts.Record(userId, bet);
        }

        return taken.Succeeded;
    }

    /// <summary>Credits the prize and the experience, keeps the result, and gives the record the player is shown.</summary>
    public async Task<PlayerGameRecord> SettleAsync(Guid gameId, GameType gameType, SeatOutcome outcome)
    {
        var balance = outcome.Prize > 0
            ? (await wallets.CreditAsync(outcome.UserId, outcome.Prize, LedgerKinds.GameWinnings, Reference(gameId))).Balance
            : await wallets.GetBalanceAsync(outcome.UserId) ?? 0;
        var level = await users.AddExperienceAsync(outcome.UserId, outcome.Experience);
        await results.RecordAsync(new GameResult(
            outcome.UserId, Reference(gameId), gameType, outcome.Place, outcome.Points, outcome.Rounds,
            outcome.Place == 1, outcome.Prize, outcome.Experience));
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
