namespace Hearts.Game.Progression;

/// <summary>A coin package of the store: its name (the last part of its product id) and its price in the store's currency.</summary>
public sealed record StorePackage(string Name, decimal Price);

/// <summary>
/// The coin packages by price tier and the base amounts by level band (level / 10). A package's
/// coins grow with the band so that it stays worth about the same number of games as bets grow.
/// The server credits purchases and wheel prizes by these rules; the client shows them.
/// </summary>
public static class StorePackages
{
    public const long baseConstantAdLevel1 = 1000;
    public const long baseConstantAdLevel11 = 1600;
    public const long baseConstantAdLevel21 = 4800;
    public const long baseConstantAdLevel31 = 25000;
    public const long baseConstantAdLevel41 = 150000;
    public const long baseConstantAdLevel51 = 900000;
    public const long baseConstantAdLevel61 = 5600000;
    public const long baseConstantAdLevel71 = 35000000;
    public const long baseConstantAdLevel81 = 216000000;
    public const long baseConstantAdLevel91 = 1340000000;

    /// <summary>Above this level the shown amounts are rounded down to a multiple of <see cref="ShownRounding"/>.</summary>
    public const int RoundingLevel = 40;
    public const long ShownRounding = 100000;

    /// <summary>In tier order; the position is the tier index.</summary>
    public static IReadOnlyList<StorePackage> packages { get; } =
    [
        new("gold", 1.99m),
        new("platinum", 4.99m),
        new("diamond", 9.99m),
        new("millionaire", 19.99m),
        new("billionaire", 49.99m),
        new("master", 74.99m),
        new("grandmaster", 99.99m),
        new("velmarch", 149.99m),
    ];

    public static IReadOnlyList<long> baseConstants { get; } =
    [
        baseConstantAdLevel1, baseConstantAdLevel11, baseConstantAdLevel21, baseConstantAdLevel31, baseConstantAdLevel41,
        baseConstantAdLevel51, baseConstantAdLevel61, baseConstantAdLevel71, baseConstantAdLevel81, baseConstantAdLevel91,
    ];

    /// <summary>The level band's base; levels of 100 and above keep the last band's.</summary>
    public static long BaseFor(int level) => baseConstants[Math.Clamp(level / 10, 0, baseConstants.Count - 1)];

    public static int IndexOf(string packageName)
    {
        for (var i = 0; i < packages.Count; i++)
        {
            if (packages[i].Name == packageName)
                return i;
        }
        return -1;
    }

    /// <summary>The package name of a product id: its third part when split at "_", or null.</summary>
    public static string? PackageNameOf(string productId)
    {
        var parts = productId.Split('_');
        return parts.Length >= 3 ? parts[2] : null;
    }

    /// <summary>Coins of a package at a level: base × rounded price × 10, plus 10 % per tier above the first.</summary>
    public static long Coins(int level, string packageName)
    {
        var index = IndexOf(packageName);
        if (index < 0)
            throw new ArgumentException($"No store package is named \"{packageName}\".", nameof(packageName));
        var price = packages[index].Price;
        var total = BaseFor(level) * (long)Math.Round(price, MidpointRounding.ToEven) * 10;
        if (price < packages[1].Price)
            return total;
        return total + (long)Math.Round(index / 10.0 * total, MidpointRounding.ToEven);
    }

    /// <summary>The amount shown for a package: <see cref="Coins"/>, rounded down to a multiple of 100000 above level 40.</summary>
    public static long ShownCoins(int level, string packageName) => RoundedAboveLevel40(level, Coins(level, packageName));

    public static long RoundedAboveLevel40(int level, long coins) =>
        level > RoundingLevel ? coins / ShownRounding * ShownRounding : coins;
}
