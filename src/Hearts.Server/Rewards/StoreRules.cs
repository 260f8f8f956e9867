using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression;

namespace Hearts.Server.Rewards;

/// <summary>A bought coin package: the package's coins at the player's level, once per order.</summary>
public sealed class PurchaseRule : IClaimRule
{
    public string Kind => ClaimKinds.Purchase;

    public bool CanBeDoubled => false;

    public async Task<ClaimDecision> DecideAsync(ClaimScope scope)
    {
        var (order, refusal) = await StoreOrderStore.ReceiptAsync(scope, Kind);
        if (order is null)
            return ClaimDecision.Refuse(refusal!);
        return StoreProducts.PackageOf(order.ProductId) is { } package
            ? ClaimDecision.Pay(StorePackages.Coins(scope.User.Level, package), subject: order.Id)
            : ClaimDecision.Refuse("This receipt is not for a coin package");
    }
}

/// <summary>A bought wheel spin: the segment is drawn here by the wheel's chances, and pays its prize at the player's level.</summary>
public sealed class WheelPrizeRule(WheelDraw draw) : IClaimRule
{
    public string Kind => ClaimKinds.WheelPrize;

    public bool CanBeDoubled => false;

    public async Task<ClaimDecision> DecideAsync(ClaimScope scope)
    {
        var (order, refusal) = await StoreOrderStore.ReceiptAsync(scope, Kind);
        if (order is null)
            return ClaimDecision.Refuse(refusal!);
        if (order.ProductId != StoreProducts.WheelSpin)
            return ClaimDecision.Refuse("This receipt is not for a wheel spin");
        var segment = WheelPrizes.Choose(WheelPrizes.Chances, draw.Next());
        return ClaimDecision.Pay(WheelPrizes.Amount(scope.User.Level, segment), segment, order.Id);
    }
}

/// <summary>The wheel's random draw, a whole number in [0, 1000); tests give it a seed.</summary>
public sealed class WheelDraw(Random random)
{
    public WheelDraw()
        : this(Random.Shared)
    {
    }

    public int Next()
    {
        lock (random)
        {
            return random.Next(WheelPrizes.DrawRange);
        }
    }
}
