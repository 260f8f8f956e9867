namespace Hearts.Game.PlayerApi.Payments;

/// <summary>An order of one store product; its id is the receipt the purchase is claimed with.</summary>
public sealed class CreateOrderRequestModel
{
    public string productId = "";
}
