namespace Hearts.Game.Progression;

/// <summary>The store's products: a coin package each, and one spin of the fortune wheel.</summary>
public static class StoreProducts
{
    public const string CoinPrefix = "hearts_coins_";
    public const string WheelSpin = "corvella_wheel";
    public const decimal WheelSpinPrice = 1.99m;

    public static string CoinProduct(string packageName) => CoinPrefix + packageName;

    /// <summary>The package a coin product gives, or null for any other id.</summary>
    public static string? PackageOf(string productId) =>
        productId.StartsWith(CoinPrefix, StringComparison.Ordinal)
        && StorePackages.PackageNameOf(productId) is { } name && StorePackages.IndexOf(name) >= 0
            ? name
            : null;

    /// <summary>The price in the store's currency, or null for an unknown product.</summary>
    public static decimal? PriceOf(string productId) =>
        productId == WheelSpin ? WheelSpinPrice
        : PackageOf(productId) is { } name ? StorePackages.packages[StorePackages.IndexOf(name)].Price
        : null;
}
