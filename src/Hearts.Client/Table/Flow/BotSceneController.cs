using Hearts.Engine.Scene;

namespace Hearts.Client.Table.Flow;

/// <summary>Opens the bot table next to the scene it starts in.</summary>
public sealed class BotSceneController : Component
{
    protected override void OnStart() => SceneController.AddBotScene(World.Scenes);
}
