/*
 * Creates the help, review, link and sharing objects on the popup canvas and connects them, then
 * returns them as one set. Build works from the shared pieces outwards: the notice goes to the
 * links and the sharing, and the links go to the review. Two of the screens also get a component
 * that logs an event when they are shown.
 */
using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Menus.Tutorial;
using Hearts.Client.Progression.Store;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Platform.Links;
using Hearts.Client.Platform.Review;
using Hearts.Client.Platform.Sharing;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Scene;

namespace Hearts.Client.Menus;

/// <summary>
/// What the game offers around play: the how-to-play pages, the rating prompt and the review, the
/// maker's pages, sharing, and the notice that tells the player what those did.
/// </summary>
public sealed class HelpScreens
{
    public required TutorialMenu Tutorial { get; init; }
    public required ReviewManager Review { get; init; }
    public required ReviewUIController Prompt { get; init; }
    public required ReviewThanks Thanks { get; init; }
    public required OpenLinkScript Links { get; init; }
    public required TextSharing Sharing { get; init; }
    public required Notice Notice { get; init; }

    /// <summary>
    /// Without a player service money is null, and the review then has no wallet to work with.
    /// </summary>
    public static HelpScreens Build(SceneObject popups, UserController user, IAnalytics analytics, ClientPlatform platform, MoneyManager? money)
    {
        var notice = Notice.Create(popups);
        var links = new OpenLinkScript(platform) { notice = notice };
        var tutorial = TutorialPages.Create(popups, HeartsSettings.LoadSetings(popups.World.Resources).gameplayIntervals);
        Logged(tutorial.SceneObject, "tutorial_shown", analytics, user);

        var review = popups.AddComponent<ReviewManager>();
        review.links = links;
        review.walletsService = money;
        review.reviewPage = platform.Links.ReviewPage;
        // Must come before the next line, which reads review.requestReviewPopup and relies on it
        // being set by then.
        var prompt = ReviewPrompt.Create(popups, review);
        Logged(review.requestReviewPopup!.SceneObject, "review_prompt_shown", analytics, user);
        var thanks = review.congratsReviewPopup = ReviewThanks.Create(popups);
        return new HelpScreens
        {
            Tutorial = tutorial, Review = review, Prompt = prompt, Thanks = thanks, Links = links, Notice = notice,
            Sharing = new TextSharing(platform, analytics, user) { notice = notice },
        };
    }

    /// <summary>
    /// Attaches the logging to the screen object itself, so the code that opens the screen need not
    /// log. The user goes along for the event's data.
    /// </summary>
    private static void Logged(SceneObject screen, string eventName, IAnalytics analytics, UserController user) =>
        screen.AddComponent(new LogEventOnEnable { eventName = eventName, analytics = analytics, user = user });
}
