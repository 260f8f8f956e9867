using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Yarp.ReverseProxy.Configuration;
using Yarp.ReverseProxy.Transforms;

namespace Hearts.Proxy;

/// <summary>The front door's settings ("Proxy:Name").</summary>
public sealed class FrontDoorOptions
{
    public const string Section = "Proxy";

    /// <summary>The one address the players are given; port 0 picks a free one.</summary>
    public string Urls { get; set; } = "http://localhost:5080";

    /// <summary>The servers of the cluster, e.g. http://127.0.0.1:5081.</summary>
    public List<string> Servers { get; set; } = [];

    /// <summary>The lowest level the front door logs at; at "Warning" it tells every request and probe a dead server fails.</summary>
    public string LogLevel { get; set; } = "Warning";
}

/// <summary>
/// One address in front of the cluster's servers: YARP spreads new connections over the servers
/// that answer their health check, and keeps each hub connection on the server it negotiated
/// with (an affinity cookie), as SignalR requires. A connection whose server is gone is sent to
/// another one, where the client's reconnection starts afresh.
/// </summary>
public sealed class FrontDoor : IAsyncDisposable
{
    public const string AffinityCookie = ".Hearts.Server";

    private readonly WebApplication app;

    private FrontDoor(WebApplication app, Uri baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
    }

    public Uri BaseUrl { get; }

    public static async Task<FrontDoor> StartAsync(FrontDoorOptions options)
    {
        if (options.Servers.Count == 0)
        {
            throw new InvalidOperationException("Name the cluster's servers: Proxy:Servers:0=http://…, Proxy:Servers:1=…");
        }

        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(options.Urls);
        var level = Enum.Parse<LogLevel>(options.LogLevel, ignoreCase: true);
        builder.Logging.SetMinimumLevel(level);
        builder.Logging.AddFilter("Microsoft.AspNetCore", (LogLevel)Math.Max((int)level, (int)LogLevel.Warning));
        builder.Services.AddReverseProxy()
            .LoadFromMemory([Route], [Cluster(options.Servers)])
            .AddTransforms(context => context.AddOriginalHost(true));
        var app = builder.Build();
        app.MapReverseProxy();
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new FrontDoor(app, new Uri(bound.Replace("://[::]", "://localhost").Replace("://0.0.0.0", "://localhost")));
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static RouteConfig Route => new()
    {
        RouteId = "everything",
        ClusterId = "hearts",
        Match = new RouteMatch { Path = "{**rest}" },
    };

    private static ClusterConfig Cluster(IReadOnlyList<string> servers) => new()
    {
        ClusterId = "hearts",
        LoadBalancingPolicy = "RoundRobin",
        SessionAffinity = new SessionAffinityConfig
        {
            Enabled = true,
            Policy = "Cookie",
            FailurePolicy = "Redistribute",
            AffinityKeyName = AffinityCookie,
        },
        HealthCheck = new HealthCheckConfig
        {
            Active = new ActiveHealthCheckConfig
            {
                Enabled = true,
                Interval = TimeSpan.FromSeconds(1),
                Timeout = TimeSpan.FromSeconds(1),
                Policy = "ConsecutiveFailures",
                Path = "/health",
            },
            Passive = new PassiveHealthCheckConfig
            {
                Enabled = true,
                Policy = "TransportFailureRate",
                ReactivationPeriod = TimeSpan.FromSeconds(5),
            },
        },
        Destinations = servers.Select((url, i) => (url, i)).ToDictionary(s => "server" + s.i, s => new DestinationConfig { Address = s.url }),
    };
}
