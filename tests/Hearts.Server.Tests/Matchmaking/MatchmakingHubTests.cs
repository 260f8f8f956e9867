/*
 * Drives five headless players through matchmaking on one back end and checks who ends up at which
 * table. Each search names a bet and a game type, and players meet when both agree. Seats still
 * empty after the wait go to bots.
 */
using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Server.Matchmaking;
using Hearts.TestSupport;

namespace Hearts.Server.Tests.Matchmaking;

public sealed class MatchmakingHubTests
{
    [Fact]
    public async Task Searches_are_grouped_by_bet_and_type_and_filled_with_bots_after_the_wait()
    {
        await using var backEnd = await BackEnd.StartAsync(o => o.Matchmaking.WaitForPlayers = 3);
        using var table = new Table(backEnd);
        var players = new List<HeadlessPlayer>();
        for (var i = 0; i < 5; i++)
        {
            var player = await table.SeatAsync();
            player.Answers = false;
            players.Add(player);
        }

        players[0].Search(100, GameType.Standard);
        players[1].Search(100, GameType.Standard);
        players[2].Search(100, GameType.Quick);
        players[3].Search(200, GameType.Standard);
        players[4].Search(200, GameType.Standard);
        // This player searched exactly as players[3] did, so had the leave been ignored the two
        // would share a game.
        players[4].Matchmaking.LeaveMatch(200, table.Users[4].Id, GameType.Standard);

        Assert.True(table.Loop.RunUntil(() => players.Take(4).All(p => p.Created is not null)));
        // Runs on after the others have their games, to give a wrongly kept search time to be
        // answered.
        table.Loop.RunFor(TimeSpan.FromSeconds(2));
        Assert.Null(players[4].Created);
        Assert.Equal(players[0].Created!.GameId, players[1].Created!.GameId);
        // Players 0 and 1 share one game while 2 and 3 get one each: three games for four players.
        Assert.Equal(3, players.Take(4).Select(p => p.Created!.GameId).Distinct().Count());
        Assert.NotEqual(players[0].Created!.PlayerId, players[1].Created!.PlayerId);
        foreach (var player in players.Take(4))
        {
            var seats = player.Created!.Players!;
            Assert.Equal([0, 1, 2, 3], seats.Select(s => s.Id).Order());
            var bots = seats.Where(s => s.IsBot).ToList();
            // Two people leave two seats for bots; one person leaves three.
            Assert.Equal(player == players[0] || player == players[1] ? 2 : 3, bots.Count);
            Assert.Equal(bots.Count, bots.Select(b => b.Username).Distinct().Count());
            Assert.All(bots, b => Assert.InRange(b.Level, 1, 3));
            Assert.All(bots, b => Assert.InRange(int.Parse(b.AvatarPath!, System.Globalization.CultureInfo.InvariantCulture), 1, BotRoster.AvatarCount));
            Assert.Equal(table.Users[players.IndexOf(player)].Id, seats.Single(s => s.Id == player.Created.PlayerId).UserId);
        }
    }
}
