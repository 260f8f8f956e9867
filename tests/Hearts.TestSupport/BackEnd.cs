using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Server;
using Hearts.TestSupport.Cluster;
using Microsoft.Extensions.DependencyInjection;

namespace Hearts.TestSupport;

/// <summary>A signed-in user of the back end.</summary>
public sealed record SignedInUser(Guid Id, string Name, string Token);

/// <summary>
/// The whole back end (player service, matchmaking hub, game hub) on a free loopback port with
/// its own temporary data folder, deleted again when disposed.
/// </summary>
public sealed class BackEnd : IAsyncDisposable
{
    private readonly HttpClient http;
    private int devices;

    private BackEnd(HeartsServer server, string folder)
    {
        Server = server;
        Folder = folder;
        http = new HttpClient { BaseAddress = server.BaseUrl };
    }

    public HeartsServer Server { get; }

    public Uri BaseUrl => Server.BaseUrl;

    public string Folder { get; }

    public T Get<T>()
        where T : notnull => Server.Services.GetRequiredService<T>();

    /// <param name="configure">Adjusts the settings, e.g. <c>o => o.Game.BotPauseFactor = 0</c>.</param>
    /// <param name="services">Replaces or adds services after the back end's own (a clock, a log).</param>
    public static async Task<BackEnd> StartAsync(Action<HeartsServerOptions>? configure = null, Action<IServiceCollection>? services = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hearts-back-end", Guid.NewGuid().ToString("N"));
        var options = new HeartsServerOptions
        {
            DataFolder = folder,
            Urls = "http://127.0.0.1:0",
            LogLevel = "Warning",
            // Tests register many guests from loopback.
            Registration = { PerAddressPerMinute = 1_000_000, PerDevicePerMinute = 1_000_000 },
        };
        options.ConnectionString = await TestServices.StorageForAsync(folder);
        configure?.Invoke(options);
        return new BackEnd(await HeartsServer.StartAsync(options, services), folder);
    }

    /// <summary>Registers a new guest, as a first start of the app does, and gives its id and bearer token.</summary>
    public Task<SignedInUser> RegisterAsync() => RegisterAsync(http, $"test-device-{Interlocked.Increment(ref devices)}");

    /// <summary>Registers a new guest with the player service <paramref name="http"/> points at.</summary>
    public static async Task<SignedInUser> RegisterAsync(HttpClient http, string devicePrefix)
    {
        var device = $"{devicePrefix}-{Guid.NewGuid():N}";
        using var response = await http.PostAsync(
            PlayerApiPaths.Register,
            new StringContent(PlayerApiJson.Serialize(new RegisterRequestModel { deviceUniqueIdentifier = device }), System.Text.Encoding.UTF8, "application/json"));
        response.EnsureSuccessStatusCode();
        var information = PlayerApiJson.Deserialize<UserInformation>(await response.Content.ReadAsStringAsync())
            ?? throw new InvalidOperationException("The registration answered nothing.");
        return new SignedInUser(Guid.Parse(information.user!.id), information.user.userName, information.authenticationResponseModel!.token);
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }

        await TestServices.ReleaseStorageAsync(Folder);
    }
}
