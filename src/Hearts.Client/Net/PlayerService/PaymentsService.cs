using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Payments;

namespace Hearts.Client.Net.PlayerService;

public interface IPaymentsService
{
    /// <summary>Orders a product of the store; the order's id is the receipt its purchase is claimed with.</summary>
    void CreateOrder(string productId, Action<CreateOrderResponseModel?, string?> completion);
}

/// <summary>The store's orders, made by the server.</summary>
public sealed class PaymentsService(PlayerServiceLink link) : IPaymentsService
{
    public void CreateOrder(string productId, Action<CreateOrderResponseModel?, string?> completion) =>
        link.Rest.Post<CreateOrderRequestModel, CreateOrderResponseModel>(link.Url(PlayerApiPaths.CreateOrder),
            new CreateOrderRequestModel { productId = productId }, Completions.Narrow(completion), link.Session.Token);
}
