/*
 * Checks the snapping league pages of the home screen: which page they open on, how drags, arrows
 * and dots move them, and when a press counts as a swipe. The page choice is tested as a pure
 * function of gold and level, the movement by driving a menu rig with pointer input and letting
 * the glide finish. A page is at rest when the scroll position matches its entry in positions, so
 * those tests check both currentPage and the position.
 */
using System.Numerics;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Tests.Menus;
using Hearts.Client.UI.Layout;

namespace Hearts.Client.Tests.UI.Layout;

public sealed class SnapScrollTests
{
    /// <summary>The middle of the league pages, in screen pixels.</summary>
    private static readonly Vector2 Pages = new(640, 330);

    /// <summary>
    /// No gold gives no page at all. The lower bounds tested here belong to the higher page, so
    /// 4,999 is page 0 and 5,000 is page 1, but the last one works the other way: 25,000,000,000 is
    /// still page 5 and one more gold makes it 6.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(-10, null)]
    [InlineData(1, 0)]
    [InlineData(4_999, 0)]
    [InlineData(5_000, 1)]
    [InlineData(99_999, 1)]
    [InlineData(100_000, 2)]
    [InlineData(1_999_999, 2)]
    [InlineData(2_000_000, 3)]
    [InlineData(50_000_000, 4)]
    [InlineData(999_999_999, 4)]
    [InlineData(1_000_000_000, 5)]
    [InlineData(25_000_000_000, 5)]
    [InlineData(25_000_000_001, 6)]
    public void The_pages_open_on_the_league_of_the_players_gold(long gold, int? page)
    {
        Assert.Equal(page, SnapScroll.LeaguePageFor(gold));
    }

    /// <summary>
    /// Both conditions have to hold, so the lower one decides: 150,000 gold would open page 2, yet
    /// level 7 holds it at 1 and level 8 lets it through. Too low a level falls back to page 0,
    /// while zero gold still gives null at a high level.
    /// </summary>
    [Theory]
    [InlineData(5_000, 1, 0)]
    [InlineData(5_000, 2, 1)]
    [InlineData(150_000, 7, 1)]
    [InlineData(150_000, 8, 2)]
    [InlineData(30_000_000_000, 0, 0)]
    [InlineData(30_000_000_000, 99, 6)]
    [InlineData(3_000, 99, 0)]
    [InlineData(0, 99, null)]
    public void The_pages_open_on_the_league_whose_gold_band_and_first_level_the_player_has(long gold, int level, int? page)
    {
        Assert.Equal(page, SnapScroll.LeaguePageFor(gold, level, [.. LeagueCatalogue.All.Select(league => league.unlockLevel)]));
    }

    [Fact]
    public void The_pages_open_on_the_players_league_once_known_and_then_stay_where_the_player_puts_them()
    {
        // Zero gold yields no league, so the pages wait on page 0 until the wealth is known.
        var rig = new MenuRig(level: 2, gold: 0);
        var scroll = rig.Home.Scroll;
        rig.Host.RunFor(1);
        Assert.Equal(0, scroll.currentPage);

        rig.User.Wealth = 5_000;
        rig.Host.RunFor(0.3);
        // At 0.3 s the glide must be under way but not finished, which shows that the page is not
        // simply jumped to; 0.7 s after the change it has arrived.
        Assert.InRange(scroll.scrollRect!.HorizontalNormalizedPosition, scroll.positions[0] + 0.01f, scroll.positions[1] - 0.001f);
        rig.Host.RunFor(0.4);
        Assert.Equal(scroll.positions[1], scroll.scrollRect.HorizontalNormalizedPosition, 3);

        // A win or a purchase no longer moves the pages, nor does a page the player chose.
        rig.User.Wealth = 150_000;
        rig.Host.RunFor(0.7);
        Assert.Equal(1, scroll.currentPage);
        scroll.dots[4].Click();
        // By gold alone 6,000 would mean page 1, so staying on 4 shows that the player's choice
        // wins.
        rig.User.Wealth = 6_000;
        rig.Host.RunFor(0.7);
        Assert.Equal(4, scroll.currentPage);
        Assert.Equal(scroll.positions[4], scroll.scrollRect.HorizontalNormalizedPosition, 3);
        rig.AssertNoErrors();
    }

    /// <summary>
    /// The rig opens on page 1. A slow drag of 40 pixels springs back and one of 200 turns the
    /// page, while 80 pixels are enough when done in 0.2 s. Even 1,100 pixels move just one page.
    /// </summary>
    [Theory]
    [InlineData(-40, 1.0, 1)]
    [InlineData(-200, 1.0, 2)]
    [InlineData(-1100, 1.0, 2)]
    [InlineData(200, 1.0, 0)]
    [InlineData(-80, 0.2, 2)]
    [InlineData(-30, 0.1, 1)]
    public void A_drag_comes_to_rest_on_one_page_at_most_one_away(float dx, double seconds, int page)
    {
        var rig = new MenuRig(level: 2, gold: 5000);
        rig.Host.RunFor(1);

        Drag(rig, dx, seconds);
        rig.Host.RunFor(0.8);

        var scroll = rig.Home.Scroll;
        Assert.Equal(page, scroll.currentPage);
        Assert.Equal(scroll.positions[page], scroll.scrollRect!.HorizontalNormalizedPosition, 3);
        rig.AssertNoErrors();
    }

