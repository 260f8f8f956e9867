using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Server.Storage;

namespace Hearts.Server.Rewards;

/// <summary>
/// The gift for linking a Facebook account: due to the user the account is linked to, once per
/// provider account (the claim stands on it). The server claims it when a Facebook sign-in links
/// the account, and again at later Facebook sign-ins, which pay nothing once it has been paid.
/// </summary>
public sealed class FirstLinkGiftRule(HeartsServerOptions options) : IClaimRule
{
    public string Kind => ClaimKinds.FirstLinkGift;

    public bool CanBeDoubled => false;

    /// <summary>The claim id of the gift for one provider account, the same at every sign-in.</summary>
    public static string ClaimId(string subject) => $"first-link:{ExternalPlatform.Facebook}:{subject}";

    public async Task<ClaimDecision> DecideAsync(ClaimScope scope)
    {
        if (options.SignIn.FirstLinkGift <= 0)
            return ClaimDecision.Refuse("There is no gift for linking an account");
        var linked = await scope.Connection.QueryAsync(scope.Transaction,
            "SELECT subject FROM provider_accounts WHERE user_id = @u AND platform = @p", r => r.GetString(0),
            ("@u", WalletStore.Key(scope.UserId)), ("@p", (long)ExternalPlatform.Facebook));
        if (linked.Count == 0)
            return ClaimDecision.Refuse("No Facebook account is linked to this player");
        var subject = $"{ExternalPlatform.Facebook}:{linked[0]}";
        return await scope.IsTakenAsync(Kind, subject)
            ? ClaimDecision.Refuse("The gift for this account has been paid already")
            : ClaimDecision.Pay(options.SignIn.FirstLinkGift, subject: subject);
    }
}
