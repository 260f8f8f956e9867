/*
 * Checks that experience and game results written through the server's stores come out right in
 * the player's profile, statistics and rankings. The tests fetch UserStore, GameResultStore and
 * WalletStore from the running server, write to them as a finished game would, and then read back
 * over HTTP with a player's token. Results and gold are separate records: a win counts through the
 * game result, while the wallet changes through its own credit. Each test has a server of its own,
 * so the totals start from nothing but the registrations.
 */
using Hearts.Game.Model;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Leaderboards;
using Hearts.Server.Storage;

namespace Hearts.Server.Tests.PlayerService;

/// <summary>What the game server records in process, as the statistics and leaderboards show it.</summary>
public sealed class GameRecordsTests
{
    /// <summary>
    /// A new player has level 1 and 100 points, with 127 needed for level 2. Adding 26 gives 126,
    /// one short; adding 1 more reaches 127, and reaching the threshold is enough to move up. The
    /// old threshold then becomes the start of the new level, with 163 as the next goal.
    /// </summary>
    [Fact]
    public async Task Experience_moves_the_level_along_the_curve()
    {
        await using var server = await TestServer.StartAsync();
        var user = await server.RegisterAsync("device-1");
        var users = server.Get<UserStore>();

        var almost = await users.AddExperienceAsync(Token.UserId(user), 26);
        var next = await users.AddExperienceAsync(Token.UserId(user), 1);

        Assert.Equal(new ExperienceUpdate(1, 126, 100, 127), almost);
        Assert.Equal(new ExperienceUpdate(2, 127, 127, 163), next);
        var model = await server.GetAsync<UserModel>(PlayerApiPaths.WhoAmI, Token.Of(user));
        Assert.Equal((2, 127L, 163L), (model.level, model.experiencePoints, model.experiencePointsForNextLevel));
        // An unknown user yields null, not an exception or a new row.
        Assert.Null(await users.AddExperienceAsync(Guid.NewGuid(), 5));
    }

    [Fact]
    public async Task Game_results_feed_the_statistics_and_the_rankings()
    {
        await using var server = await TestServer.StartAsync();
        var ann = await server.RegisterAsync("ann");
        var bob = await server.RegisterAsync("bob");
        var games = server.Get<GameResultStore>();
        var wallets = server.Get<WalletStore>();
        // Ann wins g1 and g3, bob wins g2. Each game gives one result per player, but just the
        // winner's wallet is credited, with the game id as its reference.
        foreach (var (game, annWon) in new[] { ("g1", true), ("g2", false), ("g3", true) })
        {
            await games.RecordAsync(new GameResult(Token.UserId(ann), game, GameType.Standard, annWon ? 1 : 2, 10, 4, annWon, annWon ? 900 : 0, 20));
            await games.RecordAsync(new GameResult(Token.UserId(bob), game, GameType.Standard, annWon ? 2 : 1, 30, 4, !annWon, annWon ? 0 : 900, 10));
            await wallets.CreditAsync(Token.UserId(annWon ? ann : bob), 900, LedgerKinds.GameWinnings, game);
        }
        // A second result for the same player and game is turned down with false, and the count of
        // 3 below shows that it added nothing.
        Assert.False(await games.RecordAsync(new GameResult(Token.UserId(ann), "g1", GameType.Standard, 1, 10, 4, true, 900, 20)));

        var stats = await server.GetAsync<UserGamesStatisticsModel>(PlayerApiPaths.GetStatistics, Token.Of(ann));
        // Three games of 4 rounds make 12 rounds, and two wins out of three make 66.67; the ratio
        // is a percentage, not a fraction.
        Assert.Equal((3, 12, 2, "WLW"), (stats.totalGamesCount, stats.totalRoundsCount, stats.totalGamesWon, stats.lastFiveGamesResult));
        Assert.Equal(66.67f, stats.winRation, 0.01f);
        // Statistics are open to other players: ann's token reads bob's, unlike the wallet routes,
        // which refuse another user's id.
        var bobsSeenByAnn = await server.GetAsync<UserGamesStatisticsModel>(PlayerApiPaths.StatisticsByUserId + "?userid=" + bob.user!.id, Token.Of(ann));
        Assert.Equal(1, bobsSeenByAnn.totalGamesWon);

        var board = await server.GetAsync<LeaderboardResponseModel>(PlayerApiPaths.Leaderboard, Token.Of(bob));
        // The games were recorded moments ago, so the day, week and month must all show the same
        // rows. Gold won is 2 x 900 = 1800 for ann and 900 for bob; total gold adds the 5000
        // starting gold, giving 6800 and 5900.
        foreach (var period in new LeaderboardBaseModel[] { board.leaderboardDailyResponseModel!, board.leaderboardWeeklyResponseModel!, board.leaderboardMonthlyResponseModel! })
        {
            Assert.Equal([(ann.user!.id, 1, 2), (bob.user.id, 2, 1)], period.leaderboardByTotalGamesWon!.Select(e => (e.id, e.position, e.totalGamesWon)));
            Assert.Equal([1800L, 900L], period.leaderboardByTotalGoldWon!.Select(e => e.totalGoldWon));
            Assert.Equal([3, 3], period.leaderboardByTotalGamesCount!.Select(e => e.totalGamesCount));
            Assert.Equal([6800L, 5900L], period.leaderboardByTotalGold!.Select(e => e.totalGold));
        }
        Assert.Equal(2, board.leaderboardByLevel!.Length);
        // The avatar is a number in the rankings, though the user model carries it as the text
        // "1".
        Assert.Equal(1, board.leaderboardByLevel[0].avatarPath);
    }

