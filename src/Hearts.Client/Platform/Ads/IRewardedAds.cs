using Hearts.Engine.Events;
using Hearts.Game.PlayerApi.Advertisements;

namespace Hearts.Client.Platform.Ads;

/// <summary>The game's advertisement slots, each with its own reward.</summary>
public enum AdSlot
{
    /// <summary>Free gold, from the home screen.</summary>
    Home,
    /// <summary>A reward paid once more.</summary>
    Double,
    /// <summary>One more avatar or table design.</summary>
    Unlock,
}

public static class AdSlots
{
    /// <summary>The slot's placement as the server names it; a viewing's ticket pays only what its placement is for.</summary>
    public static string Placement(this AdSlot slot) => slot switch
    {
        AdSlot.Home => AdPlacements.Home,
        AdSlot.Double => AdPlacements.Double,
        _ => AdPlacements.Unlock,
    };
}

/// <summary>
/// Rewarded advertisements: each slot keeps one advertisement loaded ahead, shows it when asked and
/// reports each step. The reward comes with the ticket the server issued for the viewing; only a
/// claim carrying it pays. Every event is raised on the main loop.
/// </summary>
public interface IRewardedAds
{
    TypedEvent<AdSlot> Loaded { get; }

    TypedEvent<AdSlot, string> FailedToLoad { get; }

    TypedEvent<AdSlot> Opening { get; }

    TypedEvent<AdSlot, string> FailedToShow { get; }

    /// <summary>The advertisement played to its end; the text is the viewing's ticket.</summary>
    TypedEvent<AdSlot, string> Rewarded { get; }

    TypedEvent<AdSlot> Closed { get; }

    bool IsLoaded(AdSlot slot);

    /// <summary>Loads the slot's next advertisement (nothing when one is loaded or loading).</summary>
    void Load(AdSlot slot);

    /// <summary>Shows the slot's loaded advertisement; one that is not loaded fails to show.</summary>
    void Show(AdSlot slot);
}
