using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account.Providers;

/// <summary>One OpenID Connect provider as the game signs in with it.</summary>
/// <param name="Issuer">The provider's issuer; its discovery document is under it.</param>
/// <param name="ClientId">The game's client id at the provider (a public client: no secret).</param>
/// <param name="Local">A stand-in provider on this computer, which the socials panel says.</param>
public sealed record ProviderSettings(string Issuer, string ClientId, string Scopes = ProviderSettings.DefaultScopes, bool Local = false)
{
    /// <summary>A name and e-mail for the account, and a refresh token so a returning player is signed in without the browser.</summary>
    public const string DefaultScopes = "openid profile email offline_access";
}

/// <summary>The three providers' settings; a provider without settings is not offered.</summary>
public sealed record SignInSettings(ProviderSettings? Facebook = null, ProviderSettings? Google = null, ProviderSettings? Apple = null)
{
    public ProviderSettings? For(ExternalPlatform platform) => platform switch
    {
        ExternalPlatform.Facebook => Facebook,
        ExternalPlatform.Google => Google,
        _ => Apple,
    };
}