    [Fact]
    public void A_press_between_cards_drags_and_a_release_over_the_gap_between_pages_still_snaps()
    {
        // This gold and level open page 2, so one drag to the left has to end on page 3.
        var rig = new MenuRig(level: 12, gold: 148_250);
        rig.Host.RunFor(1);
        var between = new Vector2(1280 * 0.61f, 330);

        Drag(rig, -512, 0.9, between);
        rig.Host.RunFor(1);

        var scroll = rig.Home.Scroll;
        Assert.Equal(3, scroll.currentPage);
        Assert.Equal(scroll.positions[3], scroll.scrollRect!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_arrows_and_dots_move_the_pages_and_the_last_page_has_no_right_arrow()
    {
        var rig = new MenuRig(gold: 100);
        var scroll = rig.Home.Scroll;
        rig.Host.RunFor(1);
        Assert.False(scroll.leftButton!.ActiveSelf);

        scroll.dots[6].Click();
        rig.Host.RunFor(0.8);
        Assert.Equal(6, scroll.currentPage);
        Assert.False(scroll.rightButton!.ActiveSelf);
        Assert.Equal(scroll.dots[6].HighlightedPicture, ((Engine.UI.Picture)scroll.dots[6].TargetGraphic!).Texture);

        // Asking for a page beyond the last one leaves the current page as it is.
        scroll.NextPage();
        Assert.Equal(6, scroll.currentPage);
        scroll.leftButton.GetComponent<Engine.UI.Button>()!.Click();
        rig.Host.RunFor(0.8);
        Assert.Equal(5, scroll.currentPage);
        Assert.True(scroll.rightButton.ActiveSelf);
    }

    [Theory]
    [InlineData(40, 0, 0.2, "")]
    [InlineData(60, 0, 0.2, "left")]
    [InlineData(-60, 0, 0.2, "right")]
    [InlineData(60, 0, 0.4, "")]
    [InlineData(60, 70, 0.1, "left up")]
    [InlineData(0, -51, 0.3, "down")]
    public void A_swipe_is_a_short_press_that_moved_far_enough(float dx, float dy, double seconds, string raised)
    {
        var rig = new MenuRig();
        var swipe = rig.Home.Scroll.swipeManager!;
        var events = new List<string>();
        // The sideways labels are the reverse of the event names: a pointer that moves by +60
        // raises OnSwipeRight, recorded as "left". The vertical labels match their events.
        var listeners = new (Engine.Events.TypedEvent Event, string Name)[]
            { (swipe.OnSwipeLeft, "right"), (swipe.OnSwipeRight, "left"), (swipe.OnSwipeUp, "up"), (swipe.OnSwipeDown, "down") };
        foreach (var (raisedEvent, name) in listeners)
            raisedEvent.AddListener(() => events.Add(name));

        swipe.Press(new Vector2(500, 300), 10, overControl: false);
        swipe.Release(new Vector2(500 + dx, 300 + dy), 10 + seconds);

        Assert.Equal(raised, string.Join(' ', events));
        // The time flag is set on release whatever the distance, so it is true even for the 40
        // pixel press that raised nothing.
        Assert.Equal(seconds <= swipe.timeThreshold, swipe.isInTimeThreshold);
    }

    [Fact]
    public void A_press_that_starts_on_a_control_is_no_swipe()
    {
        var rig = new MenuRig();
        var swipe = rig.Home.Scroll.swipeManager!;
        var raised = 0;
        swipe.OnSwipeRight.AddListener(() => raised++);

        // The movement below, 200 pixels in 0.1 s, would be a swipe if the press had not begun on
        // a control.
        swipe.Press(new Vector2(100, 100), 1, overControl: true);
        swipe.Release(new Vector2(300, 100), 1.1);

        Assert.Equal(0, raised);
        Assert.False(swipe.isClickedOutsideOfUI);
    }

    /// <summary>Presses over the pages, moves <paramref name="dx"/> pixels in even steps over <paramref name="seconds"/>, releases.</summary>
    private static void Drag(MenuRig rig, float dx, double seconds, Vector2? start = null)
    {
        var from = start ?? Pages;
        var input = rig.Host.World.Input;
        // At least two frames, so that even a very short drag is seen as movement and not as a
        // jump.
        var frames = Math.Max(2, (int)Math.Round(seconds / rig.Host.Step));
        input.PointerDown(from);
        rig.Host.RunFrame();
        // The last step lands exactly on the end point, so the release adds no further movement.
        for (var i = 1; i <= frames; i++)
        {
            input.PointerMoved(from + new Vector2(dx * i / frames, 0));
            rig.Host.RunFrame();
        }
        input.PointerUp(from + new Vector2(dx, 0));
        rig.Host.RunFrame();
    }
}
