using Hearts.Client.Startup;
using Hearts.Server;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Hearts.Desktop.Startup;

/// <summary>
/// The back end the game plays against: by default one started in this process on a free loopback
/// port, keeping its data beside the game's; with --server, a remote one that is only named here.
/// </summary>
public sealed class BackEnd : IAsyncDisposable
{
    public const string DataFolderName = "server";

    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(2);

    private readonly HeartsServer? server;

    private BackEnd(BackEndAddresses addresses, HeartsServer? server)
    {
        Addresses = addresses;
        this.server = server;
    }

    public BackEndAddresses Addresses { get; }

    /// <summary>Started in this process (and stopped with it).</summary>
    public bool IsEmbedded => server is not null;

    /// <summary>Starts the embedded back end unless <paramref name="remote"/> names one.</summary>
    public static async Task<BackEnd> StartAsync(BackEndAddresses? remote, string dataFolder)
    {
        if (remote is not null)
            return new BackEnd(remote, null);
        var embedded = await StartInProcessAsync(new HeartsServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(dataFolder, DataFolderName),
            LogLevel = "Warning",
        });
        return new BackEnd(BackEndAddresses.OneServer(embedded.BaseUrl), embedded);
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
    }
}
