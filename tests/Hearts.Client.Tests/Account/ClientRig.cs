using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Engine.Loop;
using Hearts.Server;
using Hearts.TestSupport;

namespace Hearts.Client.Tests.Account;

/// <summary>Records analytics events by name.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add(name);

    public void SetUserId(string userId)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }
}

/// <summary>The client's sign-in objects on a headless loop, talking to a real back end on loopback.</summary>
public sealed class ClientRig : IAsyncDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hearts-client-tests", Guid.NewGuid().ToString("N"));

    private ClientRig(string baseUrl, string device)
    {
        Services = new PlayerServiceClients(new HttpClient(), Host.World.DoOnMainThread, baseUrl, device);
        Account = new AccountSystem(Host.World, Services, Analytics);
    }

    private ClientRig(HeartsServer server, string folder, string device, DroppingProxy? relay = null)
        : this((relay?.BaseUrl ?? server.BaseUrl).ToString(), device)
    {
        Server = server;
        this.folder = folder;
        Relay = relay;
    }

    public HeadlessHost Host { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public PlayerServiceClients Services { get; }
    public AccountSystem Account { get; }
    public HeartsServer? Server { get; }

    /// <summary>Between the client and the service, when the service is to be out of reach for a while.</summary>
    public DroppingProxy? Relay { get; }

    public static async Task<ClientRig> StartAsync(string device = "device-1")
    {
        var folder = Path.Combine(Path.GetTempPath(), "hearts-client-tests", Guid.NewGuid().ToString("N"));
        var server = await HeartsServer.StartAsync(Options(folder, "http://127.0.0.1:0"));
        return new ClientRig(server, folder, device);
    }

    /// <summary>
    /// A client whose service cannot be reached until <c>Relay.Release()</c>. The relay holds its
    /// address throughout, so no other socket can take it in the meantime.
    /// </summary>
    public static async Task<ClientRig> UnreachableAsync(string device = "device-1")
    {
        var folder = Path.Combine(Path.GetTempPath(), "hearts-client-tests", Guid.NewGuid().ToString("N"));
        var server = await HeartsServer.StartAsync(Options(folder, "http://127.0.0.1:0"));
        var relay = new DroppingProxy(server.BaseUrl);
        relay.Drop(DroppingProxy.Then.Refuse);
        return new ClientRig(server, folder, device, relay);
    }

    public void SignIn()
    {
        Account.Start();
        Host.PumpUntil(() => Account.User.isPlayerFound);
    }

    /// <summary>Issues a call and runs the loop until its completion has run.</summary>
    public T Complete<T>(Action<Action<T>> call)
    {
        var results = new List<T>();
        call(results.Add);
        Host.PumpUntil(() => results.Count > 0);
        return Assert.Single(results);
    }

    public async ValueTask DisposeAsync()
    {
        if (Relay is not null)
            await Relay.DisposeAsync();
        if (Server is not null)
            await Server.DisposeAsync();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private static HeartsServerOptions Options(string folder, string urls) => new() { DataFolder = folder, Urls = urls, LogLevel = "Warning" };
}
