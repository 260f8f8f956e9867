/*
 * Plays whole games between four headless clients through several servers, and checks that tables
 * survive the loss of a server and that gold is moved exactly once. InitializeAsync starts the
 * cluster only when the needed services are present, and each test skips itself otherwise before
 * touching it. A test seats its players with SeatAsync, starts them with Search and then drives
 * everything through the one main loop, whose RunUntil waits for a condition up to a time limit.
 * Wallets and stakes are read from the cluster's storage afterwards, not from the clients.
 */
using Hearts.Client.Net.Hubs;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Server.Storage;
using Hearts.TestSupport;
using Hearts.TestSupport.Cluster;
using Microsoft.Extensions.Time.Testing;

namespace Hearts.Cluster.Tests;

/// <summary>Three servers of the cluster form on real Redis and PostgreSQL, with human players only.</summary>
public sealed class ClusterGameTests : IAsyncLifetime
{
    private const long Bet = 100;
    private const long StartingGold = 5000;
    private static readonly TimeSpan GameLimit = TimeSpan.FromMinutes(3);

    // A silent human is waited for long enough that nothing moves while a server is killed.
    private static readonly string[] Settings =
        ["Game:BotPauseFactor=0", "Game:ClientPlayTimer=120", "Matchmaking:WaitForPlayers=120"];

    /// <summary>
    /// The clients hand their callbacks to this loop, so their state advances only while a test is
    /// running it.
    /// </summary>
    private readonly MainLoop loop = new();
    private readonly List<HeadlessPlayer> players = [];
    /// <summary>
    /// Runs parallel to players: users[i] is the account behind players[i], which the payment check
    /// relies on.
    /// </summary>
    private readonly List<SignedInUser> users = [];
    private ServerCluster? cluster;

    /// <summary>
    /// Usable only after a test's Skip check, because without the services the field stays null.
    /// </summary>
    private ServerCluster Cluster => cluster!;

    public async Task InitializeAsync()
    {
        // Null means that nothing is missing; otherwise the text is the reason given for skipping.
        if (TestServices.Missing is null)
        {
            cluster = await ServerCluster.StartAsync(3, Settings);
        }
    }

    public async Task DisposeAsync()
    {
        // Clients are closed while their servers are still up. The cluster is null when the test
        // was skipped.
        foreach (var player in players)
        {
            player.Dispose();
        }

        if (cluster is not null)
        {
            await cluster.DisposeAsync();
        }
    }

    [SkippableFact]
    public async Task Four_players_on_three_different_servers_play_a_whole_game_at_one_table()
    {
        Skip.If(TestServices.Missing is not null, TestServices.Missing);
        for (var i = 0; i < 4; i++)
        {
            // The remainders 0, 1, 2, 0 put two players on the first server and one on each of the
            // others.
            await SeatAsync(Cluster.Servers[i % 3].BaseUrl);
        }

        Search();

        Assert.True(loop.RunUntil(() => players.All(p => p.Result is not null), GameLimit));
        Assert.Single(players.Select(p => p.Created!.GameId).Distinct());
        Assert.Equal([0, 1, 2, 3], players.Select(p => p.Seat).Order());
        // Four times 13 is the full deck of 52, so no card was left unplayed.
        Assert.All(players, p => Assert.Equal(13, p.Played.Count));
        // The prizes together equal the four stakes, 400 gold: nothing is withheld or created.
        Assert.Equal(4 * Bet, players.Sum(p => p.Result!.CurrencyValue));
        await AssertPaidOnceAsync();
    }