    [Fact]
    public async Task A_player_beyond_the_best_rows_finds_their_own_place_after_them()
    {
        // Rankings of two rows: the third player sees the two best, then themself at place 3.
        await using var server = await TestServer.StartAsync(configure: services => services.AddSingleton(provider =>
            new LeaderboardStore(provider.GetRequiredService<Database>(), provider.GetRequiredService<TimeProvider>(), size: 2)));
        var players = new[] { await server.RegisterAsync("a"), await server.RegisterAsync("b"), await server.RegisterAsync("c") };
        var games = server.Get<GameResultStore>();
        // Experience gains are 20, 15 and 10, so all three stay on level 1 (at most 120 of 127
        // points) and the level ranking has to order them by points. The game ids contain both
        // indexes, as in "g01", so no two results collide.
        for (var p = 0; p < players.Length; p++)
        {
            // a wins three games, b two, c one; and a is furthest along to the next level.
            await server.Get<UserStore>().AddExperienceAsync(Token.UserId(players[p]), 20 - (5 * p));
            for (var g = 0; g < 3 - p; g++)
                await games.RecordAsync(new GameResult(Token.UserId(players[p]), $"g{p}{g}", GameType.Quick, 1, 0, 1, true, 0, 10));
        }

        string[] Ids(params int[] order) => [.. order.Select(i => players[i].user!.id)];
        var last = await server.GetAsync<LeaderboardResponseModel>(PlayerApiPaths.Leaderboard, Token.Of(players[2]));
        var wins = last.leaderboardDailyResponseModel!.leaderboardByTotalGamesWon!;
        Assert.Equal(Ids(0, 1, 2), wins.Select(e => e.id));
        Assert.Equal([(1, 3), (2, 2), (3, 1)], wins.Select(e => (e.position, e.totalGamesWon)));
        Assert.Equal(3, last.leaderboardByLevel!.Length);
        Assert.Equal(players[2].user!.id, last.leaderboardByLevel[2].id);

        // The first player is already among the two best, so no extra row follows and nobody is
        // listed twice.
        var first = await server.GetAsync<LeaderboardResponseModel>(PlayerApiPaths.Leaderboard, Token.Of(players[0]));
        Assert.Equal(Ids(0, 1), first.leaderboardDailyResponseModel!.leaderboardByTotalGamesWon!.Select(e => e.id));
        Assert.Equal(2, first.leaderboardByLevel!.Length);
    }
}
