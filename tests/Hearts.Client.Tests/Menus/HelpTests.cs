/*
 * Exercises the help features of the home screen: rating prompt and review, tutorial pages, links
 * in the settings, sharing, and the components that log events. Each test builds its own MenuRig,
 * calls the controllers or clicks their buttons, and then runs the host's loop so that delays and
 * popups take effect. Results are read from the rig's recording platform, analytics, log and
 * preferences, so no browser or picture folder is needed. Only the review gift test signs in to a
 * server, because the server decides whether gold is paid.
 */
using Hearts.Client.Menus;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Platform.Links;
using Hearts.Client.Platform.Review;
using Hearts.Client.Platform.Sharing;
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.UI;

namespace Hearts.Client.Tests.Menus;

/// <summary>The how-to-play pages, the rating prompt and the review, the maker's pages and sharing, as the home screen builds them.</summary>
public sealed class HelpTests
{
    /// <summary>
    /// Three started games are the threshold, and seven show that it is a minimum and not an exact
    /// count. In the last case the games suffice but the reviewed flag is already set, which keeps
    /// the prompt away.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(7, 0, true)]
    [InlineData(3, 1, false)]
    public void Coming_home_brings_the_rating_prompt_once_after_the_third_game(int gamesStarted, int reviewed, bool prompted)
    {
        var rig = new MenuRig();
        var preferences = rig.Host.World.Preferences;
        for (var i = 0; i < gamesStarted; i++)
            ReviewUIController.AddGameCountToPlayerPref(preferences);
        preferences.SetInt(ReviewManager.IsReviewedKey, reviewed);
        var prompt = rig.Home.Help.Review.requestReviewPopup!;

        ReviewUIController.CheckIfGameShouldBeReviewed(rig.Host.World);
        // The two runs end 0.1 before and 0.1 after PromptDelay, so the prompt must open neither
        // early nor late.
        rig.Host.RunFor(ReviewManager.PromptDelay - 0.1);
        Assert.False(prompt.IsOpen);
        rig.Host.RunFor(0.2);

        Assert.Equal(prompted, prompt.IsOpen);
        // Showing the prompt sets the flag by itself, whatever the player then does; that is what
        // makes it appear once. After three games it goes from 0 to 1, after two it stays 0, and a
        // flag already at 1 is kept.
        Assert.Equal(prompted || reviewed == 1 ? 1 : 0, preferences.GetInt(ReviewManager.IsReviewedKey));
        Assert.Equal(prompted ? 1 : 0, rig.Analytics.Events.Count(e => e == "review_prompt_shown"));
        rig.AssertNoErrors();
    }

    [Fact]
    public void The_prompt_waits_for_a_panel_that_came_home_with_it_to_close()
    {
        var rig = new MenuRig();
        var prompt = rig.Home.Help.Review.requestReviewPopup!;
        rig.Home.Profile.Open();

        rig.Home.Help.Review.InitReview();
        // Runs well past the delay, so only the open profile panel can be holding the prompt back.
        rig.Host.RunFor(ReviewManager.PromptDelay + 3);
        Assert.False(prompt.IsOpen);
        rig.Home.Profile.Close();
        rig.Host.RunFor(1);

        Assert.True(prompt.IsOpen);
    }

    /// <summary>
    /// The numbers are indexes from zero: 2 is the third star and 3 the fourth, the lowest that
    /// leads to the review page.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Four_or_five_stars_open_the_review_page_and_fewer_only_close_the_prompt(int star, bool reviews)
    {
        var rig = new MenuRig();
        var help = rig.Home.Help;
        help.Review.InitReview();
        rig.Host.RunFor(ReviewManager.PromptDelay + 1);
        var prompt = help.Prompt;
        // Nothing can be sent before a star is chosen; the click below is what enables the button.
        Assert.False(prompt.rateUsButton!.Interactable);

        prompt.stars[star].GetComponent<Button>()!.Click();
        Assert.True(prompt.rateUsButton.Interactable);
        Assert.Equal(star, prompt.selectedStarIndex);
        // Stars are filled up to and including the chosen one: for index 2, the first three show
        // the selected image and the rest the other one.
        Assert.Equal(Enumerable.Range(0, ReviewPrompt.Stars).Select(i => i <= star ? prompt.selectedStarImage : prompt.unSelectedStarImage),
            prompt.stars.Select(s => s.Texture));
        prompt.rateUsButton.Click();
        rig.Host.RunFor(ReviewManager.ThanksDelay + 1);

        Assert.False(help.Review.requestReviewPopup!.IsOpen);
        // Below four stars the prompt still closes, but no page is opened and no thanks appear.
        Assert.Equal(reviews ? [new Uri(PlatformLinks.Default.ReviewPage)] : [], rig.Platform.Opened);
        Assert.Equal(reviews, help.Thanks.popup.IsOpen);
    }

