using Hearts.Client.Account.Providers;
using Hearts.Client.Startup;
using Hearts.LocalSignIn;
using Hearts.Server;
using Hearts.Server.Security;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Hearts.Desktop.Startup;

/// <summary>
/// The back end the game plays against: by default one started in this process on a free loopback
/// port, keeping its data beside the game's, with local stand-ins for the sign-in providers unless
/// the data folder's "sign-in.json" names real ones; with --server, a remote one that is only named here.
/// </summary>
public sealed class BackEnd : IAsyncDisposable
{
    public const string DataFolderName = "server";
    public const string LocalSignInFolderName = "local-sign-in";

    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(2);

    private readonly HeartsServer? server;
    private readonly LocalProviders? localSignIn;

    private BackEnd(BackEndAddresses addresses, SignInSettings signIn, HeartsServer? server = null, LocalProviders? localSignIn = null)
    {
        Addresses = addresses;
        SignIn = signIn;
        this.server = server;
        this.localSignIn = localSignIn;
    }

    public BackEndAddresses Addresses { get; }

    /// <summary>The providers the player may sign in with.</summary>
    public SignInSettings SignIn { get; }

    /// <summary>Started in this process (and stopped with it).</summary>
    public bool IsEmbedded => server is not null;

    /// <summary>Starts the embedded back end unless <paramref name="remote"/> names one.</summary>
    public static async Task<BackEnd> StartAsync(BackEndAddresses? remote, string dataFolder)
    {
        var configured = SignInSettingsFile.Load(dataFolder);
        if (remote is not null)
            return new BackEnd(remote, configured ?? new SignInSettings());
        // The stand-in providers start beside the server, which reads whom it trusts only at a sign-in.
        var trusted = configured is null ? new ExternalSignInOptions() : Trusted(configured);
        var localStart = configured is null ? Task.Run(() => LocalProviders.StartAsync(Path.Combine(dataFolder, LocalSignInFolderName))) : null;
        var serverStart = StartInProcessAsync(new HeartsServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(dataFolder, DataFolderName),
            LogLevel = "Warning",
            SignIn = trusted,
        });
        try
        {
            await Task.WhenAll(serverStart, localStart ?? Task.CompletedTask);
        }
        catch
        {
            if (serverStart.IsCompletedSuccessfully)
                await serverStart.Result.DisposeAsync();
            if (localStart is { IsCompletedSuccessfully: true })
                await localStart.Result.DisposeAsync();
            throw;
        }
        var local = localStart?.Result;
        var signIn = configured ?? LocalSettings(local!);
        if (local is not null)
            Trust(trusted, signIn);
        return new BackEnd(BackEndAddresses.OneServer(serverStart.Result.BaseUrl), signIn, serverStart.Result, local);
    }

    private static SignInSettings LocalSettings(LocalProviders local)
    {
        ProviderSettings Of(string name) => new(local[name].Issuer.ToString(), LocalProviders.ClientId, Local: true);
        return new SignInSettings(Of("Facebook"), Of("Google"), Of("Apple"));
    }

    /// <summary>The server trusts the providers the client signs in with.</summary>
    private static ExternalSignInOptions Trusted(SignInSettings signIn)
    {
        var trusted = new ExternalSignInOptions();
        Trust(trusted, signIn);
        return trusted;
    }

    private static void Trust(ExternalSignInOptions trusted, SignInSettings signIn)
    {
        static ProviderOptions Of(ProviderSettings? provider) =>
            provider is null ? new ProviderOptions() : new ProviderOptions { Issuer = provider.Issuer, ClientId = provider.ClientId };
        (trusted.Facebook, trusted.Google, trusted.Apple) = (Of(signIn.Facebook), Of(signIn.Google), Of(signIn.Apple));
    }

    /// <summary>A server in this process that the game stops, and that stops at once; <paramref name="clock"/> replaces its clock.</summary>
    internal static Task<HeartsServer> StartInProcessAsync(HeartsServerOptions options, TimeProvider? clock = null) =>
        HeartsServer.StartAsync(options, services =>
        {
            services.AddSingleton<IHostLifetime, EmbeddedLifetime>()
                // A table still open when the player quits ends with the game; there is nothing to wait for.
                .Configure<HostOptions>(o => o.ShutdownTimeout = ShutdownTimeout);
            if (clock is not null)
                services.AddSingleton(clock);
        });

    public async ValueTask DisposeAsync()
    {
        if (server is not null)
            await server.DisposeAsync();
        if (localSignIn is not null)
            await localSignIn.DisposeAsync();
    }
}
