using Hearts.Client.Platform.Review;
using Hearts.Engine;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Storage;
using Hearts.Engine.UI;

namespace Hearts.Client.Menus;

/// <summary>
/// The rating prompt: a row of stars and a rate button. Four or five stars go on to the review;
/// fewer close the prompt. It also counts the games started on this installation, to know when
/// it is due.
/// </summary>
public sealed class ReviewUIController : Component
{
    public const string PlayedGamesKey = "playedGames";

    /// <summary>Games started before the prompt may come up, on the way home after the next.</summary>
    public const int GamesBeforeReview = 2;

    /// <summary>Left to right.</summary>
    public IReadOnlyList<Picture> stars { get; set; } = [];

    public Texture? selectedStarImage { get; set; }

    public Texture? unSelectedStarImage { get; set; }

    /// <summary>−1 until a star is tapped.</summary>
    public int selectedStarIndex { get; private set; } = -1;

    public ReviewManager? reviewManager { get; set; }

    public Button? rateUsButton { get; set; }

    public void StarClicked(int index)
    {
        if (rateUsButton is not null)
            rateUsButton.Interactable = true;
        selectedStarIndex = index;
        for (var i = 0; i < stars.Count; i++)
            stars[i].Texture = i <= index ? selectedStarImage : unSelectedStarImage;
    }

    public void RateUsClicked()
    {
        if (selectedStarIndex > 2)
            reviewManager?.StartReview();
        else
            SceneObject.Transform.Parent?.Parent?.SceneObject.GetComponent<Popup>()?.Close();
    }

    /// <summary>One more game started; the count lives in the preference store.</summary>
    public static void AddGameCountToPlayerPref(PreferenceStore preferences) =>
        preferences.SetInt(PlayedGamesKey, preferences.GetInt(PlayedGamesKey, 0) + 1);

    /// <summary>On the way home from a game: the prompt comes up once, after the third game started.</summary>
    public static void CheckIfGameShouldBeReviewed(World world)
    {
        if (world.Preferences.GetInt(ReviewManager.IsReviewedKey, 0) == 0 && world.Preferences.GetInt(PlayedGamesKey, 0) > GamesBeforeReview)
            world.Scenes.FindComponent<ReviewManager>()?.InitReview();
    }
}