    [SkippableFact]
    public async Task A_table_whose_server_is_killed_mid_trick_goes_on_on_another_server_with_its_cards_scores_and_stakes()
    {
        Skip.If(TestServices.Missing is not null, TestServices.Missing);
        for (var i = 0; i < 4; i++)
        {
            await SeatAsync(Cluster.FrontDoor);
        }

        var seen = PlayUntilSilentMidTrick();
        // A remainder of 0 would mean a finished trick; 1 to 3 proves that cards lie on the table
        // when the server dies.
        Assert.InRange(seen % 4, 1, 3);
        // ToList takes the descriptions now, before the kill; a lazy query would read the state
        // after it and compare it with itself.
        var before = players.Select(Seen).ToList();
        var gameId = players[0].Created!.GameId;
        var holder = Cluster.HolderOf(gameId);
        Assert.NotNull(holder);
        // The count of table states per player before the kill, so that a newly received one can
        // be told from an old one.
        var states = players.Select(p => p.States.Count).ToList();

        holder.Kill();

        // Every seat is shown the table again: whoever was on the killed server through the same address.
        Assert.True(loop.RunUntil(
            () => players.Select((p, i) => p.States.Count > states[i] && p.Service.State == ConnectionStates.Connected).All(x => x),
            GameLimit, realTime: true));
        // The message must come from a server other than the killed one, which proves that the
        // table moved.
        Assert.Contains(Cluster.Servers, s => s != holder && s.Said($"Table {gameId} taken up"));
        Assert.Equal(before, players.Select(p => Shown(p.States[^1])).ToList());

        // A server starting while the game goes on gives back none of its stakes.
        await Cluster.AddServerAsync();
        // The players stay silent until the new server is up, so the game is certainly unfinished
        // while it starts.
        players.ForEach(p => p.Resume());
        Assert.True(loop.RunUntil(() => players.All(p => p.Result is not null), GameLimit));
        Assert.Equal(4 * Bet, players.Sum(p => p.Result!.CurrencyValue));
        await AssertPaidOnceAsync();
    }

    [SkippableFact]
    public async Task A_server_starting_gives_back_the_stakes_of_lost_tables_only()
    {
        Skip.If(TestServices.Missing is not null, TestServices.Missing);
        for (var i = 0; i < 4; i++)
        {
            await SeatAsync(Cluster.FrontDoor);
        }

        PlayUntilSilentMidTrick();
        var running = players[0].Created!.GameId;
        using var http = new HttpClient { BaseAddress = Cluster.FrontDoor };
        // The lost game is a fresh id that no server holds a table for.
        var (lost, latecomer) = (Guid.NewGuid(), (await BackEnd.RegisterAsync(http, "latecomer")).Id);
        // The clock is five minutes behind, so both stakes look old. They then differ only in
        // whether their table is alive, and age alone cannot explain a return.
        var stakes = Cluster.Stakes(new FakeTimeProvider(DateTimeOffset.UtcNow - TimeSpan.FromMinutes(5)));
        foreach (var game in new[] { lost, running })
        {
            await stakes.TakeAsync(latecomer, game, Bet);
        }

        await Cluster.AddServerAsync();

        // Polled, because the refund may come after AddServerAsync has returned.
        var returned = await WaitForAsync(async () => (await Cluster.Wallets().LedgerAsync(latecomer)).Where(e => e.Kind == LedgerKinds.StakeReturned).ToList());
        Assert.Equal([lost.ToString("D")], returned.Select(e => e.Reference));
        var open = await Cluster.Stakes().OpenAsync();
        // Four stakes of the seated players plus the latecomer's, none of them given back.
        Assert.Equal(5, open.Count(s => s.Game == running));
    }

    /// <summary>The four play until the second trick is half-way, then fall silent; the cards seen.</summary>
    private int PlayUntilSilentMidTrick()
    {
        var seen = 0;
        players[0].Service.cardPlayedEvent.AddListener((_, _) =>
        {
            // Four cards fill the first trick, so the fifth opens the second. Cards already on
            // their way may still raise the count.
            if (++seen == 5)
            {
                players.ForEach(p => p.Answers = false);
            }
        });
        Search();
        // Waits until each client shows the same open trick, for example one card when five were
        // seen, or two when six were.
        Assert.True(loop.RunUntil(() => seen >= 5 && players.All(p => p.Logic.handPlayedCards.Count == seen % 4), GameLimit));
        // Lets late cards arrive before the count is returned and the clients are compared.
        loop.RunFor(TimeSpan.FromSeconds(1));
        return seen;
    }

