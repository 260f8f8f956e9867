/*
 * Checks what becomes of a seat when its player drops, comes back, opens a second connection, asks
 * for something it may not have, stays silent or cannot pay. A test starts a back end through
 * StartAsync, seats clients through a Table, adds its listeners before the search so that no early
 * card is missed, and then runs the table's main loop until a condition holds. The outcome is read
 * from three sides: what the clients recorded, the captured log, and the server's own tables and
 * stores.
 */
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Server.GameServer;
using Hearts.Server.Storage;
using Hearts.TestSupport;
using Microsoft.AspNetCore.SignalR.Client;

namespace Hearts.EndToEnd.Tests;

public sealed class SeatingTests
{
    private const long Bet = 100;

    /// <summary>
    /// Applies quick defaults, then hands the game options to the test's own callback.
    /// </summary>
    private static Task<BackEnd> StartAsync(double waitForPlayers = 0.2, Action<GameServerOptions>? game = null) =>
        BackEnd.StartAsync(o =>
        {
            o.Game.BotPauseFactor = 0;
            o.Matchmaking.WaitForPlayers = waitForPlayers;
            // Runs last, so a test's setting wins: a callback that sets BotPauseFactor to 1
            // replaces the 0 above.
            game?.Invoke(o.Game);
        });

    [Fact]
    public async Task A_client_that_disconnects_mid_game_is_played_for_and_its_result_is_credited()
    {
        // The longer wait lets both searches meet at one table, which the GameId comparison below
        // confirms.
        await using var backEnd = await StartAsync(waitForPlayers: 3);
        using var table = new Table(backEnd);
        var leaving = await table.SeatAsync();
        var staying = await table.SeatAsync();
        leaving.Service.cardPlayedEvent.AddListener((player, _) =>
        {
            // The client goes away on the echo of its own third card, so its seat still has most
            // of the hand to play.
            if (player.Id == leaving.Seat && leaving.Played.Count == 3)
            {
                leaving.Service.Dispose();
            }
        });

        table.SearchAll(Bet, GameType.Standard);

        // Waits for the staying client alone, because the one that left never records a result.
        Assert.True(table.RunUntilOver(staying));
        Assert.Equal(leaving.Created!.GameId, staying.Created!.GameId);
        Assert.Equal(3, leaving.Played.Count);
        Assert.Null(leaving.Result);
        // The staying client may see the end before the server has closed the table, so the
        // statistics wait until no table is left.
        Assert.True(table.Loop.RunUntil(() => backEnd.Get<GameTables>().Count == 0));
        var statistics = table.Loop.Await(backEnd.Get<GameResultStore>().StatisticsAsync(table.Users[0].Id));
        Assert.Equal(1, statistics.totalGamesCount);
    }

    [Fact]
    public async Task A_new_client_of_the_same_player_is_shown_the_hand_and_the_trick_and_plays_on_at_once()
    {
        // Bots with a table's pauses, so the game is still going when the second client comes, however slow the machine.
        await using var backEnd = await StartAsync(game: o => o.BotPauseFactor = 1);
        using var table = new Table(backEnd);
        var first = await table.SeatAsync();
        first.Service.cardPlayedEvent.AddListener((p, _) =>
        {
            if (p.Id == first.Seat && first.Played.Count == 2)
            {
                first.Service.Dispose();
            }
        });
        first.Search(Bet, GameType.Quick);
        Assert.True(table.Loop.RunUntil(() => first.Played.Count == 2));

        // Passing a known user connects a second client for the same player instead of seating a
        // new one.
        var second = await table.SeatAsync(table.Users[0]);

        Assert.True(table.Loop.RunUntil(() => second.States.Count > 0, TimeSpan.FromSeconds(10)));
        var taken = second.States[0];
        Assert.True(taken.Seated);
        Assert.Equal((first.Created!.GameId, first.Seat, TablePhase.Playing), (taken.GameId, taken.PlayerId, taken.Phase));
        // The snapshot carries the game's players, so the hand is picked out by seat. It must
        // equal what the client now shows and hold none of the cards played before the drop.
        List<Card> hand = [.. taken.Game!.Players!.Single(p => p.Id == first.Seat).Hand];
        Assert.Equal(hand, second.Logic.currentPlayer!.Hand);
        Assert.DoesNotContain(hand, first.Played.Contains);
        // Asks the server for the same seat's view, to prove that the client was given the round
        // in progress.
        var server = table.Loop.Await(backEnd.Get<GameTables>().Find(taken.GameId)!.StateAsync(first.Seat));
        Assert.Equal(server.Round!.Id, taken.Round!.Id);

        // The new client plays its own cards from here, and they are taken.
        var echoed = new List<Card>();
        second.Service.cardPlayedEvent.AddListener((p, card) => echoed.Add(card));
        // The echoes include the other seats' cards, but a card occurs once in the round, so
        // finding a played card among them shows that this play was accepted.
        Assert.True(table.Loop.RunUntil(() => second.Played.Count >= 2 && second.Played.Take(2).All(echoed.Contains)),
            $"played {string.Join(" ", second.Played)}, echoed {string.Join(" ", echoed)}, {second.Logic.State}, on move {second.Logic.playerOnMove?.Id}, "
            + $"hand {second.Logic.currentPlayer?.Hand.Count}, states {second.States.Count}, result {second.Result is not null}, "
            + $"game {(backEnd.Get<GameTables>().Find(taken.GameId) is null ? "over" : "on")}");
        // Holds because a quick game deals a single hand: whatever is played later must come from
        // the snapshot.
        Assert.All(second.Played, card => Assert.Contains(card, hand));
    }

