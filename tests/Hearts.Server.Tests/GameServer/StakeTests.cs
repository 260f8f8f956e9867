/*
 * Runs a player's stakes through a real test server and checks that money moves once per game,
 * whatever is repeated. TableAccounts takes, settles, forfeits and returns stakes; WalletStore's
 * ledger then shows which calls moved money. The first test ends games in different ways and
 * restarts the server on the same folder, so it depends on what was kept on disk. The second
 * settles one game twice with different outcomes.
 */
using Hearts.Game.Model;
using Hearts.Server.GameServer;
using Hearts.Server.Storage;
using Hearts.Server.Tests.PlayerService;

namespace Hearts.Server.Tests.GameServer;

public sealed class StakeTests
{
    private const long Bet = 100;

    [Fact]
    public async Task Every_stake_ends_once_in_a_result_a_forfeit_or_its_return_and_a_restart_gives_back_only_the_open_ones()
    {
        // Both servers are started on this folder; a fresh name keeps other runs' data out of the
        // ledger.
        var folder = Path.Combine(Path.GetTempPath(), "hearts-stakes-" + Guid.NewGuid().ToString("N"));
        var server = await TestServer.StartAsync(folder);
        var user = Token.UserId(await server.RegisterAsync("stakes"));
        var accounts = server.Get<TableAccounts>();
        var (won, left, lost, twice) = (Guid.NewGuid(), Guid.NewGuid(), Guid.NewGuid(), Guid.NewGuid());
        foreach (var game in new[] { won, left, lost, twice })
        {
            Assert.True(await accounts.TakeStakeAsync(user, Bet, game));
        }

        // Taking the stake for the same game again reports success, yet the ledger below holds
        // four stakes for these five calls.
        Assert.True(await accounts.TakeStakeAsync(user, Bet, won));
        // With told: false the result is kept as a notice, which the end of the test reads.
        await accounts.SettleAsync(won, GameType.Quick, new SeatOutcome(user, 1, 3, 1, 250, 20), told: false);
        await accounts.SettleAsync(won, GameType.Quick, new SeatOutcome(user, 1, 3, 1, 250, 20), told: false);
        await accounts.ForfeitAsync(user, left);
        Assert.Equal(Bet, await accounts.ReturnStakeAsync(user, twice, told: true));
        // The first return ended this stake, so a repeat gives 0, as does a return after the game
        // was settled.
        Assert.Equal(0, await accounts.ReturnStakeAsync(user, twice, told: true));
        Assert.Equal(0, await accounts.ReturnStakeAsync(user, won, told: true));
        await server.StopAsync();

        // The server stopped with one game open: the next start gives that stake back, once.
        await using var restarted = await TestServer.StartAsync(folder);

        var ledger = await restarted.Get<WalletStore>().LedgerAsync(user);
        // Skip(1) passes over the entry that was there before the first stake. The forfeited game
        // adds no entry of its own: its stake just stays paid.
        Assert.Equal(
            [(-Bet, LedgerKinds.GameStake), (-Bet, LedgerKinds.GameStake), (-Bet, LedgerKinds.GameStake), (-Bet, LedgerKinds.GameStake),
                (250, LedgerKinds.GameWinnings), (Bet, LedgerKinds.StakeReturned), (Bet, LedgerKinds.StakeReturned)],
            ledger.Skip(1).Select(e => (e.Amount, e.Kind)));
        Assert.Equal(ledger.Sum(e => e.Amount), await restarted.Get<WalletStore>().GetBalanceAsync(user));

        // What ended while the player was away is told once: the result of the game won and the lost game's stake.
        var notices = await restarted.Get<TableAccounts>().NoticesAsync(user);
        // The forfeited game and the one returned with told: true leave no notice. The lost game
        // has no Result, hence the zeros.
        Assert.Equal([(won, 0L, 1, 250L), (lost, Bet, 0, 0L)],
            notices.Select(n => (n.GameId, n.StakeReturned, n.Result?.Position ?? 0, n.Result?.CurrencyValue ?? 0)));
        Assert.Empty(await restarted.Get<TableAccounts>().NoticesAsync(user));
    }

    [Fact]
    public async Task A_game_finished_again_after_a_crash_pays_counts_and_adds_experience_once_and_shows_the_first_result()
    {
        await using var server = await TestServer.StartAsync();
        var user = Token.UserId(await server.RegisterAsync("twice"));
        var (accounts, game) = (server.Get<TableAccounts>(), Guid.NewGuid());
        Assert.True(await accounts.TakeStakeAsync(user, Bet, game));
        var experience = (await server.Get<UserStore>().FindAsync(user))!.Experience;

        var first = await accounts.SettleAsync(game, GameType.Quick, new SeatOutcome(user, 1, 3, 1, 250, 20, HeartsPlayed: 2), told: true);
        // A different place, prize and experience are passed on purpose, so that an answer built
        // from the second outcome would show.
        var again = await accounts.SettleAsync(game, GameType.Quick, new SeatOutcome(user, 2, 9, 1, 100, 15, HeartsPlayed: 4), told: true);

        Assert.Equal((1, 250L, 20L), (first.Position, first.CurrencyValue, first.Exp));
        Assert.Equal((first.Position, first.CurrencyValue, first.Exp, first.TotalExp, first.TotalCurrencyValue),
            (again.Position, again.CurrencyValue, again.Exp, again.TotalExp, again.TotalCurrencyValue));
        Assert.Equal(experience + 20, (await server.Get<UserStore>().FindAsync(user))!.Experience);
        var ledger = await server.Get<WalletStore>().LedgerAsync(user);
        Assert.Equal([(-Bet, LedgerKinds.GameStake), (250, LedgerKinds.GameWinnings)], ledger.Skip(1).Select(e => (e.Amount, e.Kind)));
        Assert.Equal(1, (await server.Get<GameResultStore>().StatisticsAsync(user)).totalGamesCount);
    }
}
