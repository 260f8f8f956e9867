using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Setup;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Server;

namespace Hearts.Desktop.Showcase;

/// <summary>
/// A whole game at the table against three server bots on a back end started in this process; the
/// local seat is played by <see cref="TableDriver"/> through the same taps and keys a player uses.
/// </summary>
internal static class TableShowcase
{
    public const string Name = "table";
    public const string QuickName = "table-quick";
    public static void Build(Scene scene) => Build(scene, GameType.Standard);

    public static void BuildQuick(Scene scene) => Build(scene, GameType.Quick);

    private static void Build(Scene scene, GameType type)
    {
        var view = TableScene.Build(scene);
        scene.CreateObject("TableRun").AddComponent(new TableRun(view, type));
    }

    /// <summary>Starts the back end, signs a guest in, wires a table to it and searches for a game.</summary>
    private sealed class TableRun(TableView view, GameType type) : Component
    {
        private HeartsServer? server;
        private string? folder;

        protected override void OnStart() => StartCoroutine(Run());

        protected override void OnDestroy() => StopServer();

        private IEnumerator<Wait> Run()
        {
            folder = Path.Combine(Path.GetTempPath(), "hearts-table-showcase", Guid.NewGuid().ToString("N"));
            var starting = HeartsServer.StartAsync(new HeartsServerOptions
            {
                DataFolder = folder,
                Urls = "http://127.0.0.1:0",
                LogLevel = "Warning",
                Game = { BotPauseFactor = 0.25 },
            });
            yield return Wait.Until(() => starting.IsCompleted);
            server = starting.Result;
            World.QuitRequested.AddListener(StopServer);

            var baseUrl = server.BaseUrl.ToString().TrimEnd('/');
            var services = new PlayerServiceClients(new HttpClient(), World.DoOnMainThread, baseUrl, "table-showcase-" + Guid.NewGuid().ToString("N"));
            var account = new AccountSystem(World, services, NoAnalytics.Instance);
            account.Start();
            yield return Wait.Until(() => account.User.isPlayerFound && account.User.jwtToken.Length > 0);

            var user = account.User;
            view.InGameUI.user = user;
            view.EndGame.user = user;
            var template = new GameplayTableTemplate(
                () => new GameplayService(new HubLink(HubEndpoint.At(server.BaseUrl, HubPaths.GameHub, () => user.jwtToken), World.DoOnMainThread)),
                new TableContext(user, services.Wallets, NoAnalytics.Instance));
            var matchmakingService = new MatchMakingService(new HubLink(HubEndpoint.At(server.BaseUrl, HubPaths.MatchmakingHub, () => user.jwtToken), World.DoOnMainThread));
            var matchmaking = SceneObject.AddComponent(new MatchMakingController(matchmakingService, user, NoAnalytics.Instance));
            var coordinator = SceneObject.CreateChild("Coordinator").AddComponent(new GameplayCooridnator(template)
            {
                matchmakingController = matchmaking,
                tableListeners = [.. view.Listeners],
            });
            var connecting = matchmakingService.Connect();
            yield return Wait.Until(() => connecting.IsCompleted && coordinator.gameplayController is { service.State: ConnectionStates.Connected });

            var table = LeagueCatalogue.All[0].cards[0];
            CurrentGameValues.gameType = type;
            CurrentGameValues.bet = table.bet;
            CurrentGameValues.betCard = table;
            SceneObject.AddComponent(new TableDriver(view, coordinator));
            matchmaking.SearchGame(table.bet, type);
        }

        private void StopServer()
        {
            if (server is null)
            {
                return;
            }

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
}
