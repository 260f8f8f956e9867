/*
 * Checks the client's way from search to result: the stake and winnings in the ledger, the change
 * of table objects between games, and recovery from a stall, a lost game hub or a relaunch.
 * StartAsync comes first in each test, because it creates the back end, relay and client that the
 * helpers and DisposeAsync use. Only the game hub runs through the relay, so a test can cut it
 * while the client's other traffic goes on. Loop calls advance the client's frames, whereas
 * WaitFor only blocks on the wall clock.
 */
using System.Diagnostics;
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Server.GameServer;
using Hearts.Server.Storage;
using Hearts.TestSupport;

namespace Hearts.EndToEnd.Tests;

/// <summary>
/// The client's real controller, coordinator and supervisor against the real back end, one player
/// against three server bots, with a driver tapping in place of the screens.
/// </summary>
[Collection(ClientRunValues.Name)]
public sealed class TableFlowTests : IAsyncLifetime
{
    // Every test here plays at the same bet: the stake reads it from a process-wide value.
    private const long Bet = 250;
    private const long StartingGold = 5000;

    private readonly MainLoop loop = new();
    private BackEnd? backEnd;
    private DroppingProxy? relay;
    private FlowClient client = null!;

    /// <summary>
    /// Looked up at each use, because the client gets a new controller after a game. A test that
    /// needs the old one takes it from client.Tables.
    /// </summary>
    private GameplayController Table => client.Table!;

    /// <summary>
    /// Nothing is started here, since the tests need different bot pauses, devices and server
    /// options.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // Torn down from the client inwards, each part before the one it talks to. The null checks
        // cover a StartAsync that failed halfway.
        client?.Dispose();
        if (relay is not null)
        {
            await relay.DisposeAsync();
        }

