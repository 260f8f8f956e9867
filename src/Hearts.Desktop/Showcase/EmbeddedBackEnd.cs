using Hearts.Client.Account;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Table.Flow;
using Hearts.Desktop.Startup;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Game.Protocol;
using Hearts.Server;

namespace Hearts.Desktop.Showcase;

/// <summary>
/// A back end started in this process for a showcase table, with a guest signed in to it; stopped
/// (and its data folder removed) when the showcase goes or the window quits.
/// </summary>
internal sealed class EmbeddedBackEnd : Component
{
    private HeartsServer? server;
    private string? folder;

    /// <summary>Set before <see cref="Run"/>: the server's clock, for a showcase that moves time on.</summary>
    public TimeProvider? Clock { get; set; }

    /// <summary>Set before <see cref="Run"/>: changes to the server's settings.</summary>
    public Action<HeartsServerOptions>? Settings { get; set; }

    public AccountSystem? Account { get; private set; }

    public UserController? User { get; private set; }

    public GameplayTableTemplate? Template { get; private set; }

    public MatchMakingService? Matchmaking { get; private set; }

    /// <summary>Starts the server and signs a guest in; a coroutine, done once <see cref="Template"/> is set.</summary>
    public IEnumerator<Wait> Run()
    {
        folder = Path.Combine(Path.GetTempPath(), "hearts-table-showcase", Guid.NewGuid().ToString("N"));
        var options = new HeartsServerOptions
        {
            DataFolder = folder,
            Urls = "http://127.0.0.1:0",
            LogLevel = "Warning",
            Game = { BotPauseFactor = 0.25 },
        };
        Settings?.Invoke(options);
        var starting = BackEnd.StartInProcessAsync(options, Clock);
        yield return Wait.Until(() => starting.IsCompleted);
        server = starting.Result;
        World.QuitRequested.AddListener(Stop);

        var baseUrl = server.BaseUrl.ToString().TrimEnd('/');
        var services = new PlayerServiceClients(new HttpClient(), World.DoOnMainThread, baseUrl, "table-showcase-" + Guid.NewGuid().ToString("N"));
        var account = Account = new AccountSystem(World, services, NoAnalytics.Instance);
        account.Start();
        yield return Wait.Until(() => account.User.isPlayerFound && account.User.jwtToken.Length > 0);

        var user = User = account.User;
        Matchmaking = new MatchMakingService(new HubLink(HubEndpoint.At(server.BaseUrl, HubPaths.MatchmakingHub, () => user.jwtToken), World.DoOnMainThread));
        Template = new GameplayTableTemplate(
            () => new GameplayService(new HubLink(HubEndpoint.At(server.BaseUrl, HubPaths.GameHub, () => user.jwtToken), World.DoOnMainThread)),
            new TableContext(user, services.Wallets, NoAnalytics.Instance));
    }

    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        if (server is null)
        {
            return;
        }

        // The server stops at once only when no hub connection is left open to it.
        Matchmaking?.Dispose();
        World.Scenes.FindComponent<GameplayCooridnator>()?.CloseTable();

        // Off the main loop's context: the server's shutdown must not wait for the loop that is waiting for it.
        var stopping = server;
        Task.Run(() => stopping.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        server = null;
        try
        {
            Directory.Delete(folder!, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
