/*
 * Builds two popups on a given canvas and wires them, leaving both unopened. ReviewPrompt.Create
 * makes the star row and rate button, passes taps to a ReviewUIController and hands the popup to
 * the ReviewManager. ReviewThanks keeps its own popup: Show opens it after a delay with the gold
 * row hidden, and ShowGold fills that row in and reveals it. Call Show first, because it hides the
 * gold again.
 */
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Review;
using Hearts.Client.Progression.Store;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus;

/// <summary>The rating prompt and the thank-you panel of a review, built on the popup canvas.</summary>
public static class ReviewPrompt
{
    public const int Stars = 5;

    public static ReviewUIController Create(SceneObject canvas, ReviewManager manager)
    {
        var popup = Popup.Create(canvas, "ReviewPrompt", new Vector2(640, 380));
        popup.titleLabel.Text = "RATE HEARTS";
        var content = popup.Content;
        // The controller has to sit on the content object: when a low rating closes the prompt, it
        // looks for the Popup exactly two parents above itself.
        var prompt = content.AddComponent<ReviewUIController>();
        prompt.reviewManager = manager;
        prompt.selectedStarImage = canvas.World.Resources.Load<Texture>(GameResources.Icons.Star);
        prompt.unSelectedStarImage = canvas.World.Resources.Load<Texture>(GameResources.Icons.StarEmpty);
        ScreenKit.Label(ScreenKit.Anchored(content, "Question", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(560, 64)),
            "Enjoying the game? Tell us with a few stars.", 24, Theme.Cream);

        var stars = new List<Picture>();
        for (var i = 0; i < Stars; i++)
        {
            // Each handler needs its own copy, since a for loop shares one i among its lambdas and
            // every star would otherwise report 5.
            var index = i;
            // The 2 is the middle index of five stars, giving x of -184, -92, 0, 92 and 184, with
            // 16 between stars 76 wide. Change it together with Stars, or the row goes off centre.
            var star = ScreenKit.Anchored(content, "Star" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 92, 4), new Vector2(76, 76));
            stars.Add(ScreenKit.Image(star, prompt.unSelectedStarImage, preserveAspect: true));
            star.AddComponent<Button>().OnClick.AddListener(() => prompt.StarClicked(index));
        }

        prompt.stars = stars;
        var rate = ScreenKit.Anchored(content, "Rate", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(220, 58));
        prompt.rateUsButton = ScreenKit.TextButton(rate, "RATE", Theme.Gold, Theme.Ink, 24, prompt.RateUsClicked);
        // Stays off until StarClicked turns it on, so a rating can't be sent with
        // selectedStarIndex still at -1.
        prompt.rateUsButton.Interactable = false;
        manager.requestReviewPopup = popup;
        return prompt;
    }
}

/// <summary>The thanks for a review; the gold shows once the server has paid it.</summary>
public sealed class ReviewThanks : Component
{
    public Popup popup { get; private set; } = null!;

    public SceneObject gold { get; private set; } = null!;

    public TextLabel goldLabel { get; private set; } = null!;

    public void Show(float delay)
    {
        gold.SetActive(false);
        World.Tweens.DelayedCall(delay, popup.Open, this);
    }

    public void ShowGold(long amount)
    {
        goldLabel.Text = "+" + NumberProcessor.Humanize(amount);
        gold.SetActive(true);
    }

    public static ReviewThanks Create(SceneObject canvas)
    {
        var popup = Popup.Create(canvas, "ReviewThanks", new Vector2(560, 320));
        popup.titleLabel.Text = "THANK YOU!";
        var thanks = popup.SceneObject.AddComponent<ReviewThanks>();
        thanks.popup = popup;
        ScreenKit.Label(ScreenKit.Anchored(popup.Content, "Message", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(500, 90)),
            "Thanks for rating Hearts!\nYour review helps other players find the game.", 22, Theme.Cream);
        thanks.gold = ScreenKit.Anchored(popup.Content, "Gold", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(300, 72));
        ScreenKit.Image(ScreenKit.Anchored(thanks.gold, "Coins", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(72, 72)), GameResources.Icons.Coins);
        thanks.goldLabel = ScreenKit.Label(ScreenKit.Anchored(thanks.gold, "Amount", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(210, 60)),
            "", 44, Theme.GoldLight, Alignment.MiddleLeft, FontStyle.Bold);
        // Hidden until ShowGold has an amount to put in the empty label.
        thanks.gold.SetActive(false);
        return thanks;
    }
}
