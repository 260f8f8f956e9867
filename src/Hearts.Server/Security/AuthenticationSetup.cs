/*
 * Wires bearer authentication so that tokens are issued and checked with one key and one clock.
 * The key is loaded during registration, a singleton TokenIssuer holds it, and the JWT handler
 * takes its validation parameters from that same issuer.
 */
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Hearts.Server.Security;

public static class AuthenticationSetup
{
    /// <summary>Hub connections may carry the token in the query string, as browsers' WebSockets must.</summary>
    public static readonly string[] HubPaths = [Hearts.Game.Protocol.HubPaths.GameHub, Hearts.Game.Protocol.HubPaths.MatchmakingHub];

    /// <summary>Bearer tokens for every endpoint and hub of the back end, signed with the data folder's key.</summary>
    public static IServiceCollection AddHeartsAuthentication(this IServiceCollection services, HeartsServerOptions options)
    {
        // Runs at registration, so an unreadable or too short key file stops the start instead of
        // failing the first sign-in.
        var key = SigningKey.LoadOrCreate(options.SigningKeyPath);
        // Keeps a clock the host registered earlier, such as a test's.
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton(provider => new TokenIssuer(key, TimeSpan.FromDays(options.TokenLifetimeDays),
            provider.GetRequiredService<TimeProvider>()));
        services.AddAuthorization();
        services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer();
        // Configured through the container because the issuer exists only once the provider is
        // built.
        services.AddOptions<JwtBearerOptions>(JwtBearerDefaults.AuthenticationScheme).Configure<TokenIssuer>((jwt, issuer) =>
        {
            jwt.TokenValidationParameters = issuer.ValidationParameters();
            jwt.Events = new JwtBearerEvents
            {
                OnMessageReceived = context =>
                {
                    // A missing parameter gives an empty string; Token then stays unset and the
                    // handler reads the Authorization header.
                    var token = context.Request.Query["access_token"].ToString();
                    if (token.Length > 0 && HubPaths.Any(path => context.HttpContext.Request.Path.StartsWithSegments(path)))
                        context.Token = token;
                    return Task.CompletedTask;
                },
            };
        });
        return services;
    }
}
