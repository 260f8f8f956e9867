using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Setup;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Game.Model;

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

    /// <summary>Wires a table to a back end started in the process and searches for a game.</summary>
    private sealed class TableRun(TableView view, GameType type) : Component
    {
        protected override void OnStart() => StartCoroutine(Run());

        private IEnumerator<Wait> Run()
        {
            var backEnd = SceneObject.AddComponent<EmbeddedBackEnd>();
            yield return Wait.For(backEnd.StartCoroutine(backEnd.Run()));
            view.InGameUI.user = backEnd.User;
            view.EndGame.user = backEnd.User;
            var matchmakingService = backEnd.Matchmaking!;
            var matchmaking = SceneObject.AddComponent(new MatchMakingController(matchmakingService, backEnd.User!, NoAnalytics.Instance));
            var coordinator = SceneObject.CreateChild("Coordinator").AddComponent(new GameplayCooridnator(backEnd.Template!)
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
    }
}
