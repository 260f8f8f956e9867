/*
 * Bodies that name the user by id, unlike the wallet ones; AddCurrencyRequestModel also exists in
 * the Wallets namespace, so the imported namespace decides which is meant.
 */
namespace Hearts.Game.PlayerApi.Wheel;

public sealed class AddCurrencyRequestModel
{
    public string userId = "";
    public string currencyType = "gold";
    public int currencyValue;
}

public sealed class AddCurrencyResponseModel
{
    public string message = "";
}

public sealed class WealthRequestModel
{
    public string userId = "";
}

public sealed class UserWealthResponseModel
{
    /// <summary>The wealth as a decimal number in text.</summary>
    public string wealthAmount = "";
}