    [Fact]
    public async Task A_review_is_thanked_with_the_servers_gift_once_and_a_second_one_changes_no_gold()
    {
        await using var rig = await MenuRig.SignedInAsync();
        using var log = LogConsole.Capture();
        var review = rig.Home.Help.Review;
        var start = rig.User.Wealth;

        review.InitReview();
        review.StartReview();
        // The gold appears once the server has granted the gift, so the wealth is read only after
        // this wait.
        rig.Host.PumpUntil(() => rig.Home.Help.Thanks.gold.ActiveSelf);
        Assert.Equal(start + 50_000, rig.User.Wealth);
        Assert.Equal("+50,000", rig.Home.Help.Thanks.goldLabel.Text);

        // Preferences can be wiped; the server still pays once.
        review.InitReview();
        review.StartReview();
        // A refused gift leaves the gold hidden and the wealth as it was, so the log line is the
        // one sign that the answer has come.
        rig.Host.PumpUntil(() => log.Texts(LogChannel.Information).Any(t => t.Contains("The review gift has already been given")));
        rig.Host.RunFor(ReviewManager.ThanksDelay + 1);

        Assert.Equal(start + 50_000, rig.User.Wealth);
        Assert.True(rig.Home.Help.Thanks.popup.IsOpen);
        Assert.False(rig.Home.Help.Thanks.gold.ActiveSelf);
        // The second review still runs to its end and is thanked; only the gold is missing.
        Assert.Equal(2, log.Texts(LogChannel.Information).Count(t => t.TrimEnd() == "ReviewManager: Finished"));
        Assert.False(log.HasErrors);
    }

    [Fact]
    public void Without_a_browser_the_review_gives_nothing_and_the_page_goes_to_the_clipboard()
    {
        var rig = new MenuRig();
        rig.Platform.BrowserError = "no browser here";
        var review = rig.Home.Help.Review;

        // Called without InitReview first, StartReview only logs NotPrepared. The second call is
        // prepared and gets as far as the browser, which gives the two log lines their order.
        review.StartReview();
        review.InitReview();
        review.StartReview();
        rig.Host.RunFor(ReviewManager.ThanksDelay + 1);

        Assert.Equal(["ReviewManager: NotPrepared", "ReviewManager: BrowserUnavailable"],
            rig.Log.Texts(LogChannel.Information).Where(t => t.StartsWith("ReviewManager: ", StringComparison.Ordinal)).Select(t => t.TrimEnd()));
        Assert.False(rig.Home.Help.Thanks.popup.IsOpen);
        Assert.Equal(PlatformLinks.Default.ReviewPage, rig.Platform.Clipboard.Text);
        Assert.Contains(PlatformLinks.Default.ReviewPage, rig.Home.Help.Notice.Text);
    }

    [Fact]
    public void The_pages_turn_within_their_ends_and_the_dots_follow()
    {
        var rig = new MenuRig();
        var tutorial = rig.Home.Help.Tutorial;
        tutorial.Open();
        rig.Host.RunFrames(2);
        // Both helpers give an index only if exactly one page is active or one dot marked, and -1
        // otherwise. Comparing them with currentPage therefore also catches two pages showing at
        // once.
        int Shown() => tutorial.pages.Count(p => p.ActiveSelf) == 1 ? tutorial.pages.ToList().FindIndex(p => p.ActiveSelf) : -1;
        int Marked() => tutorial.dots.Count(d => d.Texture == tutorial.dotActive) == 1 ? tutorial.dots.ToList().FindIndex(d => d.Texture == tutorial.dotActive) : -1;

        tutorial.scrollLeft();
        Assert.Equal((0, 0, 0), (tutorial.currentPage, Shown(), Marked()));
        // From the first page, Count - 1 steps reach the last one, so the remaining three must
        // change nothing.
        for (var i = 0; i < tutorial.pages.Count + 2; i++)
            tutorial.scrollRight();
        var last = tutorial.pages.Count - 1;
        Assert.Equal((last, last, last), (tutorial.currentPage, Shown(), Marked()));
        Assert.True(tutorial.finishButton!.ActiveSelf);
        tutorial.scrollLeft();
        Assert.Equal((last - 1, last - 1, last - 1), (tutorial.currentPage, Shown(), Marked()));
        Assert.False(tutorial.finishButton.ActiveSelf);

        // Shown again, it starts from the first page.
        tutorial.Close();
        rig.Host.RunFor(1);
        tutorial.Open();
        rig.Host.RunFrames(1);
        Assert.Equal((0, 0), (tutorial.currentPage, Shown()));
    }

