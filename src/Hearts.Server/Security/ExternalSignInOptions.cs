using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Server.Security;

/// <summary>One outside provider as this server trusts it: its issuer and the game's client id there (the audience of its ID tokens).</summary>
public sealed class ProviderOptions
{
    /// <summary>Empty: sign-in with this provider is not offered.</summary>
    public string Issuer { get; set; } = "";

    public string ClientId { get; set; } = "";

    public bool IsConfigured => Issuer.Length > 0 && ClientId.Length > 0;
}

/// <summary>The providers behind "/ExternalAuth/…" ("Hearts:SignIn:Facebook:Issuer", "…:ClientId", and so on).</summary>
public sealed class ExternalSignInOptions
{
    public ProviderOptions Facebook { get; set; } = new();
    public ProviderOptions Google { get; set; } = new();
    public ProviderOptions Apple { get; set; } = new();

    /// <summary>The gold of the first link of a Facebook account, paid once per provider account.</summary>
    public long FirstLinkGift { get; set; } = 1000;

    /// <summary>An ID token older than this is refused, which bounds how long a used one must be remembered.</summary>
    public int MaxTokenAgeMinutes { get; set; } = 10;

    public ProviderOptions For(ExternalPlatform platform) => platform switch
    {
        ExternalPlatform.Facebook => Facebook,
        ExternalPlatform.Google => Google,
        ExternalPlatform.Apple => Apple,
        _ => throw new ArgumentOutOfRangeException(nameof(platform), platform, null),
    };
}
