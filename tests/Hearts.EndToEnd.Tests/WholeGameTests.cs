/*
 * Plays games from search to payout and compares what the clients were told with what the server's
 * wallets hold. One test fills the table with four clients, for each game type; the other leaves
 * three seats to bots. Both follow the same path: seat the clients, search together, run the
 * table's loop until the game is over, then check seats, cards and gold.
 */
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Server.GameServer;
using Hearts.Server.Storage;
using Hearts.TestSupport;

namespace Hearts.EndToEnd.Tests;

public sealed class WholeGameTests
{
    private const long Bet = 250;
    private const long StartingGold = 5000;

    [Theory]
    [InlineData(GameType.Quick)]
    [InlineData(GameType.Standard)]
    public async Task Four_clients_play_a_whole_game_and_are_paid_by_place(GameType type)
    {
        await using var backEnd = await BackEnd.StartAsync(o =>
        {
            o.Game.BotPauseFactor = 0;
            // Long enough for four clients to gather before bots would take a seat, which the
            // HasBots check confirms.
            o.Matchmaking.WaitForPlayers = 60;
        });
        using var table = new Table(backEnd);
        using var log = LogConsole.Capture();
        for (var i = 0; i < 4; i++)
        {
            await table.SeatAsync();
        }

        table.SearchAll(Bet, type);

        Assert.True(table.RunUntilOver());
        var players = table.Players;
        Assert.Single(players.Select(p => p.Created!.GameId).Distinct());
        Assert.Equal([0, 1, 2, 3], players.Select(p => p.Seat).Order());
        Assert.All(players, p => Assert.False(p.Game!.HasBots));
        var records = players.Select(p => p.Result!).ToList();
        Assert.Equal(1, records.Min(r => r.Position));
        // The whole pot is paid out, nothing kept or added: 4 * 250 = 1000.
        Assert.Equal((long)(4 * Bet), records.Sum(r => r.CurrencyValue));
        for (var i = 0; i < players.Count; i++)
        {
            var record = records[i];
            // A player who wins 500 ends with 5000 - 250 + 500 = 5250, and the total in the record
            // must name the same figure.
            Assert.Equal(StartingGold - Bet + record.CurrencyValue, table.Gold(table.Users[i]));
            Assert.Equal(record.TotalCurrencyValue, table.Gold(table.Users[i]));
            Assert.True(record.Exp > 0);
            // InRange includes both ends, so the 1 is taken off: reaching NextLevelExp already
            // belongs to the next level.
            Assert.InRange(record.TotalExp, record.CurrentLevelExp, record.NextLevelExp - 1);
        }

        if (type == GameType.Quick)
        {
            // Holds for the quick game only, which is a single hand; a standard game may deal
            // more.
            Assert.All(players, p => Assert.Equal(13, p.Played.Count));
        }

        // The table closes just after its last "GameOver" is on its way, not before.
        Assert.True(table.Loop.RunUntil(() => backEnd.Get<GameTables>().Count == 0));
        Assert.False(log.HasErrors, string.Join("", log.Lines.Where(l => l.IsError).Select(l => l.Text)));
    }

    [Fact]
    public async Task One_client_plays_a_standard_game_against_three_server_bots()
    {
        await using var backEnd = await BackEnd.StartAsync(o =>
        {
            o.Game.BotPauseFactor = 0;
            // A short wait, as no other client is coming and bots are to take the three free
            // seats.
            o.Matchmaking.WaitForPlayers = 0.2;
        });
        using var table = new Table(backEnd);
        using var log = LogConsole.Capture();
        var player = await table.SeatAsync();

        table.SearchAll(Bet, GameType.Standard);

        Assert.True(table.RunUntilOver());
        var seats = player.Game!.Players!;
        Assert.Equal(3, seats.Count(s => s.IsBot));
        Assert.Equal(3, seats.Where(s => s.IsBot).Select(s => s.Username).Distinct().Count());
        // The client's copy of the game shows the other seats without cards, so it cannot reveal
        // their hands.
        Assert.All(seats.Where(s => s.Id != player.Seat), s => Assert.Empty(s.Hand));
        Assert.All(player.Dealt, hand => Assert.Equal(13, hand.Distinct().Count()));
        // Each hand dealt is played out in full: four deals, for example, make 52 cards played.
        Assert.Equal(13 * player.Dealt.Count, player.Played.Count);
        Assert.Equal(StartingGold - Bet + player.Result!.CurrencyValue, table.Gold(table.Users[0]));
        Assert.False(log.HasErrors, string.Join("", log.Lines.Where(l => l.IsError).Select(l => l.Text)));
    }
}