    [Fact]
    public async Task A_second_connection_of_a_seated_player_that_closes_leaves_the_seat_with_the_first()
    {
        // Short bot pauses keep the game going while the extra connection opens, lingers and
        // closes.
        await using var backEnd = await StartAsync(game: o => o.BotPauseFactor = 0.1);
        using var table = new Table(backEnd);
        using var log = LogConsole.Capture();
        var player = await table.SeatAsync();
        var token = table.Users[0].Token;
        // Stays null until the game starts, so the wait below cannot end before the extra
        // connection was even tried.
        Task? extra = null;
        player.Service.gameStartedEvent.AddListener(_ => extra = OpenAndCloseAsync(backEnd.BaseUrl, token));

        player.Search(Bet, GameType.Quick);

        Assert.True(table.Loop.RunUntil(() => extra?.IsCompleted == true));
        Assert.True(table.RunUntilOver(player));
        // Thirteen plays by the client itself mean that the server never took the seat over and
        // played a card for it.
        Assert.Equal(13, player.Played.Count);
        Assert.DoesNotContain(log.Texts(LogChannel.Information), t => t.StartsWith("Gameplay Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_brief_drop_mid_game_resumes_the_seat_without_losing_a_message()
    {
        await using var backEnd = await StartAsync();
        await using var proxy = new DroppingProxy(backEnd.BaseUrl);
        // The clients connect through the proxy's address, so dropping the proxy cuts them off
        // while the server keeps running.
        using var table = new Table(backEnd, proxy.BaseUrl);
        using var log = LogConsole.Capture();
        var player = await table.SeatAsync();
        var dropped = false;
        player.Service.cardPlayedEvent.AddListener((p, card) =>
        {
            // The flag limits the test to one outage, whatever is echoed after the reconnect.
            if (!dropped && p.Id == player.Seat && player.Played.Count == 5)
            {
                dropped = true;
                proxy.Drop(DroppingProxy.Then.Hold);
                // Released from a pool thread half a second later, so the main loop keeps running
                // during the outage instead of sleeping through it.
                _ = Task.Delay(500).ContinueWith(_ => proxy.Release(), TaskScheduler.Default);
            }
        });

        player.Search(Bet, GameType.Quick);

        Assert.True(table.RunUntilOver(player));
        Assert.True(dropped);
        // A lost message would leave the client short of its 13 plays, and a repeated turn could
        // push it past them.
        Assert.Equal(13, player.Played.Count);
        Assert.False(log.HasErrors, string.Join("", log.Lines.Where(l => l.IsError).Select(l => l.Text)));
    }

    [Fact]
    public async Task Requests_for_another_seat_or_out_of_turn_are_refused_and_change_nothing()
    {
        await using var backEnd = await StartAsync();
        using var table = new Table(backEnd);
        using var log = LogConsole.Capture();
        var player = await table.SeatAsync();
        var stranger = await table.SeatAsync();
        var echoed = 0;
        var refusedOnce = false;
        player.Service.cardPlayedEvent.AddListener((p, _) => echoed += p.Id == player.Seat ? 1 : 0);
        player.Service.roundStartedEvent.AddListener(_ =>
        {
            // A later round must not send the requests again, or the exact count of refusals at
            // the end would be wrong.
            if (refusedOnce)
            {
                return;
            }

            refusedOnce = true;
            var game = player.Game!;
            // The next seat round the table: from seat 3 this gives (3 + 1) % 4 = 0.
            var other = (player.Seat + 1) % 4;
            // A card that is neither in the hand nor already played, so the seat is right and only
            // the card is wrong.
            var notHeld = StandartDeck.Deck.First(c => !player.Logic.currentPlayer!.Hand.Contains(c) && !player.Played.Contains(c));
            player.Service.PlayCard(game, other, new Card(Suit.Clubs, 2));
            player.Service.PlayCard(game, player.Seat, notHeld);
            player.Service.PassCards(game, player.Seat, [.. player.Dealt[0].Take(3)]);
            // The stranger never searches, so Created is expected to be null and the id comes from
            // the second registered user.
            player.Service.JoinGame(game, player.Seat, stranger.Created?.UserId ?? table.Users[1].Id);
            // One character over the limit of 64 that the refusal names.
            player.Service.SendMessage(new string('a', 65), game, player.Seat, 4);
            stranger.Service.PlayCard(game, other, new Card(Suit.Clubs, 2));
        });

        player.Search(Bet, GameType.Quick);

        Assert.True(table.RunUntilOver(player));
        // The refused requests neither used up a turn nor put a card on the table: the seat still
        // plays 13 cards and sees 13 echoes.
        Assert.True(player.Played.Count == 13 && echoed == 13,
            $"played {string.Join(" ", player.Played)}; {echoed} echoed; states {string.Join(", ", player.States.Select(s => s.Phase + " on move " + s.PlayerOnMove))}");
        var refusals = log.Texts(LogChannel.Information).Where(t => t.StartsWith("Gameplay Error: ", StringComparison.Ordinal)).ToList();
        Assert.Contains($"Gameplay Error: Seat {(player.Seat + 1) % 4} is not yours\n", refusals);
        Assert.Contains("Gameplay Error: A game can only be joined for yourself\n", refusals);
        Assert.Contains("Gameplay Error: You have no seat at this game\n", refusals);
        Assert.Contains("Gameplay Error: A message holds 1 to 64 characters\n", refusals);
        // Six requests, six refusals. Four are matched by their text above; the card not held and
        // the pass are covered by this count.
        Assert.Equal(6, refusals.Count);
        Assert.False(log.HasErrors);
    }

    [Fact]
    public async Task A_silent_human_is_played_for_once_its_time_is_up()
    {
        await using var backEnd = await StartAsync(game: o =>
        {
            // With the timers and allowances at zero, the grace set on the next line is the time
            // the server waits for the silent player.
            o.ClientPassTimer = o.ClientPlayTimer = o.ClientPassPanel = o.ClientDealDelay = o.AnimationAllowance = 0;
            o.ResponseGrace = 0.1;
        });
        using var table = new Table(backEnd);
        var player = await table.SeatAsync();
        player.Answers = false;
        var echoed = 0;
        player.Service.cardPlayedEvent.AddListener((p, _) => echoed += p.Id == player.Seat ? 1 : 0);

        player.Search(Bet, GameType.Quick);

        Assert.True(table.RunUntilOver(player));
        // Played lists what the client itself sent, so it stays empty while the server's 13 plays
        // for the seat arrive as echoes.
        Assert.Empty(player.Played);
        Assert.Equal(13, echoed);
        // The stake and winnings are booked as for an active player: with winnings of 0 the wallet
        // holds 5000 - 100 = 4900.
        Assert.Equal(5000 - Bet + player.Result!.CurrencyValue, table.Gold(table.Users[0]));
    }

    /// <summary>
    /// Opens a bare hub connection with the player's own token, holds it for 300 ms and closes it
    /// on leaving the method. It sends no request, so only the opening and closing can affect the
    /// seat.
    /// </summary>
    private static async Task OpenAndCloseAsync(Uri server, string token)
    {
        await using var connection = new HubConnectionBuilder()
            .WithUrl(new Uri(server, HubPaths.GameHub), o => o.AccessTokenProvider = () => Task.FromResult<string?>(token))
            .Build();
        await connection.StartAsync();
        await Task.Delay(300);
    }

    [Fact]
    public async Task A_search_the_wallet_cannot_cover_is_refused()
    {
        await using var backEnd = await StartAsync();
        using var table = new Table(backEnd);
        using var log = LogConsole.Capture();
        var player = await table.SeatAsync();

        // Far above the 5000 gold a new player has.
        player.Search(1_000_000, GameType.Quick);

        Assert.True(table.Loop.RunUntil(() => log.HasErrors));
        Assert.Contains("Not enough gold for this table", Assert.Single(log.Texts(LogChannel.Error)));
        // Gives a game created in spite of the refusal time to show up before Created is checked.
        table.Loop.RunFor(TimeSpan.FromSeconds(0.5));
        Assert.Null(player.Created);
    }
}
