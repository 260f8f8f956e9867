/*
 * Drives the end-of-game screen on a dealt table and checks its score rows, its coin and
 * experience animations, and where its buttons lead. The constructor puts a recording Home on the
 * main camera and then deals, so navigation shows up as an ordered list in Home.Calls, while
 * requests to the server are read back through rig.Sent. Time moves when a test calls RunFor, so
 * the animation checks are samples at chosen seconds and depend on the durations inside the
 * screen. The bet values are static, which is why the class joins the ProcessWideState collection
 * and resets them in Dispose.
 */
using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Progression;
using Hearts.Client.Table.View.EndGame;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Tests.Table.View;

[Collection(ProcessWideState.Name)]
public sealed class EndGameTests : IDisposable
{
    private readonly TableViewRig rig = new();
    private readonly Home home;

    public EndGameTests()
    {
        home = rig.Host.World.MainCamera!.SceneObject.AddComponent<Home>();
        rig.Dealt();
    }

    private EndGameUI Screen => rig.View.EndGame;

    /// <summary>
    /// xUnit builds a new instance for each test case, but the static bet and bet card outlive it
    /// and would carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        CurrentGameValues.bet = 0;
        CurrentGameValues.betCard = null;
    }

    /// <summary>
    /// The rows don't follow seat numbers: player1 and player3 show seats 0 and 1, so totals of 10,
    /// 10, 40, 40 by seat mark the first and third rows as winners and the other two as losers.
    /// </summary>
    [Fact]
    public void The_lowest_total_wins_and_the_highest_loses_with_ties_marking_every_tied_player()
    {
        var confetti = Screen.confetti!.GetComponent<ParticleEffect>()!;
        Screen.SetupScore(Totals(10, 10, 40, 40));
        var rows = new[] { Screen.player1!, Screen.player2!, Screen.player3!, Screen.player4! };
        Assert.Equal([true, false, true, false], rows.Select(row => row.winnerLabel!.ActiveSelf));
        Assert.Equal([false, true, false, true], rows.Select(row => row.redShine!.ActiveSelf));
        Assert.False(rows[0].playerScoreLabel!.SceneObject.ActiveSelf);
        Assert.Equal("Lost 40", rows[1].playerScoreLabel!.Text);
        Assert.Equal("10", rows[2].goldenNumber!.Text);
        Assert.True(confetti.IsEmitting, "the local player leads");
    }

    [Fact]
    public void Coins_count_into_the_wallet_and_the_bar_grows_within_the_level()
    {
        // The level runs from 500 to 1000, so a total of 750 fills (750 - 500) / (1000 - 500) =
        // 0.5 of the bar. Without the 150 just earned the total was 600, already inside level 7,
        // so no level-up interrupts the animation.
        Screen.SetupRecord(new PlayerGameRecord { CurrencyValue = 300, Exp = 150, Level = 7, TotalExp = 750, CurrentLevelExp = 500, NextLevelExp = 1000 });
        var bar = Screen.xpSliderNewXP!;
        var width = Screen.xpSliderOldXP!.Rect.Width;
        var start = bar.AnchoredPosition.X;
        var wallet = Screen.totalCoinsIcon!.Parent!;
        var walletParts = wallet.ChildCount;
        Assert.Equal("1,000", Screen.totalCoinsLabel!.Text);
        Assert.Equal("+300", Screen.newCoinsLabel!.Text);
        Assert.Equal("Level 7", Screen.levelLabel!.Text);
        Assert.Equal("Level 8", Screen.nextLevelLabel!.Text);

        Screen.Show(0);
        rig.Host.RunFor(0.65);
        // The user's wealth and experience hold their final values long before the label has
        // counted up to 1,300.
        Assert.Equal(1300, rig.User.Wealth);
        Assert.Equal(750, rig.User.Info.experiencePoints);
        Assert.True(wallet.ChildCount > walletParts, "coins in the air");
        rig.Host.RunFor(1.25);
        var halfway = long.Parse(Screen.totalCoinsLabel.Text.Replace(",", ""));
        Assert.InRange(halfway, 1100, 1200);
        rig.Host.RunFor(1.5);
        Assert.Equal("1,300", Screen.totalCoinsLabel.Text);
        Assert.Equal(walletParts, wallet.ChildCount);
        // The bar waits for the coins: it hasn't moved by 3.4 s, when the count is over.
        Assert.Equal(start, bar.AnchoredPosition.X);

        rig.Host.RunFor(1.0 + 1.3);
        // The bar is shifted left by the share still missing, so a share s puts it at (s - 1) *
        // width.
        Assert.Equal((0.5f - 1) * width, bar.AnchoredPosition.X, tolerance: 0.5);
        Assert.Equal("Level 7", Screen.levelLabel.Text);
    }

    [Fact]
    public void Two_levels_in_one_game_fill_the_bar_twice_with_confetti_and_end_at_the_share_reached()
    {
        var confetti = Screen.confetti!.GetComponent<ParticleEffect>()!;
        // Before this game the total was 2600 - 2000 = 600. Level 9 spans 2000 to 3000, so the bar
        // ends at (2600 - 2000) / 1000 = 0.6 after passing through level 8.
        Screen.SetupRecord(new PlayerGameRecord { Exp = 2000, Level = 9, TotalExp = 2600, CurrentLevelExp = 2000, NextLevelExp = 3000 });
        Screen.Show(0);
        rig.Host.RunFor(0.6 + 3.5 + 1.3);
        Assert.Equal("Level 8", Screen.levelLabel!.Text);
        Assert.True(confetti.Loop && confetti.IsEmitting);
        Assert.False(Screen.xpSliderOldXP!.SceneObject.ActiveSelf);
        rig.Host.RunFor(2.6);
        Assert.Equal("Level 9", Screen.levelLabel.Text);
        Assert.Equal("Level 10", Screen.nextLevelLabel!.Text);
        rig.Host.RunFor(2.6);
        Assert.Equal((0.6f - 1) * Screen.xpSliderOldXP.Rect.Width, Screen.xpSliderNewXP!.AnchoredPosition.X, tolerance: 0.5);
        Assert.False(confetti.IsEmitting);
        Assert.Equal(9, rig.User.Level);
    }

    /// <summary>
    /// The review check and the menu call come at once, but the offer is looked for after 1.7 s, by
    /// when the screen has closed.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Going_home_checks_the_review_closes_the_screen_and_every_third_game_offers_coins(int playedGames, bool offered)
    {
        rig.Host.World.Preferences.SetInt(ReviewUIController.PlayedGamesKey, playedGames);
        Opened().ToHome();
        Assert.Equal(["review", "main menu"], home.Calls);
        rig.Host.RunFor(1.7);
        Assert.False(Screen.SceneObject.ActiveSelf);
        Assert.False(rig.View.InGameUI.topBar!.SceneObject.ActiveSelf);
        Assert.Equal(offered, home.Calls.Contains("advertisement"));
        Assert.Empty(rig.Sent("LeaveGame"));
    }

    /// <summary>
    /// The wallet holds 1,000, so a bet of 1000 is just covered and 1001 is one short. The short
    /// case falls back to the main menu without sending LeaveGame.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void Play_again_leaves_and_searches_at_the_same_bet_only_when_the_wallet_covers_it(long bet, bool searches)
    {
        CurrentGameValues.betCard = new BetCardObject(bet, 1, null, null, null);
        Opened().ToHomeAndSearch();
        Assert.Equal(searches, home.Calls.Contains("search"));
        Assert.Equal(!searches, home.Calls.Contains("main menu"));
        Assert.Equal(searches ? 1 : 0, rig.Sent("LeaveGame").Count);
        rig.Host.RunFor(1);
        Assert.False(Screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Quitting_from_the_table_leaves_closes_the_side_panel_and_goes_home()
    {
        Screen.ToHomeAndQuitGame();
        Assert.Single(rig.Sent("LeaveGame"));
        // Comparing the whole list fixes the order of the calls as well as their number.
        Assert.Equal(["close panel 3", "review", "main menu"], home.Calls);
    }

    /// <summary>
    /// Uses a record without coins, so the wallet stays at the amount the bet cases count on, and
    /// gives the opening transition a second before a button method is called.
    /// </summary>
    private EndGameUI Opened()
    {
        Screen.SetupRecord(new PlayerGameRecord { Level = 7, TotalExp = 600, CurrentLevelExp = 500, NextLevelExp = 1000 });
        UIEffects.PanelOpenTransition(Screen.SceneObject);
        rig.Host.RunFor(1);
        return Screen;
    }

    private static FinishHandResponse Totals(int local, int front, int right, int left) => new()
    {
        IsRoundFinished = true,
        PlayersTotalPoints = new() { [0] = local, [1] = front, [2] = right, [3] = left },
    };

    private sealed class Home : Component, IGameHome
    {
        public List<string> Calls { get; } = [];

        public void SplashScreenToMainMenu() => Calls.Add("main menu");

        public void BackToHomeAndSearch() => Calls.Add("search");

        public void ShowWatchAdvertisementOffer() => Calls.Add("advertisement");

        public void CheckReview() => Calls.Add("review");

        public void ClosePanel(int index) => Calls.Add($"close panel {index}");
    }
}
