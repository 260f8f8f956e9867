using Hearts.Engine.Scene;

namespace Hearts.Client.Table.Flow;

/// <summary>The scenes of the application by name, and the moves between them.</summary>
public static class SceneController
{
    public const string AuthScene = "AuthScene";
    public const string PlaygroundScene = "PlaygroundScene";
    public const string GameplayScene = "GameplayScene";
    public const string MainUIScene = "MainUIScene";
    public const string BotScene = "3BotScene";

    public static void RemoveAuthScene(SceneManager scenes) => scenes.UnloadAsync(AuthScene);

    /// <summary>The three play scenes, added to what is open.</summary>
    public static void AddGameplayScene(SceneManager scenes)
    {
        scenes.LoadAsync(PlaygroundScene, SceneLoadMode.Additive);
        scenes.LoadAsync(GameplayScene, SceneLoadMode.Additive);
        scenes.LoadAsync(MainUIScene, SceneLoadMode.Additive);
    }

    public static void ChangeFromAuthToPlayScene(SceneManager scenes)
    {
        RemoveAuthScene(scenes);
        AddGameplayScene(scenes);
    }

    public static void AddBotScene(SceneManager scenes) => scenes.LoadAsync(BotScene, SceneLoadMode.Additive);
}
