using System.Net;
using System.Text.RegularExpressions;
using Hearts.Client.Platform.Links;

namespace Hearts.TestSupport;

/// <summary>
/// The player's browser, played by an HTTP client: it opens the provider's sign-in page, fills in
/// the account and follows the provider's redirect back to the game's loopback listener.
/// </summary>
public sealed partial class ScriptedBrowser : IUrlOpener
{
    private readonly List<Task> visits = [];

    public string Email { get; set; } = "ann@example.com";
    public string Password { get; set; } = "correct horse";
    public string Name { get; set; } = "Ann Lee";

    /// <summary>The last page the provider showed instead of sending the browser back (a refusal).</summary>
    public string? StuckOn { get; private set; }

    public int Opened => visits.Count;

    /// <summary>No browser can be started on this computer: every page fails to open, as with no browser set up.</summary>
    public bool Unavailable { get; set; }

    /// <summary>Where the provider last sent the browser back (the loopback redirect, with the code).</summary>
    public Uri? SentBackTo { get; private set; }

    public void Open(Uri address, Action<string?> done)
    {
        if (Unavailable)
        {
            done("no browser is set up");
            return;
        }

        lock (visits)
            visits.Add(Task.Run(() => VisitAsync(address)));
        done(null);
    }

    /// <summary>Waits for every visit; a failed one throws here.</summary>
    public Task WhenDoneAsync()
    {
        lock (visits)
            return Task.WhenAll(visits);
    }

    private async Task VisitAsync(Uri address)
    {
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        var page = await http.GetStringAsync(address);
        var fields = HiddenField().Matches(page).ToDictionary(m => WebUtility.HtmlDecode(m.Groups[1].Value), m => WebUtility.HtmlDecode(m.Groups[2].Value));
        fields["account_email"] = Email;
        fields["password"] = Password;
        fields["account_name"] = Name;
        using var answer = await http.PostAsync(address, new FormUrlEncodedContent(fields));
        if (answer.StatusCode != HttpStatusCode.Redirect || answer.Headers.Location is not { } back)
        {
            StuckOn = await answer.Content.ReadAsStringAsync();
            return;
        }
        SentBackTo = back;
        using var arrived = await http.GetAsync(back);
        arrived.EnsureSuccessStatusCode();
    }

    [GeneratedRegex("""<input type="hidden" name="([^"]*)" value="([^"]*)">""")]
    private static partial Regex HiddenField();
}
