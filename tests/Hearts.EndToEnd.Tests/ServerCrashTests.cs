/*
 * Checks that a stake caught in a server crash is returned once and announced once. The single
 * test starts the server three times on the same folder and port: the first run is killed
 * mid-game, the second must return the stake, the third must find nothing to do. The order
 * matters, as each run works on the data the one before it left. Ledger and balance are read
 * directly from the database in the folder, so they can be checked even while no server runs.
 */
using Hearts.Client.Net.Hubs;
using Hearts.Game.Model;
using Hearts.Server.Storage;
using Hearts.TestSupport;

namespace Hearts.EndToEnd.Tests;

/// <summary>The back end as a process of its own, killed for real (SIGKILL) in the middle of a game.</summary>
public sealed class ServerCrashTests : IDisposable
{
    private const long Bet = 100;
    /// <summary>
    /// The bots' pauses keep the game from finishing before the kill.
    /// </summary>
    private static readonly string[] Settings = ["Game:BotPauseFactor=0.3", "Matchmaking:WaitForPlayers=0.2"];

    /// <summary>
    /// Unique to the test instance but shared by its server runs, which is how the ledger outlives
    /// the killed process.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hearts-crash-" + Guid.NewGuid().ToString("N"));
    private readonly int port = ServerProcess.FreePort();
    private readonly MainLoop loop = new();

    [Fact]
    public async Task A_stake_of_a_game_lost_with_a_killed_server_is_given_back_once_and_the_player_told_once()
    {
        SignedInUser user;
        using (var server = await ServerProcess.StartAsync(folder, port, Settings))
        {
            using var http = new HttpClient { BaseAddress = server.BaseUrl };
            user = await BackEnd.RegisterAsync(http, "crash");
            using var player = Connect(server.BaseUrl, user);
            var cards = 0;
            player.Service.cardPlayedEvent.AddListener((_, _) => cards++);
            player.Search(Bet, GameType.Quick);
            // Counts cards from all seats: 12 is three full tricks of the 13 in a hand, so the
            // game is surely under way.
            Assert.True(loop.RunUntil(() => cards >= 12));
            server.Kill();
        }

        // Read with no server running: the stake is still missing, so its return can only come
        // from the restart.
        Assert.Equal([(5000L, LedgerKinds.StartingGold), (-Bet, LedgerKinds.GameStake)], await LedgerAsync(user));

        using (var restarted = await ServerProcess.StartAsync(folder, port, Settings))
        {
            var ledger = await LedgerAsync(user);
            Assert.Equal([(5000L, LedgerKinds.StartingGold), (-Bet, LedgerKinds.GameStake), (Bet, LedgerKinds.StakeReturned)], ledger);

            using var back = Connect(restarted.BaseUrl, user);
            Assert.True(loop.RunUntil(() => back.Ended.Count > 0));
            var notice = Assert.Single(back.Ended);
            Assert.Equal((Bet, null), (notice.StakeReturned, notice.Result));

            using var again = Connect(restarted.BaseUrl, user);
            // Leaves a second for a repeated notice to arrive before its absence is checked.
            loop.RunFor(TimeSpan.FromSeconds(1));
            Assert.Empty(again.Ended);
        }

        // A second restart finds nothing more to give back.
        using (await ServerProcess.StartAsync(folder, port, Settings))
        {
            Assert.Equal(3, (await LedgerAsync(user)).Count);
            var wallets = Wallets();
            // The stored balance must agree with the sum of the entries: 5000 - 100 + 100 = 5000.
            Assert.Equal(await wallets.LedgerTotalAsync(user.Id), await wallets.GetBalanceAsync(user.Id));
            Assert.Equal(5000, await wallets.GetBalanceAsync(user.Id));
        }
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open, which can make deleting the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private HeadlessPlayer Connect(Uri server, SignedInUser user)
    {
        var player = new HeadlessPlayer(server, user, loop.World.DoOnMainThread);
        foreach (var connecting in player.Connect())
        {
            loop.Await(connecting);
        }

        Assert.Equal(ConnectionStates.Connected, player.Service.State);
        return player;
    }

    private WalletStore Wallets() => new(Database.Create(folder, null), TimeProvider.System);

    private async Task<List<(long, string)>> LedgerAsync(SignedInUser user) =>
        [.. (await Wallets().LedgerAsync(user.Id)).Select(e => (e.Amount, e.Kind))];
}
