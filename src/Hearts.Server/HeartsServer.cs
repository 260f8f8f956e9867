using System.Net;
using Hearts.Server.Cluster;
using Hearts.Server.GameServer;
using Hearts.Server.Matchmaking;
using Hearts.Server.PlayerService;
using Hearts.Server.Security;
using Hearts.Server.Storage;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Hearts.Server;

/// <summary>
/// The back end in one host: the player service, the matchmaking hub and the game hub. Runs
/// on its own (Program) or inside the desktop app on a free loopback port.
/// </summary>
public sealed class HeartsServer : IAsyncDisposable
{
    public const string HealthPath = "/health";

    private readonly WebApplication app;
    private int disposed;

    private HeartsServer(WebApplication app, Uri baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The address the host is bound to, e.g. http://127.0.0.1:41234 (no trailing slash).</summary>
    public Uri BaseUrl { get; }

    /// <summary>The host's services: the stores here are the in-process API of the game server.</summary>
    public IServiceProvider Services => app.Services;

    /// <summary>
    /// Builds, prepares the storage and starts listening. <paramref name="configureServices"/> runs after
    /// the back end's own registrations (tests replace the clock there).
    /// </summary>
    public static async Task<HeartsServer> StartAsync(HeartsServerOptions options,
        Action<IServiceCollection>? configureServices = null, CancellationToken cancellation = default)
    {
        var app = Build(options, configureServices);
        try
        {
            var upgraded = await app.Services.GetRequiredService<Database>().MigrateAsync(cancellation);
            if (upgraded.Count > 0)
            {
                app.Services.GetRequiredService<ILogger<HeartsServer>>().LogInformation("Database schema upgraded: {Scripts}", string.Join(", ", upgraded));
            }

            if (options.Form == ServerForm.Embedded)
            {
                await ReturnLostStakesAsync(app);
            }

            await app.StartAsync(cancellation);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        return new HeartsServer(app, BoundAddress(app));
    }

    /// <summary>Runs until the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
            return;
        var database = app.Services.GetRequiredService<Database>();
        await app.StopAsync();
        await app.DisposeAsync();
        database.ReleaseConnections();
    }

    private static WebApplication Build(HeartsServerOptions options, Action<IServiceCollection>? configureServices)
    {
        if (!Directory.Exists(options.DataFolder) && !OperatingSystem.IsWindows())
            Directory.CreateDirectory(options.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        else
            Directory.CreateDirectory(options.DataFolder);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls(options.Urls);
        var level = Enum.Parse<LogLevel>(options.LogLevel, ignoreCase: true);
        builder.Logging.SetMinimumLevel(level);
        // The framework's request lines would show hub connections' access_token query.
        builder.Logging.AddFilter("Microsoft.AspNetCore", (LogLevel)Math.Max((int)level, (int)LogLevel.Warning));
        // Hub failures are logged by our own filter, refusals among them at debug.
        builder.Logging.AddFilter(HubFailureLog.DispatcherCategory, (LogLevel)Math.Max((int)level, (int)LogLevel.Critical));
        builder.Services.AddSingleton(options);
        builder.Services.AddHeartsAuthentication(options);
        builder.Services.AddPlayerService(options);
        builder.Services.AddGameServer(options.Game);
        builder.Services.AddMatchmaking(options.Matchmaking);
        if (options.Form == ServerForm.Cluster)
        {
            builder.AddHeartsCluster(options);
        }

        configureServices?.Invoke(builder.Services);

        var app = builder.Build();
        if (options.TrustedProxies.Count > 0)
        {
            app.UseForwardedHeaders(ForwardedBy(options.TrustedProxies));
        }

        app.UseAuthentication();
        app.UseAuthorization();
        app.UseRateLimiter();
        app.MapPlayerService();
        app.MapGameHub();
        app.MapMatchmakingHub();
        // What a front door asks before it sends players here.
        app.MapGet(HealthPath, () => "ok");
        return app;
    }

    /// <summary>The client's address is the one the named proxies forwarded, and nobody else's word is taken for it.</summary>
    private static ForwardedHeadersOptions ForwardedBy(IEnumerable<string> proxies)
    {
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
        // The framework trusts loopback by default: only the configured proxies count.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var proxy in proxies)
        {
            forwarded.KnownProxies.Add(IPAddress.TryParse(proxy, out var address)
                ? address
                : throw new InvalidOperationException($"Hearts:TrustedProxies holds \"{proxy}\", which is not an IP address."));
        }

        return forwarded;
    }

    /// <summary>
    /// In one process no table outlives its server: a stake of a game without an end was lost with
    /// the server that stopped. (In the cluster form tables outlive their server: see LostTables.)
    /// </summary>
    private static async Task ReturnLostStakesAsync(WebApplication app)
    {
        var returned = await app.Services.GetRequiredService<TableAccounts>().ReturnLostStakesAsync();
        if (returned > 0)
        {
            app.Services.GetRequiredService<ILogger<HeartsServer>>()
                .LogWarning("Gave back {Count} stake(s) of games lost when the server last stopped", returned);
        }
    }

    private static Uri BoundAddress(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        var first = addresses?.FirstOrDefault() ?? throw new InvalidOperationException("The server is bound to no address.");
        return new Uri(first.Replace("://[::]", "://localhost").Replace("://0.0.0.0", "://localhost").Replace("://+", "://localhost"));
    }
}
