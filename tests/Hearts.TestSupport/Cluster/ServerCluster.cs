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
    private readonly FrontDoor door;
    private readonly string folder;

    private ServerCluster(PostgresDatabase database, string folder, List<ServerProcess> servers, FrontDoor door)
    {
        this.database = database;
        this.folder = folder;
        Servers = servers;
        this.door = door;
    }

    public IReadOnlyList<ServerProcess> Servers { get; }

    /// <summary>The one address the players are given.</summary>
    public Uri FrontDoor => door.BaseUrl;

    public string ConnectionString => database.ConnectionString;

    /// <param name="settings">More settings of every server, as for <see cref="ServerProcess.StartAsync"/>.</param>
    public static async Task<ServerCluster> StartAsync(int servers, params string[] settings)
    {
        var redis = TestServices.Redis ?? throw new InvalidOperationException(TestServices.Missing);
        var database = await TestServices.CreateDatabaseAsync();
        var folder = Path.Combine(Path.GetTempPath(), "hearts-cluster-" + Guid.NewGuid().ToString("N"));
        var shared = new[]
        {
            "Form=Cluster",
            "Cluster:Redis=" + redis,
            "Cluster:ClusterId=test-" + Guid.NewGuid().ToString("N"),
            "ConnectionString=" + database.ConnectionString,
            "SigningKeyFile=" + Path.Combine(folder, "signing.key"),
            "LogLevel=Information",
            "Registration:PerAddressPerMinute=1000000",
            "Registration:PerDevicePerMinute=1000000",
        };
        var started = await Task.WhenAll(Enumerable.Range(0, servers).Select(i => ServerProcess.StartAsync(
            Path.Combine(folder, "server" + i), ServerProcess.FreePort(),
            [.. shared, "Cluster:SiloPort=" + ServerProcess.FreePort(), .. settings])));
        var door = await Proxy.FrontDoor.StartAsync(new FrontDoorOptions
        {
            Urls = "http://127.0.0.1:0",
            Servers = [.. started.Select(s => s.BaseUrl.ToString())],
        });
        var cluster = new ServerCluster(database, folder, [.. started], door);
        await cluster.WaitUntilHealthyAsync();
        return cluster;
    }

    /// <summary>The server whose log says it opened the table of <paramref name="gameId"/>.</summary>
    public ServerProcess? HolderOf(Guid gameId) => Servers.FirstOrDefault(s => s.Said($"Table {gameId} opened"));

    public WalletStore Wallets() => new(Database.Create(folder, database.ConnectionString), TimeProvider.System);

    public StakeStore Stakes()
    {
        var storage = Database.Create(folder, database.ConnectionString);
        return new StakeStore(storage, new WalletStore(storage, TimeProvider.System), TimeProvider.System);
    }

    public async ValueTask DisposeAsync()
    {
        await door.DisposeAsync();
        foreach (var server in Servers)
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

    /// <summary>Every server answers its health check through its own address, and the front door sends players on.</summary>
    private async Task WaitUntilHealthyAsync()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        foreach (var address in Servers.Select(s => s.BaseUrl).Append(FrontDoor))
        {
            while (true)
            {
                try
                {
                    using var answer = await http.GetAsync(new Uri(address, Hearts.Server.HeartsServer.HealthPath));
                    if (answer.IsSuccessStatusCode)
                    {
                        break;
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
}
