using Hearts.Proxy;
using Hearts.Server.Storage;

namespace Hearts.TestSupport.Cluster;

/// <summary>
/// Servers of the cluster form, each a process of its own on a loopback port, sharing one
/// PostgreSQL database of their own, the test Redis (under a cluster id of their own) and one
/// signing key file, with the front door in front of them in this process. A server is killed
/// for real (SIGKILL of its process).
/// </summary>
public sealed class ServerCluster : IAsyncDisposable
{
    private readonly PostgresDatabase database;
    private readonly string folder;
    private readonly string[] settings;
    private readonly List<ServerProcess> servers = [];
    private FrontDoor? door;

    private ServerCluster(PostgresDatabase database, string folder, string[] settings)
    {
        this.database = database;
        this.folder = folder;
        this.settings = settings;
    }

    /// <summary>The servers in the order they were started, killed ones among them.</summary>
    public IReadOnlyList<ServerProcess> Servers => servers;

    /// <summary>The one address the players are given.</summary>
    public Uri FrontDoor => door!.BaseUrl;

    /// <param name="settings">More settings of every server, as for <see cref="ServerProcess.StartAsync"/>.</param>
    public static async Task<ServerCluster> StartAsync(int servers, params string[] settings)
    {
        var redis = TestServices.Redis ?? throw new InvalidOperationException(TestServices.Missing);
        var database = await TestServices.CreateDatabaseAsync();
        var folder = Path.Combine(Path.GetTempPath(), "hearts-cluster-" + Guid.NewGuid().ToString("N"));
        var cluster = new ServerCluster(database, folder,
        [
            "Form=Cluster",
            "Cluster:Redis=" + redis,
            "Cluster:ClusterId=test-" + Guid.NewGuid().ToString("N"),
            "ConnectionString=" + database.ConnectionString,
            "SigningKeyFile=" + Path.Combine(folder, "signing.key"),
            "LogLevel=Information",
            // The front door reaches the servers from here.
            "TrustedProxies:0=127.0.0.1",
            "Registration:PerAddressPerMinute=1000000",
            "Registration:PerDevicePerMinute=1000000",
            .. settings,
        ]);
        await Task.WhenAll(Enumerable.Range(0, servers).Select(_ => cluster.AddServerAsync()));
        cluster.door = await Proxy.FrontDoor.StartAsync(new FrontDoorOptions
        {
            Urls = "http://127.0.0.1:0",
            Servers = [.. cluster.servers.Select(s => s.BaseUrl.ToString())],
            // A killed server's failed requests and probes are expected here.
            LogLevel = "Error",
        });
        await WaitUntilHealthyAsync(cluster.FrontDoor);
        return cluster;
    }

    /// <summary>Starts one more server, which joins the cluster; the front door does not know it.</summary>
    public async Task<ServerProcess> AddServerAsync()
    {
        var server = await ServerProcess.StartAsync(
            Path.Combine(folder, "server-" + Guid.NewGuid().ToString("N")), ServerProcess.FreePort(),
            [.. settings, "Cluster:SiloPort=" + ServerProcess.FreePort()]);
        lock (servers)
        {
            servers.Add(server);
        }

        await WaitUntilHealthyAsync(server.BaseUrl);
        return server;
    }

    /// <summary>The server whose log says it opened the table of <paramref name="gameId"/>.</summary>
    public ServerProcess? HolderOf(Guid gameId) => Servers.FirstOrDefault(s => s.Said($"Table {gameId} opened"));

    public WalletStore Wallets() => new(Database.Create(folder, database.ConnectionString), TimeProvider.System);

    /// <param name="clock">The clock the stakes taken are dated by.</param>
    public StakeStore Stakes(TimeProvider? clock = null)
    {
        var storage = Database.Create(folder, database.ConnectionString);
        return new StakeStore(storage, new WalletStore(storage, TimeProvider.System), clock ?? TimeProvider.System);
    }

    public async ValueTask DisposeAsync()
    {
        if (door is not null)
        {
            await door.DisposeAsync();
        }

        foreach (var server in servers)
        {
            server.Dispose();
        }

        await database.DisposeAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The address answers its health check: a server has joined its cluster, the front door sends players on.</summary>
    private static async Task WaitUntilHealthyAsync(Uri address)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        while (true)
        {
            try
            {
                using var answer = await http.GetAsync(new Uri(address, Hearts.Server.HeartsServer.HealthPath));
                if (answer.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException && DateTime.UtcNow < end)
            {
            }

            if (DateTime.UtcNow > end)
            {
                throw new TimeoutException($"{address} did not become healthy.");
            }

            await Task.Delay(100);
        }
    }
}
