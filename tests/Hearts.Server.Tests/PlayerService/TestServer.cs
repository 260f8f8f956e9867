/*
 * Starts the whole server for a test and gives it an HTTP client, access to the server's services
 * and helpers for registering and calling. StartAsync builds the options, obtains storage for the
 * data folder, applies the test's changes and starts the server; only then is the address known
 * that the client needs. SendAsync is the one way out to the server, with RegisterAsync and
 * GetAsync built on it. StopAsync keeps the data for a restart, while DisposeAsync also removes
 * it.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Hearts.TestSupport.Cluster;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Server.Tests.PlayerService;

/// <summary>The real back end on a free loopback port with its own temporary data folder.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly HttpClient http;

    private TestServer(HeartsServer server, string folder)
    {
        Server = server;
        Folder = folder;
        http = new HttpClient { BaseAddress = server.BaseUrl };
    }

    public HeartsServer Server { get; }

    public string Folder { get; }

    public T Get<T>() where T : notnull => Server.Services.GetRequiredService<T>();

    public static async Task<TestServer> StartAsync(string? folder = null, Action<IServiceCollection>? configure = null,
        Action<HeartsServerOptions>? settings = null)
    {
        // Without a given folder each server gets a fresh one, so tests can run side by side
        // without sharing data.
        folder ??= Path.Combine(Path.GetTempPath(), "hearts-server-tests", Guid.NewGuid().ToString("N"));
        var options = Options(folder);
        options.ConnectionString = await TestServices.StorageForAsync(folder);
        // Runs after the defaults and the connection string are set, so a test can override any of
        // them.
        settings?.Invoke(options);
        var server = await HeartsServer.StartAsync(options, configure);
        return new TestServer(server, folder);
    }

    /// <summary>Registration limits out of the way: the tests register many guests from loopback.</summary>
    public static HeartsServerOptions Options(string folder) => new()
    {
        DataFolder = folder,
        Urls = "http://127.0.0.1:0",
        LogLevel = "Warning",
        Registration = { PerAddressPerMinute = 1_000_000, PerDevicePerMinute = 1_000_000 },
    };

    public async Task<UserInformation> RegisterAsync(string device)
    {
        var (status, body) = await SendAsync(HttpMethod.Post, PlayerApiPaths.Register, new RegisterRequestModel { deviceUniqueIdentifier = device });
        Assert.Equal(HttpStatusCode.OK, status);
        return PlayerApiJson.Deserialize<UserInformation>(body)!;
    }

    /// <summary>
    /// Returns the status as it is, without throwing on a refusal. A null token sends no
    /// Authorization header, which is how the tests make anonymous calls.
    /// </summary>
    public async Task<(HttpStatusCode Status, string Body)> SendAsync(HttpMethod method, string path, object? body = null,
        string? token = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (body is not null)
            request.Content = new StringContent(PlayerApiJson.Serialize(body), Encoding.UTF8, "application/json");
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Fails the test unless the status is 200, so an expected refusal has to go through SendAsync.
    /// </summary>
    public async Task<T> GetAsync<T>(string path, string token)
    {
        var (status, body) = await SendAsync(HttpMethod.Get, path, token: token);
        Assert.Equal(HttpStatusCode.OK, status);
        return PlayerApiJson.Deserialize<T>(body)!;
    }

    /// <summary>Stops the server; the data folder stays for a restart on it.</summary>
    public async Task StopAsync()
    {
        http.Dispose();
        await Server.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops first, so it is no longer using the folder and the storage when they
        // are removed.
        await StopAsync();
        Directory.Delete(Folder, recursive: true);
        await TestServices.ReleaseStorageAsync(Folder);
    }
}

/// <summary>
/// Reads the token and the user id out of a registration answer; both throw if that part of the
/// answer is missing.
/// </summary>
public static class Token
{
    public static string Of(UserInformation information) => information.authenticationResponseModel!.token;

    public static Guid UserId(UserInformation information) => Guid.Parse(information.user!.id);
}
