using Hearts.Client.Net.PlayerService;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Engine.Scene;

namespace Hearts.Client.Platform.Ads;

/// <summary>
/// Rewarded advertisements on a desktop, which has no ad network: the game's own advertisements
/// in an overlay. A viewing begins and ends on our server, as an ad network confirms one server to
/// server, and the server's ticket for it comes with the reward. Loading takes a moment, as a
/// network's would; without a player service nothing loads.
/// </summary>
public sealed class RewardedAdStandIn : Component, IRewardedAds
{
    public const float LoadSeconds = 0.5f;

    private readonly HashSet<AdSlot> loaded = [];
    private readonly HashSet<AdSlot> loading = [];
    private AdSlot? showing;

    public IAdvertisementService? service { get; set; }

    public AdvertisementOverlay overlay { get; private set; } = null!;

    public TypedEvent<AdSlot> Loaded { get; } = new();

    public TypedEvent<AdSlot, string> FailedToLoad { get; } = new();

    public TypedEvent<AdSlot> Opening { get; } = new();

    public TypedEvent<AdSlot, string> FailedToShow { get; } = new();

    public TypedEvent<AdSlot, string> Rewarded { get; } = new();

    public TypedEvent<AdSlot> Closed { get; } = new();

    public bool IsLoaded(AdSlot slot) => loaded.Contains(slot);

    public void Load(AdSlot slot)
    {
        if (loaded.Contains(slot) || !loading.Add(slot))
            return;
        Invoke("Load" + slot, LoadSeconds, () =>
        {
            loading.Remove(slot);
            if (service is null)
            {
                FailedToLoad.Invoke(slot, "No advertisement service");
                return;
            }
            loaded.Add(slot);
            Loaded.Invoke(slot);
        });
    }

    public void Show(AdSlot slot)
    {
        if (!loaded.Contains(slot))
        {
            FailedToShow.Invoke(slot, "The advertisement is not loaded");
            return;
        }
        if (showing is not null)
        {
            FailedToShow.Invoke(slot, "An advertisement is playing");
            return;
        }

        loaded.Remove(slot);
        showing = slot;
        overlay.Open();
        Opening.Invoke(slot);
        service!.StartViewing(slot.Placement(), (viewing, error) =>
        {
            if (viewing is null)
            {
                showing = null;
                overlay.Hide();
                FailedToShow.Invoke(slot, error ?? "");
                // Unlike a network's, this advertisement is still there to show next time.
                Load(slot);
                return;
            }
            overlay.Play(viewing.seconds, () => Complete(slot, viewing.viewingId));
        });
    }

    /// <summary>The stand-in with its overlay on a canvas of their own.</summary>
    public static RewardedAdStandIn Create(Scene scene, IAdvertisementService? service)
    {
        var overlay = AdvertisementOverlay.Create(scene);
        var standIn = overlay.SceneObject.Parent!.AddComponent<RewardedAdStandIn>();
        standIn.overlay = overlay;
        standIn.service = service;
        overlay.closed = standIn.CloseShowing;
        return standIn;
    }

    private void Complete(AdSlot slot, string viewingId) =>
        service!.CompleteViewing(viewingId, (completed, error) =>
        {
            overlay.Finish(completed is not null);
            if (completed is null)
                Debug.Log(error);
            else
                Rewarded.Invoke(slot, completed.ticket);
        });

    private void CloseShowing()
    {
        if (showing is not { } slot)
            return;
        showing = null;
        overlay.Hide();
        Closed.Invoke(slot);
    }
}
