using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Payments;

namespace Hearts.Client.Net.PlayerService;

public interface IPaymentsService
{
    void Buy1000Gold(Action<string?> completion);
}

/// <summary>The server-side test purchase of 1000 gold.</summary>
public sealed class PaymentsService(PlayerServiceLink link) : IPaymentsService
{
    public const string Buy1000GoldPath = PlayerApiPaths.Buy1000Gold;

    public void Buy1000Gold(Action<string?> completion) =>
        link.Rest.Post<CreateOrderResponseModel>(link.Url(Buy1000GoldPath), link.Session.Token,
            Completions.ErrorOnly<CreateOrderResponseModel>(completion));
}
