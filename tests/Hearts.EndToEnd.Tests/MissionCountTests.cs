/*
 * Plays one quick game through a client table against a running back end, then checks the mission
 * counts the server's book holds for that user against a tally made from the seat's own result and
 * played cards.
 */
using Hearts.Game.Model;
using Hearts.Game.Progression.Missions;
using Hearts.Server.Missions;
using Hearts.TestSupport;

namespace Hearts.EndToEnd.Tests;

public sealed class MissionCountTests
{
    [Fact]
    public async Task The_server_counts_what_a_seat_played_and_won_in_a_finished_game()
    {
        await using var backEnd = await BackEnd.StartAsync(o =>
        {
            o.Game.BotPauseFactor = 0;
            o.Matchmaking.WaitForPlayers = 0.2;
        });
        using var table = new Table(backEnd);
        var player = await table.SeatAsync();
        var book = backEnd.Get<MissionBook>();

        table.SearchAll(250, GameType.Quick);
        Assert.True(table.RunUntilOver());

        var (_, counts) = table.Loop.Await(book.CurrentAsync(table.Users[0].Id));
        // The outcome differs from run to run, so the expected counts come from what this seat
        // actually did.
        var expected = new Dictionary<string, long>
        {
            [MissionKeys.PlayGames] = 1,
            [MissionKeys.WonGames] = player.Result!.Position == 1 ? 1 : 0,
            [MissionKeys.CoinsWon] = player.Result.CurrencyValue,
            [MissionKeys.PlayHearts] = player.Played.Count(c => c.Suit == Suit.Hearts),
            [MissionKeys.QueenOfSpadesPlayed] = player.Played.Count(c => c is { Suit: Suit.Spades, Rank: 12 }),
        };
        // Zero tallies are dropped because the book must have no entry for them: a lost game with
        // no coins, four hearts and no queen leaves just PlayGames = 1 and PlayHearts = 4.
        Assert.Equal(expected.Where(pair => pair.Value > 0).ToDictionary(), counts);
    }
}
