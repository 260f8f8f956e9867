/*
 * Creates the server's own bearer tokens and supplies the parameters that check them. Issue and
 * ValidationParameters share the key, issuer, audience and algorithm, so a change to one side must
 * be matched on the other. The lifetime check is static because ProviderTokenVerifier applies it
 * to providers' ID tokens too.
 */
using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Hearts.Server.Security;

/// <summary>Issues the bearer tokens (signed JWTs naming the user) and describes how they are checked.</summary>
public sealed class TokenIssuer
{
    public const string Issuer = "hearts-player-service";
    public const string Audience = "hearts";

    /// <summary>
    /// Symmetric: the same bytes sign and verify, so replacing them invalidates the tokens already
    /// issued.
    /// </summary>
    private readonly SymmetricSecurityKey key;
    private readonly TimeSpan lifetime;
    private readonly TimeProvider clock;
    private readonly JsonWebTokenHandler handler = new();

    public TokenIssuer(byte[] signingKey, TimeSpan lifetime, TimeProvider clock)
    {
        key = new SymmetricSecurityKey(signingKey);
        this.lifetime = lifetime;
        this.clock = clock;
    }

    public string Issue(Guid userId)
    {
        // Read once, so that the expiry lies exactly one lifetime after the issue time.
        var now = clock.GetUtcNow().UtcDateTime;
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Audience,
            Subject = new ClaimsIdentity([new Claim(JwtRegisteredClaimNames.Sub, userId.ToString("D"))]),
            IssuedAt = now,
            NotBefore = now,
            Expires = now + lifetime,
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.HmacSha256),
        });
    }

    public TokenValidationParameters ValidationParameters() => new()
    {
        ValidIssuer = Issuer,
        ValidAudience = Audience,
        IssuerSigningKey = key,
        ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        ValidateIssuer = true,
        ValidateAudience = true,
        ValidateLifetime = true,
        ValidateIssuerSigningKey = true,
        RequireExpirationTime = true,
        RequireSignedTokens = true,
        ClockSkew = TimeSpan.FromMinutes(1),
        LifetimeValidator = Lifetime(clock),
    };

    /// <summary>Checks a token's lifetime against <paramref name="clock"/> (the handlers' own check reads the wall clock).</summary>
    internal static LifetimeValidator Lifetime(TimeProvider clock) => (notBefore, expires, _, parameters) =>
    {
        var now = clock.GetUtcNow().UtcDateTime;
        // This delegate replaces the library's lifetime check, so a missing expiry has to be
        // refused here; a missing start is accepted. With one minute of skew, a token expiring at
        // 12:00:00 still passes at 12:00:59 and fails at 12:01:00.
        return (notBefore is null || notBefore <= now + parameters.ClockSkew)
            && expires is not null && expires > now - parameters.ClockSkew;
    };
}
