using Hearts.Client.UI.Logging;
using Hearts.Engine.Storage;

namespace Hearts.Client.Game;

/// <summary>The packaged settings record of the table's timings, found among the resources by its type.</summary>
public sealed class HeartsSettings
{
    public HSGameplayIntervals gameplayIntervals = new();

    /// <summary>The first settings record of <paramref name="resources"/>, or one with the built-in timings.</summary>
    public static HeartsSettings LoadSetings(Resources resources)
    {
        var found = resources.FindAll<HeartsSettings>();
        if (found.Count > 0)
        {
            Debug.Log("HeartsSettings: Readed from resources");
            return found[0];
        }

        Debug.Log("HeartsSettings: Resources MISIING!!!");
        return new HeartsSettings();
    }
}
