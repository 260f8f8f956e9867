/*
 * Checks the local sign-in provider over HTTP, through the client's OidcSignIn and through
 * hand-built requests. The first test restarts the provider on one folder and renews a session
 * that the earlier run issued. The second takes an authorization code from the loopback callback
 * and posts it twice. xUnit makes a new instance for each test, so the folder and the HTTP client
 * are not shared between them.
 */
using Hearts.Client.Account.Providers;
using Hearts.LocalSignIn;
using Hearts.TestSupport;

namespace Hearts.Client.Tests.Account;

/// <summary>The local stand-in provider as the game's browser flow meets it.</summary>
public sealed class LocalProviderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hearts-local-provider", Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new();

    public void Dispose()
    {
        http.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_session_from_before_a_restart_is_still_good()
    {
        ProviderCredential first;
        Uri issuer;
        // The block disposes the first provider before another starts on the same folder, so the
        // issuer address and the refresh token have to outlive the running instance.
        await using (var provider = await LocalProvider.StartAsync("Google", LocalProviders.ClientId, folder))
        {
            issuer = provider.Issuer;
            var browser = new ScriptedBrowser();
            first = await new OidcSignIn(http, browser).SignInAsync(Settings(provider), CancellationToken.None);
            await browser.WhenDoneAsync();
        }

        await using var again = await LocalProvider.StartAsync("Google", LocalProviders.ClientId, folder);
        var renewed = await new OidcSignIn(http, new ScriptedBrowser()).RefreshAsync(Settings(again), first.RefreshToken!, first.Nonce,
            CancellationToken.None);

        Assert.Equal(issuer, again.Issuer);
        Assert.Equal(first.Subject, renewed.Subject);
        Assert.NotEqual(first.IdToken, renewed.IdToken);
    }

    [Fact]
    public async Task A_code_is_exchanged_once_and_a_foreign_redirect_is_refused()
    {
        await using var provider = await LocalProvider.StartAsync("Apple", LocalProviders.ClientId, folder);
        // A leading slash would make Uri replace the issuer's whole path; without it the endpoint
        // is resolved below the issuer's last slash. Post does the same for the token endpoint.
        var authorize = new Uri(provider.Issuer, LocalProvider.AuthorizePath.TrimStart('/'));
        using var refused = await http.GetAsync(authorize + "?response_type=code&client_id=hearts-desktop&scope=openid" +
            "&redirect_uri=https%3A%2F%2Fevil.example%2Fcb&code_challenge=abcdefghijklmnopqrstuvwxyzabcdefghijklmnopq&code_challenge_method=S256");
        Assert.Contains("loopback", await refused.Content.ReadAsStringAsync());

        using var redirect = new LoopbackRedirect();
        var verifier = new string('v', 43);
        // The wait is begun before the browser is sent off, so the listener is already being
        // served when the provider redirects to it.
        var callback = redirect.WaitAsync(CancellationToken.None);
        var browser = new ScriptedBrowser { Email = "bo@example.com" };
        browser.Open(new Uri(authorize + "?response_type=code&client_id=hearts-desktop&scope=openid&state=s&nonce=n" +
            $"&redirect_uri={Uri.EscapeDataString(redirect.RedirectUri.ToString())}&code_challenge={OidcSignIn.Hash(verifier)}&code_challenge_method=S256"), _ => { });
        var code = (await callback)["code"];
        // Both calls build the same form from the same code and verifier, so the second answer can
        // differ only because the code was spent by the first.
        Task<string> ExchangeAsync() => Post(provider, new()
        {
            ["grant_type"] = "authorization_code", ["code"] = code, ["client_id"] = LocalProviders.ClientId,
            ["redirect_uri"] = redirect.RedirectUri.ToString(), ["code_verifier"] = verifier,
        });

        Assert.Contains("id_token", await ExchangeAsync());
        Assert.Contains("The authorization code has been used already.", await ExchangeAsync());
    }

    private async Task<string> Post(LocalProvider provider, Dictionary<string, string> form)
    {
        using var answer = await http.PostAsync(new Uri(provider.Issuer, LocalProvider.TokenPath.TrimStart('/')), new FormUrlEncodedContent(form));
        return await answer.Content.ReadAsStringAsync();
    }

    private static ProviderSettings Settings(LocalProvider provider) => new(provider.Issuer.ToString(), LocalProviders.ClientId);
}