    [Fact]
    public void A_newcomer_sees_the_pages_once_and_finds_them_again_in_the_settings()
    {
        var rig = new MenuRig();
        var tutorial = rig.Home.Help.Tutorial;

        tutorial.ShowToNewcomer();
        rig.Host.RunFrames(1);
        Assert.True(tutorial.popup!.IsOpen);
        tutorial.Close();
        rig.Host.RunFor(1);
        // The first showing is remembered, so this call opens nothing although the pages were
        // closed in between.
        tutorial.ShowToNewcomer();
        rig.Host.RunFrames(1);
        Assert.False(tutorial.popup.IsOpen);

        rig.Home.Settings.Open();
        rig.Host.RunFor(1);
        Row(rig.Home.Settings.SceneObject, "HOW TO PLAY").Click();
        rig.Host.RunFor(1);
        Assert.True(tutorial.popup.IsOpen);
        Assert.False(rig.Home.Settings.popup.IsOpen);
        // One event for the newcomer's showing and one for the settings row; the call that opened
        // nothing logged none.
        Assert.Equal(2, rig.Analytics.Events.Count(e => e == "tutorial_shown"));
    }

    [Fact]
    public void The_settings_open_the_makers_pages_and_turn_usage_statistics_off()
    {
        var rig = new MenuRig();
        var settings = rig.Home.Settings;
        settings.Open();
        rig.Host.RunFor(1);
        Assert.True(settings.analyticsSwitch.IsOn);

        Row(settings.SceneObject, "PRIVACY").Click();
        Row(settings.SceneObject, "CONTACT").Click();
        settings.analyticsSwitch.IsOn = false;

        Assert.Equal([new Uri("https://hearts-game.example.org/privacy-policy.html"), new Uri("https://hearts-game.example.org/contact.html")],
            rig.Platform.Opened);
        // The switch writes to the preferences, and analytics reads its permission from there, so
        // this checks that the two agree.
        Assert.False(PlayerServiceAnalytics.IsOn(rig.Host.World.Preferences));
    }

    [Fact]
    public void Sharing_puts_the_invitation_on_the_clipboard_and_the_moment_in_the_pictures_folder()
    {
        var rig = new MenuRig();
        var sharing = rig.Home.Help.Sharing;

        sharing.ShareMoment();
        // The first picture is still unsaved, so this tap is ignored as a picture but counted as a
        // click: one picture and two events below. SavePictures then completes the pending save
        // and clears isProcessing.
        sharing.ShareMoment();
        Assert.True(sharing.isProcessing);
        rig.Platform.SavePictures();

        Assert.Equal("Check out this amazing game on Google Play Store: " + PlatformLinks.Default.StorePage, rig.Platform.Clipboard.Text);
        var picture = Assert.Single(rig.Platform.Pictures);
        Assert.StartsWith("/pictures/Hearts/Hearts ", picture);
        Assert.EndsWith(".png", picture);
        Assert.False(sharing.isProcessing);
        Assert.Contains(picture, rig.Home.Help.Notice.Text);
        Assert.Equal(2, rig.Analytics.Events.Count(e => e == TextSharing.ShareClickedEvent));

        sharing.ShareMoment();
        // The argument makes the pending save fail with that text, which the notice has to repeat.
        rig.Platform.SavePictures("the disk is full");
        Assert.Contains("could not be saved: the disk is full", rig.Home.Help.Notice.Text);
        sharing.Share();
        // The failed attempt is recorded by the rig's platform too, which makes two; Share puts
        // out text only and adds none.
        Assert.Equal(2, rig.Platform.Pictures.Count);
        Assert.Contains("on the clipboard", rig.Home.Help.Notice.Text);
    }

    [Fact]
    public void A_screen_logger_logs_its_event_when_shown_unless_it_has_none_and_a_button_names_its_own()
    {
        var rig = new MenuRig();
        var screen = rig.Host.World.Scenes.ActiveScene.CreateObject("Screen");
        var quiet = screen.AddComponent(new FirebaseLogger { analytics = rig.Analytics, user = rig.User });
        var named = screen.CreateChild("Named").AddComponent(new FirebaseLogger { EventName = "screen_shown", analytics = rig.Analytics, user = rig.User });
        screen.CreateChild("Always").AddComponent(new LogEventOnEnable { eventName = "always_shown", analytics = rig.Analytics, user = rig.User });
        // Drops anything logged while the components were being added, so the list below holds
        // only the two showings and the click.
        rig.Analytics.Events.Clear();

        for (var i = 0; i < 2; i++)
        {
            // Switching the parent off and on enables its children again, so each round logs the
            // two named events in the order the children were made. The logger on the screen
            // itself has no name and stays silent until OnClick passes it one.
            screen.SetActive(false);
            screen.SetActive(true);
        }

        quiet.OnClick("button_pressed");
        Assert.Equal(["screen_shown", "always_shown", "screen_shown", "always_shown", "button_pressed"], rig.Analytics.Events);
        Assert.NotNull(named);
    }

    /// <summary>
    /// Finds a button by its object name, hidden ones included. First throws when there is none, so
    /// a renamed row fails here and not at a later check.
    /// </summary>
    private static Button Row(Engine.Scene.SceneObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);
}
