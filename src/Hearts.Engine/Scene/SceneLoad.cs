namespace Hearts.Engine.Scene;

/// <summary>
/// A scene being loaded in the background. Its objects are built in the first frame after the
/// request; it then waits at 90 % until <see cref="AllowActivation"/> is true, and activates
/// (replacing the open scenes for a single load) in the next end-of-frame step.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, SceneLoadMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public SceneLoadMode Mode { get; }

    /// <summary>0 when asked, 0.9 once built and held back, 1 when active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Cleared to hold the built scene back (a loading screen waiting for sign-in).</summary>
    public bool AllowActivation { get; set; } = true;

    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, when the scene has been activated.</summary>
    public Events.TypedEvent<Scene> Completed { get; } = new();
}

public enum SceneLoadMode
{
    /// <summary>Unload every open scene (objects kept across scenes stay) and open this one.</summary>
    Single,

    /// <summary>Add this scene to the open ones.</summary>
    Additive,
}
