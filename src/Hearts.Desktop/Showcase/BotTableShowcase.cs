using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Game.Model;

namespace Hearts.Desktop.Showcase;

/// <summary>The bot table: the local seat played by the client's own bot on the flat board, against server bots in this process.</summary>
internal static class BotTableShowcase
{
    public const string Name = "bot-table";

    public static void Build(Scene scene) => scene.CreateObject("BotTableRun").AddComponent<BotTableRun>();

    private sealed class BotTableRun : Component
    {
        protected override void OnStart() => StartCoroutine(Run());

        private IEnumerator<Wait> Run()
        {
            var backEnd = SceneObject.AddComponent<EmbeddedBackEnd>();
            yield return Wait.For(backEnd.StartCoroutine(backEnd.Run()));
            var table = LeagueCatalogue.All[0].cards[0];
            BotTableScene.Register(World.Scenes, backEnd.Template!, backEnd.Matchmaking!, backEnd.User!, NoAnalytics.Instance, table.bet, GameType.Quick);
            _ = backEnd.Matchmaking!.Connect();
            SceneController.AddBotScene(World.Scenes);
        }
    }
}