        if (backEnd is not null)
        {
            await backEnd.DisposeAsync();
        }
    }

    [Theory]
    [InlineData(GameType.Quick)]
    [InlineData(GameType.Standard)]
    public async Task A_whole_game_is_played_through_the_controller_with_the_stake_taken_once_and_the_pot_paid_once(GameType type)
    {
        await StartAsync();
        using var log = LogConsole.Capture();
        var decisions = 0;
        // The first pass and the fifth card are left to the timers.
        client.Driver.letTimerRunOut = () => decisions++ is 0 or 5;

        Assert.True(client.Search(Bet, type));
        // A standard game can run over several hands, hence a limit above the default.
        Assert.True(loop.RunUntil(() => client.Driver.Results.Count == 1 && client.Driver.AtRest, TimeSpan.FromMinutes(5)));

        var driver = client.Driver;
        var record = driver.Results[0];
        Assert.Equal((0, 0), (driver.TripsHome, driver.Freezes));
        Assert.True(driver.AutoPlays > 0);
        // Passes exceeds ManualPasses only if a pass was made without the driver, here by the
        // timer.
        Assert.True(driver.Passes > driver.ManualPasses);
        Assert.True(driver.Taps > 0);
        var ledger = await LedgerAsync();
        Assert.Equal([-Bet], Amounts(ledger, LedgerKinds.GameStake));
        // The server books the stake, so an entry of the client's own would mean paying twice.
        Assert.Empty(Amounts(ledger, LedgerKinds.ClientDebit));
        // A place that wins nothing leaves no winnings entry at all, not one of zero.
        Assert.Equal(record.CurrencyValue > 0 ? [record.CurrencyValue] : [], Amounts(ledger, LedgerKinds.GameWinnings));
        Assert.Equal(StartingGold - Bet + record.CurrencyValue, await BalanceAsync());
        // The client's own figure shows the stake but not the winnings. With winnings of 500 the
        // server's balance is 5000 - 250 + 500 = 5250 while Wealth stays at 4750.
        Assert.Equal(StartingGold - Bet, client.User.Wealth);
        // The second controller is the fresh one made ready for the next game; the first was
        // destroyed with the game it served.
        Assert.Equal(["GameplayController 1", "GameplayController 2"], client.Tables.Select(t => t.SceneObject.Name));
        Assert.True(client.Tables[0].IsDestroyed);
        Assert.False(log.HasErrors, string.Join("", log.Lines.Where(l => l.IsError).Select(l => l.Text)));
    }

    [Fact]
    public async Task A_game_that_stops_moving_is_given_up_at_thirty_seconds_and_the_client_credits_itself_nothing()
    {
        // The factor multiplies the bots' pauses, so in practice they do not move during the test.
        await StartAsync(botPause: 10_000);
        Assert.True(client.Search(Bet, GameType.Quick));
        Assert.True(loop.RunUntil(() => client.Tables[0].isGameStarted));
        var table = client.Tables[0];
        // In wall time, so that a slow answer to the stake is not overtaken by the check under test.
        Assert.True(loop.RunUntil(() => client.User.Wealth == StartingGold - Bet, realTime: true));

        // Stops just short of the limit. The small tolerance absorbs the rounding of a float
        // summed up frame by frame.
        loop.Host.RunUntil(() => table.timeSinceLastEvent >= 29.9f - 1e-4f);
        Assert.Equal(0, client.Driver.Freezes);
        // Carries the idle time from about 29.9 to 30 seconds, so the freeze must fall within this
        // step.
        loop.Host.RunFor(0.1);
        Assert.Equal(1, client.Driver.Freezes);

        // Twice the limit again, to show that giving up happens once and is not repeated.
        loop.Host.RunFor(60);
        Assert.Equal(1, client.Driver.Freezes);
        var ledger = await LedgerAsync();
        Assert.Equal([-Bet], Amounts(ledger, LedgerKinds.GameStake));
        Assert.Equal(StartingGold - Bet, await BalanceAsync());
        Assert.Equal(StartingGold - Bet, client.User.Wealth);
    }

    [Fact]
    public async Task Leaving_mid_game_gives_the_next_game_a_fresh_table_object()
    {
        await StartAsync();
        // The driver walks away at the third trick, so the game ends for the client without a
        // result.
        client.Driver.leaveAtTrick = 3;
        Assert.True(client.Search(Bet, GameType.Quick));
        Assert.True(loop.RunUntil(() => client.Tables.Count == 2 && client.Driver.AtRest));
        var first = client.Tables[0];
        Assert.Empty(client.Driver.Results);

        // Cleared, or the driver would leave the second game as well.
        client.Driver.leaveAtTrick = null;
        Assert.True(client.Search(Bet, GameType.Quick));
        Assert.True(loop.RunUntil(() => client.Driver.Results.Count == 1 && client.Driver.AtRest, TimeSpan.FromMinutes(3)));

        Assert.True(first.IsDestroyed);
        Assert.NotEqual(first.currentGame!.Id, client.Tables[1].currentGame!.Id);
        // Three controllers have been created by now, but the two used ones must be gone from the
        // scene.
        Assert.Single(loop.World.Scenes.FindComponents<GameplayController>());
        Assert.Equal(["GameplayController 1", "GameplayController 2", "GameplayController 3"], client.Tables.Select(t => t.SceneObject.Name));
        var ledger = await LedgerAsync();
        Assert.Equal(2, Amounts(ledger, LedgerKinds.GameStake).Count);
        // What the abandoned game pays is not known here, so the balance is checked against the
        // sum of the entries instead of a fixed figure.
        Assert.Equal(ledger.Sum(e => e.Amount), await BalanceAsync());
    }

    // The supervisor notices the loss at its next check, half a second at most, and looks again
    // once the twelve seconds are over: the player goes home 12.5 to 13 seconds after the loss.
    [Theory]
    [InlineData(5, 0)]
    [InlineData(14, 1)]
    public async Task A_game_hub_lost_at_the_table_is_waited_for_twelve_seconds_before_the_player_goes_home_once(
        double secondsDown, int tripsHome)
    {
        await StartAsync();
        Assert.True(client.Search(Bet, GameType.Quick));
        // Only a loss seen with the camera at the table is given the grace period.
        Assert.True(loop.RunUntil(() => Table.isGameStarted && client.Driver.currentPosition == CameraPosition.Game));

        var banner = new List<string>();
        Table.connectionLostEvent.AddListener(() => banner.Add("reconnecting"));
        Table.connectionBackEvent.AddListener(() => banner.Add("back"));

        relay!.Drop(DroppingProxy.Then.Refuse);
        // Runs no frames, so none of the client's grace period is used up before the banner is
        // checked.
        WaitFor(() => Table.service.State == ConnectionStates.Reconnecting);
        // The table says so at once, not when the grace period is over.
        loop.Host.RunFrame();
        Assert.Equal(["reconnecting"], banner);
        // Advances the client's frame time, which the supervisor's twelve seconds are measured in.
        loop.Host.RunFor(secondsDown);
        relay!.Release();
        // Only the short outage ends with the player still at the table. After 14 seconds the
        // player has gone home, so no "back" is expected on the banner.
        if (tripsHome == 0)
        {
            WaitFor(() => Table.service.State == ConnectionStates.Connected);
            // The connection changes state off the main loop; one frame lets the table raise its
            // event.
            loop.Host.RunFrame();
        }

        Assert.Equal(tripsHome == 0 ? ["reconnecting", "back"] : ["reconnecting"], banner);

        Assert.True(loop.RunUntil(() => client.Driver.AtRest && Table.service.State == ConnectionStates.Connected, TimeSpan.FromMinutes(3)));
        Assert.Equal(tripsHome, client.Driver.TripsHome);
        // Five seconds down gives no trip home and one result; fourteen gives one trip and no
        // result.
        Assert.Equal(1 - tripsHome, client.Driver.Results.Count);

        // Whatever happened, the next game plays to its end.
        Assert.True(client.Search(Bet, GameType.Quick));
        // The new game adds one result to the earlier count: 1 + 1 = 2 after the short outage, 0 +
        // 1 = 1 after the long one.
        Assert.True(loop.RunUntil(() => client.Driver.Results.Count == 2 - tripsHome && client.Driver.AtRest, TimeSpan.FromMinutes(3)));
        Assert.Equal(tripsHome, client.Driver.TripsHome);
    }

    [Fact]
    public async Task A_game_announced_while_the_game_hub_is_down_is_joined_once_it_is_back()
    {
        await StartAsync();
        relay!.Drop(DroppingProxy.Then.Refuse);
        WaitFor(() => Table.service.State == ConnectionStates.Reconnecting);

        // The search gets through although the game hub is down, because matchmaking does not use
        // the relay.
        Assert.True(client.Search(Bet, GameType.Quick));
        Assert.True(loop.RunUntil(() => client.MatchmakingController!.game is not null));
        // Leaves the client knowing its game but unable to join it for two more seconds.
        loop.Host.RunFor(2);
        relay.Release();

        // Paced by the wall clock, since reconnecting takes real time that fast frames would
        // overrun.
        Assert.True(loop.RunUntil(() => Table.isGameStarted, realTime: true));
        Assert.True(loop.RunUntil(() => client.Driver.Results.Count == 1 && client.Driver.AtRest, TimeSpan.FromMinutes(3)));
        Assert.Equal((0, 0), (client.Driver.SearchesGivenUp, client.Driver.TripsHome));
    }

    [Fact]
    public async Task A_game_hub_lost_in_the_menus_is_back_at_once_without_a_pause()
    {
        await StartAsync();
        var connection = Table.service.hub!.Connection!;

        // SignalR does not reconnect by itself after a deliberate stop, so the client has to build
        // a new connection, which the NotSame check below proves.
        loop.Await(connection.StopAsync());
        loop.Host.RunFor(1);

        Assert.True(loop.RunUntil(() => Table.service.State == ConnectionStates.Connected));
        Assert.NotSame(connection, Table.service.hub!.Connection);
        Assert.False(client.Supervisor!.isFirstDisconnect);
        Assert.True(client.Supervisor.time >= 0);
        Assert.True(client.Search(Bet, GameType.Quick));
        Assert.True(loop.RunUntil(() => client.Driver.Results.Count == 1 && client.Driver.AtRest, TimeSpan.FromMinutes(3)));
    }

    [Fact]
    public async Task A_pass_the_server_makes_as_the_pass_timer_runs_out_leaves_the_client_holding_the_servers_hand()
    {
        // The server gives the seat nothing beyond the client's own timer: its deadline comes first.
        await StartAsync(game: o => o.AnimationAllowance = o.ResponseGrace = 0);
        using var log = LogConsole.Capture();
        var decisions = 0;
        // Only the first decision, the pass, is left to the timer; the driver makes the rest.
        client.Driver.letTimerRunOut = () => decisions++ == 0;

        Assert.True(client.Search(Bet, GameType.Quick));
        // In wall time: the server's deadline runs on the wall clock.
        Assert.True(loop.RunUntil(() => Table.logic.State == RoundState.Playing, TimeSpan.FromSeconds(40), realTime: true));
        var server = loop.Await(backEnd!.Get<GameTables>().Find(Table.currentGame!.Id)!.StateAsync(Table.currentPlayerId));
        // Both hands are sorted first, so a different card order does not count as a difference.
        Assert.Equal(Sorted(server.Game!.Players!.Single(p => p.Id == Table.currentPlayerId).Hand), Sorted(Table.currentPlayer!.Hand));

        Assert.True(loop.RunUntil(() => client.Driver.Results.Count == 1 && client.Driver.AtRest, TimeSpan.FromMinutes(3)));
        // A late pass from the client would have been refused by the server and logged here.
        Assert.DoesNotContain(log.Texts(LogChannel.Information), t => t.StartsWith("Gameplay Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_client_closed_mid_game_is_back_at_its_table_after_a_relaunch_and_plays_the_game_out()
    {
        // The server plays the absent seat with a bot's pauses: the game is still on at the relaunch.
        await StartAsync(botPause: 0.5, device: "relaunch-" + Guid.NewGuid().ToString("N"));
        Assert.True(client.Search(Bet, GameType.Quick));
        Assert.True(loop.RunUntil(() => Table.isGameStarted && client.Driver.Taps >= 3));
        // Noted before the client is disposed, to be compared with the game the relaunched client
        // finds.
        var game = Table.currentGame!.Id;
        client.Dispose();

        var relaunched = new MainLoop();
        // A new world and loop under the same device string, which is what ties the relaunched
        // client to the same player. It connects straight to the back end, not through the relay.
        using var again = new FlowClient(relaunched.World, backEnd!.BaseUrl, device: client.Device);
        again.Driver.Hurry();
        again.Start(relaunched);

        // No search is made: the client has to find its way back to the running game by itself.
        Assert.True(relaunched.RunUntil(() => again.Table?.isGameStarted == true, TimeSpan.FromSeconds(20)),
            $"The game is {(backEnd.Get<GameTables>().Find(game) is null ? "over" : "still on")} at the server.");
        Assert.Equal(game, again.Table!.currentGame!.Id);
        Assert.True(relaunched.RunUntil(() => again.Driver.Results.Count == 1 && again.Driver.AtRest, TimeSpan.FromMinutes(3)));
        Assert.True(again.Driver.Taps > 0);
        var ledger = await LedgerAsync();
        // A single stake shows that returning to the table was not charged as a new game.
        Assert.Equal([-Bet], Amounts(ledger, LedgerKinds.GameStake));
        Assert.Empty(Amounts(ledger, LedgerKinds.ClientDebit));
        Assert.Equal(ledger.Sum(e => e.Amount), await BalanceAsync());
    }

    private static List<Card> Sorted(IEnumerable<Card> cards) => [.. cards.OrderBy(c => c.Suit).ThenBy(c => c.Rank)];

    private static List<long> Amounts(IEnumerable<LedgerEntry> ledger, string kind) =>
        [.. ledger.Where(e => e.Kind == kind).Select(e => e.Amount)];

    /// <summary>
    /// Sleeps on the calling thread without running frames, and fails the test itself on a timeout,
    /// so callers have no result to check.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < MainLoop.DefaultLimit, "The connection did not change in time.");
            Thread.Sleep(5);
        }
    }

    /// <summary>The back end with bots that answer after their pauses times <paramref name="botPause"/>, and a signed-in client.</summary>
    private async Task StartAsync(double botPause = 0, string? device = null, Action<GameServerOptions>? game = null)
    {
        backEnd = await BackEnd.StartAsync(o =>
        {
            o.Game.BotPauseFactor = botPause;
            o.Matchmaking.WaitForPlayers = 0.2;
            game?.Invoke(o.Game);
        });
        relay = new DroppingProxy(backEnd.BaseUrl);
        // The relay needs the back end's address and the client needs the relay's, which fixes the
        // order of these steps.
        client = new FlowClient(loop.World, backEnd.BaseUrl, gameHub: relay.BaseUrl, device: device);
        client.Driver.Hurry();
        client.Start(loop);
    }

    /// <summary>
    /// Read from the server's own store, independent of what the client believes it has.
    /// </summary>
    private Task<IReadOnlyList<LedgerEntry>> LedgerAsync() => backEnd!.Get<WalletStore>().LedgerAsync(client.UserId);

    private async Task<long> BalanceAsync() => (await backEnd!.Get<WalletStore>().GetBalanceAsync(client.UserId))!.Value;
}
