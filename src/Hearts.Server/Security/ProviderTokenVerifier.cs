using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Hearts.Game.PlayerApi.Identity;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Protocols;
using Microsoft.IdentityModel.Protocols.OpenIdConnect;
using Microsoft.IdentityModel.Tokens;

namespace Hearts.Server.Security;

/// <summary>The provider account an ID token proves, and what identifies the token itself (for the once-only check).</summary>
public sealed record ProviderIdentity(ExternalPlatform Platform, string Subject, string? Name, string? Email, string TokenId,
    DateTimeOffset Expires);

/// <summary>The outcome of a check: the identity, or the refusal's message (and whether the provider could not be reached).</summary>
public sealed record ProviderTokenCheck(ProviderIdentity? Identity, string? Refusal, bool ProviderUnreachable = false);

/// <summary>
/// Checks a provider's ID token: its signature against the keys the provider publishes (found
/// through its discovery document, cached, and fetched again when a token names a key not yet seen),
/// its issuer, its audience (the game's client id there), its lifetime and age, and its nonce, which
/// must be the hash of the one-time value the request carries.
/// </summary>
public sealed class ProviderTokenVerifier
{
    private static readonly string[] Algorithms =
        [SecurityAlgorithms.RsaSha256, SecurityAlgorithms.RsaSha384, SecurityAlgorithms.RsaSha512,
         SecurityAlgorithms.RsaSsaPssSha256, SecurityAlgorithms.EcdsaSha256, SecurityAlgorithms.EcdsaSha384];

    private static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    private readonly ExternalSignInOptions options;
    private readonly TimeProvider clock;
    private readonly HttpClient http;
    private readonly ConcurrentDictionary<string, ConfigurationManager<OpenIdConnectConfiguration>> discovery = new();
    private readonly JsonWebTokenHandler handler = new();

    /// <param name="options">Read at each check, so a host may name its providers once they have started.</param>
    public ProviderTokenVerifier(ExternalSignInOptions options, TimeProvider clock, HttpClient http)
    {
        this.options = options;
        this.clock = clock;
        this.http = http;
    }

    /// <param name="rawNonce">The one-time value whose hash the client put in its authorization request; empty for a token refreshed without one.</param>
    public async Task<ProviderTokenCheck> CheckAsync(ExternalPlatform platform, string idToken, string rawNonce)
    {
        var provider = options.For(platform);
        if (!provider.IsConfigured)
            return Refused($"Sign-in with {platform} is not set up on this server");
        var manager = discovery.GetOrAdd(provider.Issuer, Discovery);
        if (string.IsNullOrEmpty(idToken))
            return Refused("The sign-in carries no ID token");
        try
        {
            await manager.GetConfigurationAsync(CancellationToken.None);
        }
        catch (InvalidOperationException)
        {
            return new ProviderTokenCheck(null, $"The {platform} sign-in service cannot be reached", ProviderUnreachable: true);
        }

        var result = await handler.ValidateTokenAsync(idToken, Parameters(provider, manager));
        if (!result.IsValid || result.SecurityToken is not JsonWebToken token)
            return Refused(Reason(result.Exception));

        var now = clock.GetUtcNow();
        var issuedAt = token.IssuedAt;
        if (issuedAt == DateTime.MinValue || issuedAt > now.UtcDateTime + ClockSkew
            || now.UtcDateTime - issuedAt > TimeSpan.FromMinutes(options.MaxTokenAgeMinutes) + ClockSkew)
            return Refused("The sign-in is too old; sign in again");
        if (string.IsNullOrEmpty(token.Subject))
            return Refused("The sign-in names no account");
        var nonce = token.TryGetPayloadValue<string>(JwtRegisteredClaimNames.Nonce, out var claimed) ? claimed : "";
        if (nonce != NonceHash(rawNonce))
            return Refused("The sign-in does not belong to this request");

        token.TryGetPayloadValue<string>("name", out var name);
        token.TryGetPayloadValue<string>(JwtRegisteredClaimNames.Email, out var email);
        var tokenId = Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(idToken)));
        return new ProviderTokenCheck(new ProviderIdentity(platform, token.Subject, name, email, tokenId, token.ValidTo), null);
    }

    /// <summary>What the client puts in the authorization request for <paramref name="rawNonce"/>: its SHA-256, base64url; empty for none.</summary>
    public static string NonceHash(string rawNonce) =>
        rawNonce.Length == 0 ? "" : Base64UrlEncoder.Encode(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));

    /// <summary>The provider's discovery document and keys, cached and fetched again when a token names a key not yet seen.</summary>
    private ConfigurationManager<OpenIdConnectConfiguration> Discovery(string issuer)
    {
        // Only a provider on this computer may be reached without TLS.
        var retriever = new HttpDocumentRetriever(http) { RequireHttps = !new Uri(issuer).IsLoopback };
        return new ConfigurationManager<OpenIdConnectConfiguration>(issuer.TrimEnd('/') + "/.well-known/openid-configuration",
            new OpenIdConnectConfigurationRetriever(), retriever);
    }

    private TokenValidationParameters Parameters(ProviderOptions provider, ConfigurationManager<OpenIdConnectConfiguration> manager) => new()
    {
        ConfigurationManager = manager,
        ValidIssuer = provider.Issuer,
        ValidAudience = provider.ClientId,
        ValidAlgorithms = Algorithms,
        ValidateIssuer = true,
        ValidateAudience = true,
        ValidateLifetime = true,
        ValidateIssuerSigningKey = true,
        RequireExpirationTime = true,
        RequireSignedTokens = true,
        ClockSkew = ClockSkew,
        LifetimeValidator = TokenIssuer.Lifetime(clock),
    };

    private static string Reason(Exception? failure) => failure switch
    {
        SecurityTokenInvalidIssuerException => "The sign-in comes from another provider",
        SecurityTokenInvalidAudienceException => "The sign-in was made for another application",
        SecurityTokenInvalidLifetimeException or SecurityTokenExpiredException => "The sign-in has expired; sign in again",
        SecurityTokenSignatureKeyNotFoundException or SecurityTokenInvalidSignatureException => "The sign-in's signature is not valid",
        _ => "The sign-in could not be checked",
    };

    private static ProviderTokenCheck Refused(string message) => new(null, message);
}
