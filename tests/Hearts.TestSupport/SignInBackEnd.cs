using Hearts.Client.Account.Providers;
using Hearts.LocalSignIn;
using Hearts.Server.Security;

namespace Hearts.TestSupport;

/// <summary>The back end with the three local providers it trusts, all on loopback in one temporary folder.</summary>
public sealed class SignInBackEnd : IAsyncDisposable
{
    private SignInBackEnd(LocalProviders providers, BackEnd backEnd, string folder)
    {
        Providers = providers;
        BackEnd = backEnd;
        ProvidersFolder = folder;
    }

    public LocalProviders Providers { get; }

    public BackEnd BackEnd { get; }

    /// <summary>Holds each provider's keys under its name in lower case.</summary>
    public string ProvidersFolder { get; }

    /// <summary>What the client is given to sign in with these providers.</summary>
    public SignInSettings Settings => new(Of("Facebook"), Of("Google"), Of("Apple"));

    public static async Task<SignInBackEnd> StartAsync(Action<Hearts.Server.HeartsServerOptions>? configure = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hearts-local-sign-in", Guid.NewGuid().ToString("N"));
        var providers = await LocalProviders.StartAsync(folder);
        ProviderOptions Trust(string name) => new() { Issuer = providers[name].Issuer.ToString(), ClientId = LocalProviders.ClientId };
        var backEnd = await BackEnd.StartAsync(o =>
        {
            o.SignIn = new ExternalSignInOptions { Facebook = Trust("Facebook"), Google = Trust("Google"), Apple = Trust("Apple") };
            configure?.Invoke(o);
        });
        return new SignInBackEnd(providers, backEnd, folder);
    }

    public async ValueTask DisposeAsync()
    {
        await BackEnd.DisposeAsync();
        await Providers.DisposeAsync();
        try
        {
            Directory.Delete(ProvidersFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private ProviderSettings Of(string name) => new(Providers[name].Issuer.ToString(), LocalProviders.ClientId, Local: true);
}
