using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Advertisements;

namespace Hearts.Client.Net.PlayerService;

public interface IAdvertisementService
{
    /// <summary>Tells the server an advertisement of <paramref name="placement"/> begins; it answers how long it plays.</summary>
    void StartViewing(string placement, Action<StartViewingResponseModel?, string?> completion);

    /// <summary>Tells the server the advertisement has played through; it answers the ticket a claim pays against.</summary>
    void CompleteViewing(string viewingId, Action<CompleteViewingResponseModel?, string?> completion);
}

/// <summary>The viewings of the advertisement stand-in, confirmed by our server as an ad network's would be.</summary>
public sealed class AdvertisementService(PlayerServiceLink link) : IAdvertisementService
{
    public void StartViewing(string placement, Action<StartViewingResponseModel?, string?> completion) =>
        link.Rest.Post<StartViewingRequestModel, StartViewingResponseModel>(link.Url(PlayerApiPaths.StartViewing),
            new StartViewingRequestModel { placement = placement }, Completions.Narrow(completion), link.Session.Token);

    public void CompleteViewing(string viewingId, Action<CompleteViewingResponseModel?, string?> completion) =>
        link.Rest.Post<CompleteViewingRequestModel, CompleteViewingResponseModel>(link.Url(PlayerApiPaths.CompleteViewing),
            new CompleteViewingRequestModel { viewingId = viewingId }, Completions.Narrow(completion), link.Session.Token);
}
