/*
 * Supplies the Google platform, its remembered-login key and its registration event name to the
 * shared ProviderManager.
 */
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account.Providers;

/// <summary>Sign-in with a Google account.</summary>
public sealed class GoogleManager(ProviderContext context)
    : ProviderManager(ExternalPlatform.Google, AuthController.IsGoogleLoggedInKey, context)
{
    protected override string RegisterEvent => "user_google_register";
}
