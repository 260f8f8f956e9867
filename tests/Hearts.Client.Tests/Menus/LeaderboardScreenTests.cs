/*
 * Checks the leaderboard screen against a server whose results and wallets the tests fill directly
 * through its stores, which spares them from playing games. Open shows the board and pumps the
 * loop until the answer is in; after that, changing the sort or period redraws from the response
 * already held, so the asserts follow without waiting. The first test covers a player ranked below
 * the listed places, the second an empty ranking and a board with no server to ask.
 */
using Hearts.Client.Menus.Leaderboards;
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Game.Model;
using Hearts.Game.PlayerApi.Leaderboards;
using Hearts.Server.Storage;
using Hearts.TestSupport;
using Microsoft.Extensions.DependencyInjection;

namespace Hearts.Client.Tests.Menus;

/// <summary>The leaderboards of a signed-in player against the real player service, its rankings three rows long.</summary>
public sealed class LeaderboardScreenTests
{
    private const int Rows = 3;

    /// <summary>
    /// Needs a signed-in rig: the loading panel must be up after one frame. Offline it is already
    /// down by then, so the offline check opens the board itself.
    /// </summary>
    private static LeaderboardController Open(MenuRig rig)
    {
        var board = rig.Home.Leaderboards;
        board.Open();
        rig.Host.RunFrame();
        Assert.True(board.LoadingPanel.ActiveSelf);
        rig.Host.PumpUntil(() => !board.LoadingPanel.ActiveSelf);
        return board;
    }

    [Fact]
    public async Task A_player_fourth_in_a_ranking_sees_the_best_three_then_their_own_marked_place_kept_under_the_list()
    {
        // Replaces the server's leaderboard store with one limited to three rows, so four players
        // are enough to push one off the list.
        await using var rig = await MenuRig.SignedInAsync(services => services.AddSingleton(provider =>
            new LeaderboardStore(provider.GetRequiredService<Database>(), provider.GetRequiredService<TimeProvider>(), Rows)));
        using var http = new HttpClient { BaseAddress = rig.Server!.BaseUrl };
        var others = new List<SignedInUser>();
        for (var i = 0; i < 3; i++)
            others.Add(await BackEnd.RegisterAsync(http, "other" + i));
        var games = rig.Server.Services.GetRequiredService<GameResultStore>();
        async Task WinAsync(Guid user, int wins)
        {
            // The user and the counter make up the game's key, so every win counts as a game of
            // its own.
            for (var g = 0; g < wins; g++)
                await games.RecordAsync(new GameResult(user, $"{user}-{g}", GameType.Quick, 1, 0, 1, true, 0, 10));
        }

        // The others get 4, 3 and 2 wins and the player 1, which puts the player fourth, just
        // outside the three rows.
        for (var i = 0; i < others.Count; i++)
            await WinAsync(others[i].Id, 4 - i);
        await WinAsync(Guid.Parse(rig.User.userId), 1);
        var wallets = rig.Server.Services.GetRequiredService<WalletStore>();
        // The amounts lie on both sides of the number shortening: 1,500,000 is shown as 1.5M,
        // 15,000 in full. They also put the player first by coins, so OwnIndex has to move from 3
        // to 0.
        await wallets.CreditAsync(Guid.Parse(rig.User.userId), 1_500_000, LedgerKinds.GameWinnings, "big");
        await wallets.CreditAsync(others[0].Id, 15_000, LedgerKinds.GameWinnings, "small");

        var board = Open(rig);
        Assert.Equal(SortType.Level, board.currentSort);
        Assert.False(board.periodButtons.ActiveSelf);

        board.ChangeSortType((int)SortType.Wins);
        Assert.True(board.periodButtons.ActiveSelf);
        Assert.False(board.buttons[(int)SortType.Wins].Interactable);
        Assert.True(board.sortMarks[(int)SortType.Wins].ActiveSelf);
        // Four rows from a ranking of three: the player's own place is added after the best ones.
        Assert.Equal([.. others.Select(o => o.Name), rig.User.Info.userName], board.Rows.Select(r => r.name.Text));
        Assert.Equal(["Wins: 4", "Wins: 3", "Wins: 2", "Wins: 1"], board.Rows.Select(r => r.level.Text));
        Assert.Equal([true, true, true, false], board.Rows.Select(r => r.positionImage.ActiveSelf));
        Assert.Equal("4", board.Rows[3].positionTxt.Text);
        Assert.Equal(3, board.OwnIndex);
        Assert.Equal([false, false, false, true], board.Rows.Select(r => r.backGround.Color == Leaderboard_PlayerSet.OwnColor));
        // One distinct width means that the value column lines up in all rows, whatever the text.
        Assert.Single(board.Rows.Select(r => r.value.SizeDelta.X).Distinct());
        Assert.True(board.ownRow.SceneObject.ActiveSelf);
        Assert.Equal(("4", rig.User.Info.userName), (board.ownRow.positionTxt.Text, board.ownRow.name.Text));

        board.ChangeSortType((int)SortType.CoinsWon);
        Assert.Equal(["CoinsWon: 1.5M", "CoinsWon: 15,000"], board.Rows.Select(r => r.level.Text));
        Assert.Equal(0, board.OwnIndex);

        board.SetPeriod(2);
        Assert.Equal([false, false, true], board.periodButton.Select(p => p.ActiveSelf));
        // Index 2 is the monthly period. The same object is expected, as choosing a period only
        // points baseModel at another part of the response.
        Assert.Same(board.leaderboardResponse!.leaderboardMonthlyResponseModel, board.baseModel);
        board.ChangeSortType((int)SortType.Level);
        Assert.False(board.periodButtons.ActiveSelf);
        rig.AssertNoErrors();
    }

    [Fact]
    public async Task An_empty_ranking_says_there_is_no_data_and_a_board_that_cannot_be_fetched_says_so()
    {
        await using (var rig = await MenuRig.SignedInAsync())
        {
            var board = Open(rig);
            // The level ranking lists a player who has not played yet, while the wins ranking
            // stays empty without a win.
            Assert.Single(board.Rows);
            board.ChangeSortType((int)SortType.Wins);
            Assert.Empty(board.Rows);
            Assert.Equal(LeaderboardController.NoData, board.messageBox.Text);
            Assert.False(board.ownRow.SceneObject.ActiveSelf);
            // The place kept under the list says why it is empty rather than showing a blank bar.
            Assert.Equal(LeaderboardController.NotRanked, board.notRankedLabel.Text);
        }

        await using var offline = new MenuRig();
        var unreachable = offline.Home.Leaderboards;
        unreachable.Open();
        offline.Host.RunFrame();
        Assert.False(unreachable.LoadingPanel.ActiveSelf);
        Assert.Equal(LeaderboardController.TechnicalIssues, unreachable.messageBox.Text);
        Assert.Empty(unreachable.Rows);
        // Opening is logged even when nothing can be fetched, and no other leaderboard event
        // follows.
        Assert.Equal(["leaderboard_opened"], offline.Analytics.Events.Where(n => n.StartsWith("leaderboard", StringComparison.Ordinal)));
    }
}
