namespace Hearts.Client.Progression.Store;

/// <summary>The coin store: how many coins a package gives at a level.</summary>
public sealed class SpawnStoreItems
{
    /// <summary>Above this level the shown amounts are rounded down to a multiple of <see cref="ShownRounding"/>.</summary>
    public const int RoundingLevel = 40;
    public const long ShownRounding = 100000;

    /// <summary>Coins of a package at a level: base × rounded price × 10, plus 10 % per tier above the first.</summary>
    public static long GetCoins(int userLevel, string packageName)
    {
        var index = StorePackages.IndexOf(packageName);
        if (index < 0)
            throw new ArgumentException($"No store package is named \"{packageName}\".", nameof(packageName));
        var price = StorePackages.packages[index].Price;
        var total = StorePackages.BaseFor(userLevel) * (long)Math.Round(price, MidpointRounding.ToEven) * 10;
        if (price < StorePackages.packages[1].Price)
            return total;
        return total + (long)Math.Round(index / 10.0 * total, MidpointRounding.ToEven);
    }

    /// <summary>The amount the store shows: <see cref="GetCoins"/>, rounded down to a multiple of 100000 above level 40.</summary>
    public static long CalculateCoins(int userLevel, string packageName)
    {
        var coins = GetCoins(userLevel, packageName);
        return userLevel > RoundingLevel ? coins / ShownRounding * ShownRounding : coins;
    }
}
