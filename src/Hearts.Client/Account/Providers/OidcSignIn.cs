/*
 * Turns a provider's settings into a ProviderCredential along two paths, one through the browser
 * and one with a stored refresh token. Both paths first fetch the provider's discovery document,
 * then post a form to its token endpoint, and finally check the claims of the returned ID token.
 * The browser path puts a loopback listener, a page launch and a timed wait between discovery and
 * the token request. Nothing is kept between calls: state, nonce and verifier live in one call,
 * and the caller stores what a later refresh needs. Refusals the code recognises surface as
 * ProviderSignInException, while the caller's own cancellation passes through as a cancellation.
 */
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Hearts.Client.Platform.Links;
using Hearts.Client.UI.Logging;

namespace Hearts.Client.Account.Providers;

/// <summary>
/// OpenID Connect for a native app: the authorization code flow with PKCE in the player's browser,
/// back to a loopback redirect, with state and nonce checked; and the refresh of a kept session.
/// The ID token's signature is the game server's to check; here it is read for its account and
/// matched against this request.
/// </summary>
public sealed class OidcSignIn(HttpClient http, IUrlOpener browser)
{
    /// <summary>How long the player has to finish in the browser.</summary>
    public static readonly TimeSpan BrowserTimeout = TimeSpan.FromMinutes(5);

    /// <summary>
    /// The snake_case names are the JSON keys themselves, because the deserializer binds by
    /// property name; renaming one leaves its value null.
    /// </summary>
    private sealed record Discovery(string issuer, string authorization_endpoint, string token_endpoint);

    /// <summary>
    /// Every member is nullable because one shape serves both outcomes: a success carries tokens, a
    /// refusal carries error and perhaps a description.
    /// </summary>
    private sealed record TokenAnswer(string? id_token, string? refresh_token, string? error, string? error_description);

