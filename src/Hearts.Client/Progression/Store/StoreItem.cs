using Hearts.Client.Platform;
using Hearts.Game.Progression;

namespace Hearts.Client.Progression.Store;

/// <summary>
/// One coin package as the store lists it: the platform store's product id (its third "_" part is
/// the package name) and its pictures by resource name.
/// </summary>
public sealed record StoreItem(string ID, string card, string package, string priceImg)
{
    /// <summary>The eight packages in tier order; the pictures grow with the tier.</summary>
    public static IReadOnlyList<StoreItem> All { get; } =
        [.. StorePackages.packages.Select((p, tier) => new StoreItem(
            StoreProducts.CoinProduct(p.Name),
            GameResources.Ui.Panel,
            tier < 3 ? GameResources.Icons.Coins : tier < 6 ? GameResources.Icons.Chest : GameResources.Icons.ChestOpen,
            GameResources.Ui.Pill))];

    public string? PackageName => StoreProducts.PackageOf(ID);

    /// <summary>The price in the store's currency, or null for an id without a known package.</summary>
    public decimal? Price => StoreProducts.PriceOf(ID);
}
