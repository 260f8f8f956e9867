using Hearts.Engine.Scene;
using Hearts.Engine.Storage;

namespace Hearts.Client.Menus;

/// <summary>The rating prompt; it counts the games started on this installation to know when it is due.</summary>
public sealed class ReviewUIController : Component
{
    public const string PlayedGamesKey = "playedGames";

    /// <summary>One more game started; the count lives in the preference store.</summary>
    public static void AddGameCountToPlayerPref(PreferenceStore preferences) =>
        preferences.SetInt(PlayedGamesKey, preferences.GetInt(PlayedGamesKey, 0) + 1);
}