    /// <param name="unopened">
    /// Runs on the main loop with the sign-in page when the browser could not be started, and the
    /// sign-in then waits for the player to open it by hand; without it the sign-in fails.
    /// </param>
    public async Task<ProviderCredential> SignInAsync(ProviderSettings provider, CancellationToken cancellation, Action<Uri>? unopened = null)
    {
        var endpoints = await DiscoverAsync(provider, cancellation);
        // Created before the page address is built, since the query needs its redirect address,
        // and held until the method ends because the token request repeats that same address.
        using var redirect = new LoopbackRedirect();
        var state = RandomText();
        var nonce = RandomText();
        var verifier = RandomText();
        // The nonce and the verifier leave here only as hashes. The raw verifier follows in the
        // token request, where the provider can hash it and compare, and the raw nonce goes into
        // the credential.
        var query = new Dictionary<string, string>
        {
            ["response_type"] = "code",
            ["client_id"] = provider.ClientId,
            ["redirect_uri"] = redirect.RedirectUri.ToString(),
            ["scope"] = provider.Scopes,
            ["state"] = state,
            ["nonce"] = Hash(nonce),
            ["code_challenge"] = Hash(verifier),
            ["code_challenge_method"] = "S256",
        };
        // Bridges the opener's callback to an await. Continuations run asynchronously so that the
        // rest of the sign-in does not run inside the callback that sets the result.
        var opened = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var page = new Uri(endpoints.authorization_endpoint + "?" + Form(query));
        browser.Open(page, why =>
        {
            // A failed launch counts as opened once the page has been handed to the player, so the
            // reason is cleared and the wait below goes ahead. Without a handler the reason
            // survives and ends the sign-in.
            if (why is not null && unopened is not null)
            {
                Debug.LogWarning("The browser could not show the sign-in page: " + why);
                unopened(page);
                why = null;
            }
            opened.TrySetResult(why);
        });
        if (await opened.Task.WaitAsync(cancellation) is { } failed)
            throw new ProviderSignInException("Your browser could not be opened for the sign-in.", new InvalidOperationException(failed));

        // The time limit starts only after the launch was reported. Linking the sources lets
        // either the player's cancellation or the limit end the wait.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(BrowserTimeout);
        IReadOnlyDictionary<string, string> callback;
        try
        {
            callback = await redirect.WaitAsync(timeout.Token);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // Reached only when the time ran out; if the caller cancelled, the filter lets the
            // original exception through, and ProviderManager reports it as a cancelled sign-in.
            throw new ProviderSignInException("The sign-in was not finished in the browser.");
        }
        // Comes before any other callback value is used, so even an error message is taken only
        // from an answer to this request. A missing state reads as null and fails too.
        if (callback.GetValueOrDefault("state") != state)
            throw new ProviderSignInException("The sign-in answer does not belong to this sign-in.");
        // The provider's own description wins if it is not empty; otherwise access_denied becomes
        // a plain cancellation message, and any other code is shown as it came.
        if (callback.TryGetValue("error", out var error))
            throw new ProviderSignInException(callback.GetValueOrDefault("error_description") is { Length: > 0 } why ? why
                : error == "access_denied" ? "The sign-in was cancelled." : "The provider refused the sign-in: " + error);
        if (callback.GetValueOrDefault("code") is not { Length: > 0 } code)
            throw new ProviderSignInException("The provider sent no authorization code.");

        var answer = await RedeemAsync(endpoints, new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code",
            ["code"] = code,
            ["redirect_uri"] = redirect.RedirectUri.ToString(),
            ["client_id"] = provider.ClientId,
            ["code_verifier"] = verifier,
        }, cancellation);
        return Credential(provider, answer, nonce, requireNonce: true);
    }

    /// <summary>A new ID token for a kept session, without the browser.</summary>
    /// <param name="nonce">The one-time value of the session's first sign-in, in case the provider repeats its nonce.</param>
    public async Task<ProviderCredential> RefreshAsync(ProviderSettings provider, string refreshToken, string nonce,
        CancellationToken cancellation)
    {
        var endpoints = await DiscoverAsync(provider, cancellation);
        var answer = await RedeemAsync(endpoints, new Dictionary<string, string>
        {
            ["grant_type"] = "refresh_token",
            ["refresh_token"] = refreshToken,
            ["client_id"] = provider.ClientId,
        }, cancellation);
        // A provider may leave the refresh token out of a refresh answer, which means the old one
        // stays in use, so it is carried over into the credential.
        return Credential(provider, answer with { refresh_token = answer.refresh_token ?? refreshToken }, nonce, requireNonce: false);
    }

    /// <summary>The SHA-256 of <paramref name="text"/>, base64url: the nonce sent for a one-time value, the PKCE challenge for a verifier.</summary>
    public static string Hash(string text) => Base64Url(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private async Task<Discovery> DiscoverAsync(ProviderSettings provider, CancellationToken cancellation)
    {
        // The trailing slash is trimmed only for this address; the comparison below uses the
        // issuer exactly as configured, so a slash present on one side alone is a mismatch.
        var address = provider.Issuer.TrimEnd('/') + "/.well-known/openid-configuration";
        Discovery? discovery;
        try
        {
            discovery = await http.GetFromJsonAsync<Discovery>(address, cancellation);
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException && !cancellation.IsCancellationRequested)
        {
            // An HttpClient timeout also arrives as TaskCanceledException. With the caller's token
            // not cancelled, it is reported as an unreachable service.
            throw new ProviderSignInException("The sign-in service cannot be reached.", e);
        }
        if (discovery is null || discovery.issuer != provider.Issuer)
            throw new ProviderSignInException("The sign-in service is not the one in the settings.");
        return discovery;
    }

    private async Task<TokenAnswer> RedeemAsync(Discovery endpoints, Dictionary<string, string> form, CancellationToken cancellation)
    {
        TokenAnswer? answer;
        try
        {
            using var response = await http.PostAsync(endpoints.token_endpoint, new FormUrlEncodedContent(form), cancellation);
            // The status code is not tested first, because a refusal normally comes with a JSON
            // body whose error fields are read below.
            answer = await response.Content.ReadFromJsonAsync<TokenAnswer>(cancellation);
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException && !cancellation.IsCancellationRequested)
        {
            throw new ProviderSignInException("The sign-in service cannot be reached.", e);
        }
        if (answer is null || answer.error is not null || answer.id_token is null)
            throw new ProviderSignInException(answer?.error_description ?? "The sign-in service gave no ID token.");
        return answer;
    }

    private static ProviderCredential Credential(ProviderSettings provider, TokenAnswer answer, string nonce, bool requireNonce)
    {
        var claims = Payload(answer.id_token!);
        string? Text(string name) => claims.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        // Ordinary string equality applies to the issuer, while the client id need only be one of
        // the token's audiences.
        if (Text("iss") != provider.Issuer || !Audiences(claims).Contains(provider.ClientId))
            throw new ProviderSignInException("The ID token was not made for this game.");
        var claimed = Text("nonce");
        // After a browser sign-in a missing nonce fails, as null never equals the hash. After a
        // refresh a missing nonce is accepted, but one that is present must still match the first
        // sign-in's.
        if ((requireNonce || claimed is not null) && claimed != Hash(nonce))
            throw new ProviderSignInException("The ID token does not belong to this sign-in.");
        if (Text("sub") is not { Length: > 0 } subject)
            throw new ProviderSignInException("The ID token names no account.");
        // The one-time value is passed on only if the token carried a nonce to compare with it;
        // otherwise it is empty.
        return new ProviderCredential(subject, Text("name"), Text("email") ?? "", answer.id_token!, claimed is null ? "" : nonce,
            answer.refresh_token);
    }

    /// <summary>
    /// The claim may be a single string or an array of them, and a token without it yields an empty
    /// sequence, which fails the caller's check.
    /// </summary>
    private static IEnumerable<string?> Audiences(JsonElement claims) =>
        !claims.TryGetProperty("aud", out var aud) ? []
        : aud.ValueKind == JsonValueKind.Array ? aud.EnumerateArray().Select(a => a.GetString())
        : [aud.GetString()];

    private static JsonElement Payload(string jwt)
    {
        // A signed token is header, payload and signature joined by dots; only the middle part is
        // decoded here.
        var parts = jwt.Split('.');
        if (parts.Length != 3)
            throw new ProviderSignInException("The ID token is not readable.");
        try
        {
            var padded = parts[1].Replace('-', '+').Replace('_', '/');
            // Restores the padding that base64url drops. A length of 42 leaves remainder 2 and
            // gains two signs, 43 gains one, and 44 gains none thanks to the outer remainder.
            padded += new string('=', (4 - (padded.Length % 4)) % 4);
            using var document = JsonDocument.Parse(Convert.FromBase64String(padded));
            // The clone outlives the document, which is disposed on return and would take its
            // elements with it.
            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            throw new ProviderSignInException("The ID token is not readable.", e);
        }
    }

    /// <summary>
    /// 32 random bytes become 43 characters without padding, which is the shortest length PKCE
    /// allows for a verifier, so fewer bytes would break the flow.
    /// </summary>
    private static string RandomText() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Keys and values are escaped separately, so a space in the scopes becomes %20 and an
    /// ampersand inside a value cannot split it.
    /// </summary>
    private static string Form(Dictionary<string, string> values) =>
        string.Join('&', values.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));
}
