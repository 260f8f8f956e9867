/*
 * Carries an order's id, status and creation time as text, empty until set.
 */
namespace Hearts.Game.PlayerApi.Payments;

public sealed class CreateOrderResponseModel
{
    public string OrderId { get; set; } = "";
    public string Status { get; set; } = "";
    public string CreateTime { get; set; } = "";
}
