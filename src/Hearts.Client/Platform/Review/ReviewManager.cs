using Hearts.Client.Menus;
using Hearts.Client.Progression.Store;
using Hearts.Client.Platform.Links;
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Keys;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Game.PlayerApi.Rewards;

namespace Hearts.Client.Platform.Review;

/// <summary>Why a review could not be prepared or launched.</summary>
public enum ReviewError
{
    /// <summary>The review page of the settings is not a web address.</summary>
    InvalidReviewPage,

    /// <summary>Launched without a review prepared.</summary>
    NotPrepared,

    /// <summary>The system browser could not be started.</summary>
    BrowserUnavailable,
}

/// <summary>
/// The store review on a desktop: prepared when the rating prompt is due (the prompt comes up, and the
/// review page is made ready), launched on a good rating by opening our review page in the system
/// browser. A review that opened is thanked with the server's review gift.
/// </summary>
public sealed class ReviewManager : Component
{
    public const string IsReviewedKey = "isReviewed";
    public const float PromptDelay = 2.5f;
    public const float ThanksDelay = 1.5f;

    /// <summary>The rating prompt.</summary>
    public Popup? requestReviewPopup { get; set; }

    /// <summary>The thank-you panel.</summary>
    public ReviewThanks? congratsReviewPopup { get; set; }

    /// <summary>The claims the server pays (the wallet calls of old).</summary>
    public MoneyManager? walletsService { get; set; }

    public OpenLinkScript? links { get; set; }

    /// <summary>Our review page (a setting).</summary>
    public string reviewPage { get; set; } = PlatformLinks.Default.ReviewPage;

    private readonly List<ClosesOnEscape> panels = [];

    /// <summary>The prepared review, kept between preparing and launching.</summary>
    public Uri? _playReviewInfo { get; private set; }

    public void InitReview()
    {
        World.Preferences.SetInt(IsReviewedKey, 1);
        if (requestReviewPopup is { } prompt)
            StartCoroutine(Prompt(prompt));
        if (Uri.TryCreate(reviewPage, UriKind.Absolute, out var page) && page.Scheme is "http" or "https")
            _playReviewInfo = page;
        else
            Log(ReviewError.InvalidReviewPage);
    }

    public void StartReview()
    {
        requestReviewPopup?.Close();
        var page = _playReviewInfo;
        _playReviewInfo = null;
        if (page is null)
        {
            Log(ReviewError.NotPrepared);
            return;
        }

        links?.Open(page.AbsoluteUri, opened =>
        {
            if (!opened)
            {
                Log(ReviewError.BrowserUnavailable);
                return;
            }

            Debug.Log("ReviewManager: Finished");
            World.Preferences.SetInt(IsReviewedKey, 1);
            congratsReviewPopup?.Show(ThanksDelay);
            walletsService?.Claim(MoneyManager.NewClaim(ClaimKinds.ReviewReward), paid => congratsReviewPopup?.ShowGold(paid.amount));
        });
    }

    /// <summary>After the delay, and once no other panel is up (the coins offer that may come home with it), the prompt opens.</summary>
    private IEnumerator<Wait> Prompt(Popup prompt)
    {
        yield return Wait.Seconds(PromptDelay);
        yield return Wait.Until(() => !AnyPanelOpen());
        prompt.Open();
    }

    private bool AnyPanelOpen()
    {
        World.Scenes.FindComponents(panels);
        var open = panels.Exists(p => p.IsOpen);
        panels.Clear();
        return open;
    }

    private static void Log(ReviewError error) => Debug.Log("ReviewManager: " + error);
}
