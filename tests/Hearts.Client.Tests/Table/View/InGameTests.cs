/*
 * Covers what the table shows around the cards: names, turn indicators, countdowns, round points,
 * gifts, the top bar and the freeze apology, and then how a finished round leads to the end
 * screen. The tests raise the server's events by hand through TableViewRig and run the clock
 * between them, so expected texts and positions belong to moments in an animation. RoundEndTests
 * changes the static game type, so it joins the ProcessWideState collection and sets the type back
 * to Standard in Dispose.
 */
using Hearts.Client.Game;
using Hearts.Client.Table.View.InGame;
using Hearts.Engine.UI;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Tests.Table.View;

public sealed class InGameTests
{
    private readonly TableViewRig rig = new();

    private InGameUIController Ui => rig.View.InGameUI;

    [Fact]
    public void A_players_name_is_drawn_as_written_and_cut_to_its_place_wherever_the_table_shows_it()
    {
        // As long as the server takes, and with markup that must not be read.
        const string name = "<size=90><b>WWWWWWWWWWWWWWWWWW</b></size>";
        rig.Seats[2].Username = name;
        rig.Dealt();
        rig.Host.RunFrames(2);

        // Inactive labels are searched too, so panels that haven't been opened are held to the
        // same rule. The count check below keeps the loop from passing on an empty or nearly empty
        // list.
        var shown = rig.View.Canvas.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true)
            .Where(l => l.Text.Contains("WWWWW", StringComparison.Ordinal)).ToList();
        Assert.True(shown.Count >= 4, $"the name is shown in {shown.Count} places");
        foreach (var label in shown)
        {
            var where = label.SceneObject.Parent?.Name + "/" + label.SceneObject.Name;
            Assert.False(label.RichText, $"{where} reads the name's markup");
            Assert.Single(label.Layout.Lines);
            Assert.True(label.Layout.Width <= label.RectTransform.Size.X + 0.5f, $"{where}: {label.Layout.Width} wide in {label.RectTransform.Size.X}");
        }
    }

    [Fact]
    public void A_game_frozen_in_the_players_last_seconds_goes_home_with_its_apology_over_the_home_screen_and_no_countdown_left()
    {
        // Seat 0 is the local player, so it is their own move clock that runs down to 2 before the
        // freeze.
        rig.Dealt().Playing(leader: 0);
        var countdown = rig.View.Canvas.SceneObject.GetComponentInChildren<TurnCountdown>()!;
        rig.Host.RunFor(rig.Controller.timeIntervals.playCardTimer - 2);
        Assert.Equal(2, countdown.Shown);

        rig.Controller.gameFreezeEvent.Invoke();
        rig.Host.RunFor(1);

        Assert.False(countdown.badge!.ActiveSelf);
        var apology = Ui.gameFreezeApologizeMessage!;
        Assert.True(apology.ActiveInHierarchy);
        // A canvas set in the table's 3D view is drawn before every overlay, the home screen among them.
        var canvas = apology.GetComponentInParent<Canvas>()!;
        Assert.Null(canvas.Camera);
        // Being an overlay isn't enough, because among overlays the higher sorting order is drawn
        // on top.
        Assert.True(canvas.SortingOrder > Hearts.Client.Menus.HomeScreen.SortingOrder);
    }

    /// <summary>
    /// Repeating the slide three times catches drift: the height is measured before the first
    /// slide, so a bar that lost size or position on each trip would miss it in a later pass.
    /// </summary>
    [Fact]
    public void The_top_bar_slides_back_whole_for_the_next_game_after_going_home()
    {
        var bar = Ui.topBar!;
        var screen = rig.View.Canvas.RectTransform.WorldBounds();
        var height = bar.Rect.Height;
        for (var game = 0; game < 3; game++)
        {
            Ui.AnimateShow(0);
            rig.Host.RunFor(2);
            var drawn = bar.WorldBounds();
            Assert.Equal(height, bar.Rect.Height, 0.01f);
            Assert.Equal(screen.YMax, drawn.YMax, 0.5f);
            Ui.AnimateHide(0);
            rig.Host.RunFor(2);
            Assert.False(bar.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_countdown_shows_each_second_down_to_zero_and_stops_there()
    {
        var timer = rig.View.RoundBoard.timer!;
        var shown = new List<string>();
        // The label is read before the clock moves, so the seven samples fall at 0 to 6 s. The
        // last two lie past the end and show that the count doesn't go below zero.
        timer.StartTimer(4);
        for (var t = 0; t < 7; t++)
        {
            shown.Add(timer.timerLabel!.Text);
            rig.Host.RunFor(1);
        }

        Assert.Equal(["4", "3", "2", "1", "0", "0", "0"], shown);
    }

    /// <summary>
    /// The bar slides by one full width during the move, with X = -width * (0.5 + elapsed / timer):
    /// -0.5 widths at the start, -1 at half time and -1.5 at the end.
    /// </summary>
    [Fact]
    public void Only_the_seat_on_move_shows_its_turn_and_its_bar_runs_out_over_the_move_time_and_stays()
    {
        rig.Dealt().Playing(leader: 0);
        var local = Ui.currentPlayerUI!;
        var bar = local.bottomIndicator!;
        var width = local.progressWidth;
        Assert.True(local.topIndicator!.ActiveSelf);
        Assert.False(Ui.leftPlayerUI!.topIndicator!.ActiveSelf);
        Assert.Equal(-width / 2, bar.LocalPosition.X, tolerance: 2);

        var timer = rig.Controller.timeIntervals.playCardTimer;
        rig.Host.RunFor(timer / 2);
        Assert.Equal(-width, bar.LocalPosition.X, tolerance: 2);
        // Cancels the pending automatic play, so that no card goes out when the time is up and the
        // bar can be seen at rest.
        rig.Controller.CancelInvoke(Client.Table.Flow.GameplayController.AutoPlayCall);
        // Half the time is already used, so a further full timer overshoots the end by half; a bar
        // that kept moving would be well past -1.5 widths.
        rig.Host.RunFor(timer);
        Assert.Equal(-width * 1.5f, bar.LocalPosition.X, 1);
        Assert.False(local.inProgress);

        rig.Report(3, "3c");
        rig.Host.RunFrame();
        Assert.False(local.topIndicator.ActiveSelf);
    }

    [Fact]
    public void Seat_panels_show_names_levels_and_the_round_points_after_each_collected_trick()
    {
        // An empty username falls back to the seat number. Seat 1 sits opposite the local player,
        // so it appears in topPlayerUI and as playerInfo3 in the top scores.
        rig.Seats[1].Username = "";
        rig.Seats[1].Level = 21;
        rig.Dealt().Playing(leader: 0);
        Assert.Equal("Player 1", Ui.topPlayerUI!.nameLabel!.Text);
        Assert.Equal("Lvl 21", Ui.topPlayerUI.levelLabel!.Text);
        Assert.Equal("Player 1", rig.View.TopScores.playerInfo3!.playerNameLabel!.Text);
        Assert.Equal("0", rig.View.TopScores.playerInfo3.playerScoreLabel!.Text);

        rig.Tap(rig.Slot("2c"));
        // The reports follow the order of play round the table: local, left, front, right.
        foreach (var (seat, card) in new[] { (0, "2c"), (3, "3c"), (1, "4c"), (2, "6c") })
        {
            rig.Report(seat, card);
        }

        // Clubs carry no points, so the 4 can come only from the round figures passed in here. The
        // label keeps its 0 until the trick has been collected, which is done by 1.6 s.
        rig.FinishTrick(3, round: new() { [0] = 0, [1] = 0, [2] = 0, [3] = 4 });
        Assert.Equal("0", Ui.leftPlayerUI!.scoreLabel!.Text);
        rig.Host.RunFor(1.6);
        Assert.Equal("4", Ui.leftPlayerUI.scoreLabel.Text);
    }

    /// <summary>
    /// The second gift arrives a second after the first. Counted from the first arrival, both are
    /// present at 3.1 s, one at 12.9 s and none at 13.9 s, so a gift lasts more than 11.9 s and is
    /// gone by 12.9 s.
    /// </summary>
    [Fact]
    public void Two_gifts_to_one_seat_fly_there_when_the_server_passes_them_on_sit_side_by_side_and_fade_away()
    {
        rig.Dealt();
        var gifts = rig.View.Gifts;
        var seat = Ui.leftPlayerUI!;
        string[] sent = ["rose", "crown"];
        for (var i = 0; i < sent.Length; i++)
        {
            seat.ShowGiftPopup();
            rig.Host.RunFor(1);
            Assert.True(gifts.giftPopup!.ActiveSelf);
            gifts.SendGift(sent[i]);
            // Nothing flies before the server has taken the gift.
            Assert.Equal(i, seat.emojies.Count);
            rig.Service.giftReceived.Invoke(new InGameGift { SenderId = 0, RecieverId = 3, Content = sent[i] });
        }

        rig.Host.RunFor(2.1);
        Assert.Equal([3, 3], rig.Sent("SendGift").Cast<InGameGift>().Select(gift => gift.RecieverId));
        Assert.Equal(2, seat.emojies.Count);
        for (var i = 0; i < 2; i++)
        {
            // Gifts take the places in emojiPositions in order of arrival, so the same index pairs
            // a gift with its place.
            Assert.True(System.Numerics.Vector3.Distance(seat.emojiPositions[i].Position, seat.emojies[i].Transform.Position) < 0.5f);
        }

        Assert.False(gifts.giftPopup!.ActiveSelf);
        rig.Host.RunFor(9.8);
        Assert.Single(seat.emojies);
        rig.Host.RunFor(1);
        Assert.Empty(seat.emojies);
    }
}

[Collection(ProcessWideState.Name)]
public sealed class RoundEndTests : IDisposable
{
    private readonly TableViewRig rig = new();

    public void Dispose() => CurrentGameValues.gameType = GameType.Standard;

    /// <summary>
    /// The game-over event comes while the round board is still due, so the end screen has to wait
    /// its turn. The board is up 1.5 s after the event and has given way to the end screen by 5 s.
    /// </summary>
    [Fact]
    public void A_standard_game_shows_the_round_board_for_four_seconds_then_the_end_of_game_screen()
    {
        CurrentGameValues.gameType = GameType.Standard;
        FinishRound();
        rig.Service.gameOverEvent.Invoke(new PlayerGameRecord { Position = 1, Level = 7, TotalExp = 700, CurrentLevelExp = 500, NextLevelExp = 1000 });
        rig.Host.RunFor(1.5);
        var board = rig.View.RoundBoard;
        Assert.True(board.SceneObject.ActiveSelf);
        Assert.Equal("Scoreboard round 1", board.titleLabel!.Text);
        // Seat 3, on the left, is player2 on the board and playerInfo2 in the top scores.
        Assert.Equal("26", board.totalScoreLabelPlayer2!.Text);
        Assert.Equal("26", rig.View.TopScores.playerInfo2!.playerScoreLabel!.Text);
        Assert.False(rig.View.EndGame.SceneObject.ActiveSelf);
        rig.Host.RunFor(3.5);
        Assert.False(board.SceneObject.ActiveSelf);
        Assert.True(rig.View.EndGame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_quick_game_skips_the_round_board_and_opens_the_end_screen_a_second_after_game_over()
    {
        CurrentGameValues.gameType = GameType.Quick;
        FinishRound();
        // Gives a round board a further second to appear before its absence is checked.
        rig.Host.RunFor(1);
        Assert.False(rig.View.RoundBoard.SceneObject.ActiveSelf);
        Assert.Equal("26", rig.View.TopScores.playerInfo2!.playerScoreLabel!.Text);
        rig.Service.gameOverEvent.Invoke(new PlayerGameRecord { Position = 2, Level = 7, TotalExp = 700, CurrentLevelExp = 500, NextLevelExp = 1000 });
        // The opening is judged by the group's alpha: still 0 at 0.9 s after game over and above 0
        // at 1.2 s, which places the start of the fade between the two.
        var screen = rig.View.EndGame.SceneObject.GetComponent<CanvasGroup>()!;
        rig.Host.RunFor(0.9);
        Assert.Equal(0, screen.Alpha);
        rig.Host.RunFor(0.3);
        Assert.True(rig.View.EndGame.SceneObject.ActiveSelf);
        Assert.True(screen.Alpha > 0);
        Assert.False(rig.View.RoundBoard.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Plays a single trick and declares the round finished with it. Callers set the game type
    /// first, and the closing 1.6 s lets the trick be collected and the scores appear.
    /// </summary>
    private void FinishRound()
    {
        rig.Dealt().Playing(leader: 0);
        rig.Tap(rig.Slot("2c"));
        foreach (var (seat, card) in new[] { (0, "2c"), (3, "3c"), (1, "4c"), (2, "6c") })
        {
            rig.Report(seat, card);
        }

        // The 26 points are what a whole round of Hearts holds. One dictionary serves as round and
        // total points, since after a first round the two are equal.
        var totals = new Dictionary<int, int> { [0] = 0, [1] = 0, [2] = 0, [3] = 26 };
        rig.FinishTrick(3, roundFinished: true, round: totals, totals: totals);
        rig.Host.RunFor(1.6);
    }
}
