/*
 * Bodies for crediting and debiting a wallet, either by a stated value or by the user's level.
 * Their public fields become JSON keys as spelled, so renaming a field changes what is sent.
 */
namespace Hearts.Game.PlayerApi.Wallets;

public sealed class AddCurrencyRequestModel
{
    public string currencyType = "";
    public long currencyValue;
}

public sealed class SubtractCurrencyRequestModel
{
    public string currencyType = "";
    public long currencyValue;
}

/// <summary>
/// Names only the currency; the caller learns the amount from addedCurrencyAmount in the response.
/// </summary>
public sealed class AddCurrencyByUserLevelRequestModel
{
    public string currencyType = "";
}

public sealed class AddCurrencyToUserWalletResponseModel
{
    /// <summary>The wallet's gold after the credit.</summary>
    public long gold;
}

public sealed class AddCurrencyByUserLevelResponseModel
{
    public long addedCurrencyAmount;
    public long currentCurrencyAmount;
}

/// <summary>The only currency of the game.</summary>
public static class CurrencyTypes
{
    public const string Gold = "gold";
}
