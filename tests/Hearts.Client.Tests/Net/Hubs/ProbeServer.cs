using System.Collections.Concurrent;
using System.Text.Json;
using Hearts.Game.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Hearts.Client.Tests.Net.Hubs;

/// <summary>
/// A real SignalR server on a free loopback port with both hub paths: it keeps every request as
/// its JSON text and the token of every connection, and lets a test make any server call.
/// </summary>
public sealed class ProbeServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private ProbeServer(WebApplication app)
    {
        this.app = app;
        BaseUrl = new Uri(app.Urls.First());
    }

    public Uri BaseUrl { get; }

    public ProbeLog Log => app.Services.GetRequiredService<ProbeLog>();

    public static async Task<ProbeServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<ProbeLog>();
        builder.Services.AddSignalR().AddJsonProtocol(json => json.PayloadSerializerOptions = HubJson.Options);
        var app = builder.Build();
        app.MapHub<ProbeHub>(HubPaths.GameHub, hub => hub.AllowStatefulReconnects = true);
        app.MapHub<ProbeHub>(HubPaths.MatchmakingHub, hub => hub.AllowStatefulReconnects = true);
        await app.StartAsync();
        return new ProbeServer(app);
    }

    /// <summary>
    /// Whether the hub has heard of <paramref name="count"/> connections. A client counts itself
    /// connected once the handshake is answered; the hub hears of it, and calls to every client
    /// reach it, only a moment later.
    /// </summary>
    public bool HasHeard(int count) => Log.Connections.Count >= count;

    /// <summary>Calls <paramref name="method"/> on every connected client.</summary>
    public Task CallAsync(string method, params object?[] args) =>
        app.Services.GetRequiredService<IHubContext<ProbeHub>>().Clients.All.SendCoreAsync(method, args);

    /// <summary>A server call argument written as the given JSON text.</summary>
    public static JsonElement Raw(string json) => JsonDocument.Parse(json).RootElement.Clone();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

public sealed class ProbeLog
{
    public ConcurrentQueue<(string Method, string Json)> Requests { get; } = new();

    public ConcurrentQueue<string> Authorizations { get; } = new();

    public ConcurrentQueue<string> Connections { get; } = new();
}

public sealed class ProbeHub(ProbeLog log) : Hub
{
    public override Task OnConnectedAsync()
    {
        var request = Context.GetHttpContext()!.Request;
        var query = request.Query["access_token"].ToString();
        log.Authorizations.Enqueue(query.Length > 0 ? "Bearer " + query : request.Headers.Authorization.ToString());
        log.Connections.Enqueue(Context.ConnectionId);
        return Task.CompletedTask;
    }

    public void JoinGame(JsonElement request) => Keep(nameof(JoinGame), request);

    public void PassCards(JsonElement request) => Keep(nameof(PassCards), request);

    public void PlayHand(JsonElement request) => Keep(nameof(PlayHand), request);

    public void ReadyToPlay(JsonElement request) => Keep(nameof(ReadyToPlay), request);

    public void LeaveGame(JsonElement request) => Keep(nameof(LeaveGame), request);

    public void SendMessage(JsonElement request) => Keep(nameof(SendMessage), request);

    public void SendGift(JsonElement request) => Keep(nameof(SendGift), request);

    public string MatchGame(JsonElement request) => Keep(nameof(MatchGame), request);

    public string LeaveMatch(JsonElement request) => Keep(nameof(LeaveMatch), request);

    private string Keep(string method, JsonElement request)
    {
        if (request.TryGetProperty("Content", out var content) && content.GetString() == "fail")
        {
            throw new HubException("refused");
        }

        log.Requests.Enqueue((method, request.GetRawText()));
        return "ok";
    }
}
