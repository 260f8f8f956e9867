/*
 * Each test signs in through a scripted browser at a local provider, posts the resulting
 * credential to the server and looks at the answer. RegisterAsync creates the device's guest,
 * SignInWithBrowserAsync fetches a genuine token, Request wraps it and Forge re-signs altered
 * claims. The guest has to be registered before the post, since the tests check which guest the
 * provider account is linked to. InitializeAsync starts the back end and providers that all of
 * these helpers share.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Hearts.Client.Account.Providers;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.TestSupport;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Hearts.Server.Tests.PlayerService;

/// <summary>
/// The server's checks of a provider's ID token. Genuine tokens come from the local Facebook
/// provider through its browser flow; forged ones are signed here with the providers' own keys,
/// read from their folders.
/// </summary>
public sealed class ExternalAuthTests : IAsyncLifetime
{
    private const string Device = "device-of-ann";
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test; the constructor cannot await.
    /// </summary>
    private SignInBackEnd backEnd = null!;
    private readonly HttpClient http = new();

    public async Task InitializeAsync() => backEnd = await SignInBackEnd.StartAsync();

    public async Task DisposeAsync()
    {
        http.Dispose();
        await backEnd.DisposeAsync();
    }

    /// <summary>
    /// Each row pairs a forgery's name, matched by the switch in the test, with the text its
    /// refusal must contain. A name with no case there would post the genuine token and fail on the
    /// status.
    /// </summary>
    public static TheoryData<string, string> Forgeries => new()
    {
        { "wrong issuer", "The sign-in comes from another provider" },
        { "wrong audience", "The sign-in was made for another application" },
        { "expired", "The sign-in has expired; sign in again" },
        { "issued long ago", "The sign-in is too old; sign in again" },
        { "bad signature", "The sign-in's signature is not valid" },
        { "another provider's key", "The sign-in's signature is not valid" },
        { "another nonce", "The sign-in does not belong to this request" },
        { "another account named", "The account named does not match the sign-in" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_token_that_fails_a_check_is_refused_and_changes_nothing(string forgery, string refusal)
    {
        var guest = await RegisterAsync();
        var genuine = await SignInWithBrowserAsync();
        // Starts from a request that would succeed, and each case spoils one thing, so the refusal
        // can be traced to that check.
        var request = Request(genuine);
        switch (forgery)
        {
            case "wrong issuer":
                request.idToken = Forge(genuine, "facebook", claims => claims["iss"] = "http://127.0.0.1:9/");
                break;
            case "wrong audience":
                request.idToken = Forge(genuine, "facebook", claims => claims["aud"] = "another-game");
                break;
            case "expired":
                // Both times move back, issued two hours ago and expired one hour ago, so the
                // token is still consistent in itself.
                request.idToken = Forge(genuine, "facebook", claims => (claims["iat"], claims["exp"]) = (Unix(-120), Unix(-60)));
                break;
            case "issued long ago":
                // Only the issue time moves back an hour. The expiry stays as the provider set it,
                // so age is checked apart from expiry.
                request.idToken = Forge(genuine, "facebook", claims => claims["iat"] = Unix(-60));
                break;
            case "bad signature":
                // Overwrites the last four characters of the signature. The other filler is used
                // when the token already ends in AAAA, which would otherwise leave it unchanged.
                request.idToken = genuine.IdToken[..^4] + (genuine.IdToken.EndsWith("AAAA", StringComparison.Ordinal) ? "BBBB" : "AAAA");
                break;
            case "another provider's key":
                // The claims stay the same but are signed with the other provider's key, under the
                // key id of the genuine one.
                request.idToken = Forge(genuine, "google", _ => { });
                break;
            case "another nonce":
                // The token is left whole; the nonce sent beside it no longer matches the one
                // inside.
                request.nonce = "a value the provider never saw";
                break;
            case "another account named":
                request.facebookIdentifier = "someone-else";
                break;
        }

        var (status, body) = await PostAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(refusal, body);
        // Nothing changed: the genuine token still links the device's guest, for the first time.
        var (_, answer) = await PostAsync(Request(genuine));
        var linked = PlayerApiJson.Deserialize<ExternalAuthAuthenticateResponseModel>(answer)!;
        Assert.True(linked.isForFirstTimeAuthenticated);
        Assert.Equal(guest.user!.id, linked.userId);
    }

    [Fact]
    public async Task A_token_is_taken_once()
    {
        await RegisterAsync();
        var genuine = await SignInWithBrowserAsync();
        var (first, _) = await PostAsync(Request(genuine));

        var (again, body) = await PostAsync(Request(genuine));

        Assert.Equal(HttpStatusCode.OK, first);
        Assert.Equal(HttpStatusCode.BadRequest, again);
        Assert.Contains("The sign-in has been used already", body);
    }

    [Fact]
    public async Task Two_guests_cannot_both_claim_one_provider_account_and_the_gift_is_paid_once()
    {
        var ann = await RegisterAsync();
        var (_, first) = await PostAsync(Request(await SignInWithBrowserAsync()));
        var other = await RegisterAsync("another-device");
        // Another browser sign-in gives a fresh token for the same provider account. Sending the
        // first token again would be refused as used.
        var (_, second) = await PostAsync(Request(await SignInWithBrowserAsync(), "another-device"));

        var linked = PlayerApiJson.Deserialize<ExternalAuthAuthenticateResponseModel>(first)!;
        var again = PlayerApiJson.Deserialize<ExternalAuthAuthenticateResponseModel>(second)!;
        // The second device is answered with Ann's user, the one already linked, and not with its
        // own guest.
        Assert.Equal(ann.user!.id, again.userId);
        Assert.NotEqual(other.user!.id, again.userId);
        Assert.False(again.isForFirstTimeAuthenticated);
        // The starting 5000 plus a gift of 1000 for the first link. The second sign-in still shows
        // 6000, so the gift was not paid again.
        Assert.Equal(5000 + 1000, linked.userInformation!.wealthResponseModel!.wealthAmount);
        Assert.Equal(6000, again.userInformation!.wealthResponseModel!.wealthAmount);
        // The other device's guest is untouched and still its device's.
        Assert.Equal(other.user.id, (await RegisterAsync("another-device")).user!.id);
    }

    /// <summary>
    /// Registering a known device returns its existing guest, which the test above uses to look
    /// that guest up again.
    /// </summary>
    private async Task<UserInformation> RegisterAsync(string device = Device)
    {
        var (status, body) = await SendAsync(PlayerApiPaths.Register, new RegisterRequestModel { deviceUniqueIdentifier = device });
        Assert.Equal(HttpStatusCode.OK, status);
        return PlayerApiJson.Deserialize<UserInformation>(body)!;
    }

    private async Task<ProviderCredential> SignInWithBrowserAsync()
    {
        var browser = new ScriptedBrowser();
        var credential = await new OidcSignIn(http, browser).SignInAsync(backEnd.Settings.Facebook!, CancellationToken.None);
        // Lets the scripted browser finish its side before the credential is used.
        await browser.WhenDoneAsync();
        return credential;
    }

    /// <summary>
    /// The subject and nonce come from the same credential as the token, so the request agrees with
    /// itself until a test changes a field.
    /// </summary>
    private static AuthenticateWithFbRequestModel Request(ProviderCredential credential, string device = Device) => new()
    {
        email = credential.Email,
        firstName = "Ann",
        lastName = "Lee",
        userName = "Ann Lee",
        deviceUniqueIdentifier = device,
        facebookIdentifier = credential.Subject,
        idToken = credential.IdToken,
        nonce = credential.Nonce,
    };

    /// <summary>The genuine token's claims, changed, signed with a provider's own key under the genuine key id.</summary>
    private string Forge(ProviderCredential genuine, string provider, Action<Dictionary<string, object>> change)
    {
        var token = new JsonWebToken(genuine.IdToken);
        // A claim type that occurs more than once keeps only its first value, since a dictionary
        // holds one per key.
        var claims = token.Claims.GroupBy(c => c.Type).ToDictionary(g => g.Key, g => (object)g.First().Value);
        // Claim values are read as strings, but these three must be JSON numbers in a token, so
        // they are parsed back before signing.
        foreach (var time in new[] { "iat", "exp", "nbf" })
        {
            if (claims.TryGetValue(time, out var value))
                claims[time] = long.Parse((string)value, System.Globalization.CultureInfo.InvariantCulture);
        }
        change(claims);
        var rsa = RSA.Create();
        rsa.ImportFromPem(File.ReadAllText(Path.Combine(backEnd.ProvidersFolder, provider, "signing-key.pem")));
        // Keeping the genuine key id makes the server look up the key it expects, so a token
        // signed by the other provider fails on its signature and not on an unknown key.
        var key = new RsaSecurityKey(rsa) { KeyId = token.Kid };
        // Without this setting the handler would add its own default times when they are missing
        // from the claims.
        return new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new SecurityTokenDescriptor
        {
            Claims = claims,
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.RsaSha256),
        });
    }

    private static long Unix(int minutesFromNow) => DateTimeOffset.UtcNow.AddMinutes(minutesFromNow).ToUnixTimeSeconds();

    private Task<(HttpStatusCode, string)> PostAsync(AuthenticateWithFbRequestModel request) =>
        SendAsync(PlayerApiPaths.AuthenticateWithFb, request);

    private async Task<(HttpStatusCode, string)> SendAsync(string path, object body)
    {
        using var response = await http.PostAsync(new Uri(backEnd.BackEnd.BaseUrl, path),
            new StringContent(PlayerApiJson.Serialize(body), Encoding.UTF8, "application/json"));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
