/*
 * Runs one OpenID Connect server inside the process, from the choice of port to shutdown.
 * StartAsync picks the port, and StartOnAsync loads the keys and accounts, registers the request
 * checks, starts the host and only then fixes the issuer. An authorization request passes the
 * client and redirect check before it reaches Authorize, which shows the page on GET and tries the
 * sign-in on POST. Token requests have no mapped endpoint: OpenIddict answers them itself after a
 * check that consults RedeemedCodes, which all requests of one host share.
 */
using System.Collections.Concurrent;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;
using OpenIddict.Abstractions;
using OpenIddict.Server;
using OpenIddict.Server.AspNetCore;
using static OpenIddict.Abstractions.OpenIddictConstants;
using static OpenIddict.Server.OpenIddictServerEvents;

namespace Hearts.LocalSignIn;

/// <summary>
/// One OpenID Connect provider on loopback: discovery, published keys, an authorization endpoint
/// with its own sign-in page, and a token endpoint for the authorization code (with PKCE) and refresh
/// token grants. It knows one public client, whose redirect must come back to the loopback.
/// </summary>
public sealed class LocalProvider : IAsyncDisposable
{
    public const string AuthorizePath = "/connect/authorize";
    public const string TokenPath = "/connect/token";

    private readonly WebApplication app;

    private LocalProvider(WebApplication app, string name, Uri issuer)
    {
        this.app = app;
        Name = name;
        Issuer = issuer;
    }

    public string Name { get; }

    /// <summary>The provider's issuer, its base address with a trailing slash.</summary>
    public Uri Issuer { get; }

    public const string PortFileName = "port";

