using Hearts.Engine.Scene;

namespace Hearts.Client.UI;

/// <summary>
/// The base of a screen component that exists once: the first one created becomes
/// <see cref="Instance"/>; a later one on another object destroys its own object.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    public static T? Instance { get; private set; }

    public static bool IsInitialized => Instance is not null;

    protected override void OnCreate()
    {
        // An instance of another world (a finished test run) no longer counts.
        if (Instance is { IsDestroyed: false } kept && kept.World == World && kept.SceneObject != SceneObject)
        {
            SceneObject.Destroy();
            return;
        }

        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
