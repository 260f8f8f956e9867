using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account.Providers;

/// <summary>Sign-in with a Facebook account; the first link of an account earns a gift, which the game's server pays.</summary>
public sealed class FacebookManager(ProviderContext context)
    : ProviderManager(ExternalPlatform.Facebook, AuthController.IsFacebookLoggedInKey, context)
{
    /// <summary>The first-link gift as the congratulations popup shows it.</summary>
    public const long FacebookRewardAmount = 1000;

    private readonly ProviderContext context = context;

    protected override string RegisterEvent => "user_fb_register";

    protected override void OnLoggedIn() =>
        context.Analytics.LogEvent("user_fb_register_success", context.User.GetFirebaseUserInfo());
}