    /// <param name="folder">Keeps the keys, the accounts (owner-only) and the port.</param>
    /// <param name="host">The loopback address to listen on.</param>
    public static async Task<LocalProvider> StartAsync(string name, string clientId, string folder, string host = "127.0.0.1")
    {
        // The owner-only mode is applied only as the folder is created; a folder that already
        // exists keeps its own mode, and the plain call below then changes nothing.
        if (!Directory.Exists(folder) && !OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.CreateDirectory(folder);
        // The issuer names the port, and the sessions it issued are good only under the same issuer:
        // the port of the first start is kept, and another is taken only when it is in use.
        var portFile = Path.Combine(folder, PortFileName);
        var kept = File.Exists(portFile) && int.TryParse(File.ReadAllText(portFile).Trim(), out var port) ? port : 0;
        try
        {
            return await StartOnAsync(name, clientId, folder, $"http://{host}:{kept}", portFile);
        }
        catch (IOException) when (kept != 0)
        {
            // Runs only when a kept port was tried, since a failure on port 0 has no other port to
            // turn to. The new port then replaces the kept one in the file, so the issuer changes
            // with it.
            return await StartOnAsync(name, clientId, folder, $"http://{host}:0", portFile);
        }
    }

    private static async Task<LocalProvider> StartOnAsync(string name, string clientId, string folder, string urls, string portFile)
    {
        var keys = ProviderKeys.LoadOrCreate(folder);
        var accounts = new LocalAccounts(Path.Combine(folder, LocalAccounts.FileName));
        var redeemed = new RedeemedCodes();

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(urls);
        // The sign-in form's fields reach the request log at lower levels.
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Services.AddOpenIddict().AddServer(options =>
        {
            options.SetAuthorizationEndpointUris(AuthorizePath.TrimStart('/'))
                .SetTokenEndpointUris(TokenPath.TrimStart('/'));
            options.AllowAuthorizationCodeFlow().AllowRefreshTokenFlow();
            options.RequireProofKeyForCodeExchange();
            options.RegisterScopes(Scopes.Email, Scopes.Profile, Scopes.OfflineAccess);
            options.SetAuthorizationCodeLifetime(TimeSpan.FromMinutes(2));
            options.AddSigningKey(keys.Signing).AddEncryptionKey(keys.Encryption);
            // No store: the client and its redirect are checked by the handlers below.
            options.EnableDegradedMode();
            // Passthrough hands a validated authorization request on to the endpoint mapped below.
            // OpenIddict refuses plain http unless told otherwise, and http is all this host
            // listens on.
            options.UseAspNetCore().EnableAuthorizationEndpointPassthrough().DisableTransportSecurityRequirement();
            options.AddEventHandler<ValidateAuthorizationRequestContext>(handler => handler.UseInlineHandler(context =>
            {
                if (context.ClientId != clientId)
                    context.Reject(Errors.InvalidClient, "The client is not known to this provider.");
                else if (!IsLoopbackRedirect(context.RedirectUri))
                    context.Reject(Errors.InvalidRequest, "The redirect must come back to this computer's loopback address.");
                return default;
            }));
            options.AddEventHandler<ValidateTokenRequestContext>(handler => handler.UseInlineHandler(context =>
            {
                // The client is checked first, so a request naming another client does not use up
                // a code. Refresh token requests skip the redeem step and may repeat.
                if (context.ClientId != clientId)
                    context.Reject(Errors.InvalidClient, "The client is not known to this provider.");
                else if (context.Request.IsAuthorizationCodeGrantType() && !redeemed.TryRedeem(context.Request.Code))
                    context.Reject(Errors.InvalidGrant, "The authorization code has been used already.");
                return default;
            }));
        });

        var app = builder.Build();
        app.MapMethods(AuthorizePath, [HttpMethods.Get, HttpMethods.Post], (Delegate)((HttpContext http) => Authorize(http, name, accounts)));
        try
        {
            await app.StartAsync();
        }
        catch
        {
            // A host that failed to start is released here, before the caller may build a second
            // one on another port.
            await app.DisposeAsync();
            throw;
        }
        // After the start this feature holds the address really bound, so a request for port 0
        // shows the chosen port here.
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var issuer = new Uri(bound.TrimEnd('/') + "/");
        OwnerOnlyFile.Write(portFile, issuer.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Known only once the port is bound; the options are read on every request.
        app.Services.GetRequiredService<IOptionsMonitor<OpenIddictServerOptions>>().CurrentValue.Issuer = issuer;
        return new LocalProvider(app, name, issuer);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static async Task<IResult> Authorize(HttpContext http, string provider, LocalAccounts accounts)
    {
        var request = http.GetOpenIddictServerRequest() ?? throw new InvalidOperationException("No authorization request.");
        // The GET comes from the client's redirect and has no credentials yet; the page's form
        // posts back to the same path, where the request is validated again.
        if (!HttpMethods.IsPost(http.Request.Method))
            return Page(provider, request, null, null);
        var form = await http.Request.ReadFormAsync();
        var email = form[SignInPage.EmailField].ToString();
        var (account, refusal) = accounts.SignIn(email, form[SignInPage.PasswordField].ToString(), form[SignInPage.NameField].ToString());
        // A refusal shows the page again with the typed e-mail and the reason, and no code is
        // issued.
        if (account is null)
            return Page(provider, request, email, refusal);

        var identity = new ClaimsIdentity(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme, Claims.Name, Claims.Role);
        identity.SetClaim(Claims.Subject, account.Subject).SetClaim(Claims.Name, account.Name).SetClaim(Claims.Email, account.Email);
        var scopes = request.GetScopes();
        identity.SetScopes(scopes);
        // A claim without a destination is left out of the ID and access tokens. With the scopes
        // openid and profile, the name goes into the ID token but the e-mail does not; the subject
        // needs no destination.
        identity.SetDestinations(claim => claim.Type switch
        {
            Claims.Name when scopes.Contains(Scopes.Profile) => [Destinations.IdentityToken],
            Claims.Email when scopes.Contains(Scopes.Email) => [Destinations.IdentityToken],
            _ => [],
        });
        // Signing in under OpenIddict's scheme makes it issue the code and send the browser back
        // to the client's redirect.
        return Results.SignIn(new ClaimsPrincipal(identity), properties: null, OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
    }

    private static IResult Page(string provider, OpenIddictRequest request, string? email, string? error) =>
        Results.Content(SignInPage.Render(provider, request, email, error), "text/html; charset=utf-8");

    private static bool IsLoopbackRedirect(string? redirect) =>
        Uri.TryCreate(redirect, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback
        && string.IsNullOrEmpty(uri.Fragment);

    /// <summary>Codes already exchanged, kept until they would have expired anyway.</summary>
    private sealed class RedeemedCodes
    {
        /// <summary>
        /// Must stay longer than the two-minute code lifetime set above: an entry dropped earlier
        /// would let a code that is still valid be exchanged again.
        /// </summary>
        private static readonly TimeSpan Keep = TimeSpan.FromMinutes(5);
        private readonly ConcurrentDictionary<string, DateTime> codes = new();

        public bool TryRedeem(string? code)
        {
            if (string.IsNullOrEmpty(code))
                return false;
            var now = DateTime.UtcNow;
            // Old entries are cleared on each call, so no timer is needed; a ConcurrentDictionary
            // allows removal while it is enumerated.
            foreach (var (old, at) in codes)
            {
                if (now - at > Keep)
                    codes.TryRemove(old, out _);
            }
            // TryAdd is atomic, so of two simultaneous requests with the same code only one gets
            // true. The hash is stored in place of the code itself.
            return codes.TryAdd(Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(code))), now);
        }
    }
}