    /// <summary>Asks until the answer is not empty, within a generous limit.</summary>
    private static async Task<List<T>> WaitForAsync<T>(Func<Task<List<T>>> ask)
    {
        // After the limit the empty list is returned instead of an exception, and the caller's
        // assertion fails on it.
        var end = DateTime.UtcNow + GameLimit;
        while (true)
        {
            var answer = await ask();
            if (answer.Count > 0 || DateTime.UtcNow > end)
            {
                return answer;
            }

            await Task.Delay(200);
        }
    }

    /// <summary>Every stake taken once and settled by the result, every prize paid once, every wallet its ledger.</summary>
    private async Task AssertPaidOnceAsync()
    {
        var wallets = Cluster.Wallets();
        var stakes = Cluster.Stakes();
        for (var i = 0; i < players.Count; i++)
        {
            var (user, result) = (users[i], players[i].Result!);
            var ledger = (await wallets.LedgerAsync(user.Id)).Select(e => (e.Amount, e.Kind)).ToList();
            // The whole ledger is compared in order, so a second stake or a second prize fails as
            // surely as a missing one.
            List<(long, string)> expected = [(StartingGold, LedgerKinds.StartingGold), (-Bet, LedgerKinds.GameStake)];
            if (result.CurrencyValue > 0)
            {
                expected.Add((result.CurrencyValue, LedgerKinds.GameWinnings));
            }

            Assert.Equal(expected, ledger);
            // A player without a prize ends at 5000 - 100 + 0 = 4900.
            Assert.Equal(StartingGold - Bet + result.CurrencyValue, await wallets.GetBalanceAsync(user.Id));
            Assert.Equal(new Dictionary<string, int> { [StakeOutcomes.Result] = 1 }, await stakes.OutcomesAsync(user.Id));
        }
    }

    private async Task SeatAsync(Uri server)
    {
        using var http = new HttpClient { BaseAddress = server };
        var user = await BackEnd.RegisterAsync(http, "cluster");
        var player = new HeadlessPlayer(server, user, loop.World.DoOnMainThread);
        users.Add(user);
        players.Add(player);
        // Each connecting step is awaited through the loop, which keeps running the callbacks the
        // client posts to it meanwhile.
        foreach (var connecting in player.Connect())
        {
            loop.Await(connecting);
        }
    }

    private void Search() => players.ForEach(p => p.Search(Bet, GameType.Quick));

    /// <summary>What the player's client holds: its hand, the trick on the table and every seat's points.</summary>
    private static string Seen(HeadlessPlayer player) => Describe(
        player.Logic.currentPlayer!.Hand,
        player.Logic.handPlayedCards.Select(c => (c.Key, c.Value)),
        player.Logic.players.Select(p => (p.Id, p.TotalScore)));

    /// <summary>The same of the table as the server showed it.</summary>
    private static string Shown(TableStateResponse state) => Describe(
        state.Game!.Players!.Single(p => p.Id == state.PlayerId).Hand,
        state.Trick.Select(c => (c.Player.Id, c.Card)),
        state.Game.Players!.Select(p => (p.Id, p.TotalScore)));

    /// <summary>
    /// Hand and points are sorted, since client and server may list them differently. The trick
    /// keeps its order, because the order of play is part of what must survive.
    /// </summary>
    private static string Describe(IEnumerable<Card> hand, IEnumerable<(int Seat, Card Card)> trick, IEnumerable<(int Seat, int Points)> points) =>
        $"hand {string.Join(" ", hand.OrderBy(c => c.Suit).ThenBy(c => c.Rank))}; "
        + $"trick {string.Join(" ", trick.Select(c => $"{c.Seat}:{c.Card}"))}; "
        + $"points {string.Join(" ", points.OrderBy(p => p.Seat).Select(p => $"{p.Seat}:{p.Points}"))}";
}
