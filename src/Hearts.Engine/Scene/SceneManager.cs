using Hearts.Engine.Loop;

namespace Hearts.Engine.Scene;

/// <summary>
/// Scenes by name, built from code: register a builder per name, then load scenes in the
/// background (single or added), unload them, and find objects and components across all open
/// scenes. Destruction of objects and components takes effect at the end of the frame.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "KeptAcrossScenes";

    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> open = [];
    private readonly List<SceneLoad> loads = [];
    private readonly List<SceneObject> objectsToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];
    private readonly List<Scene> toUnload = [];

    internal SceneManager(World world)
    {
        this.world = world;
        Kept = new Scene(world, KeptSceneName);
        Kept.SetLoaded(true);
        ActiveScene = OpenUntitled();
    }

    /// <summary>The scene new objects go to when no other is named: the first scene of the last single load.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene changes.</summary>
    public Scene Kept { get; }

    /// <summary>The open scenes, the kept objects' scene not included.</summary>
    public IReadOnlyList<Scene> OpenScenes => open;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetScene(string name) => open.Find(scene => scene.Name == name);

    public SceneLoad LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered under the name \"{name}\".", nameof(name));
        }

        var load = new SceneLoad(name, mode);
        loads.Add(load);
        return load;
    }

    /// <summary>Unloads an open scene at the end of the frame: its objects are destroyed. False when no such scene is open.</summary>
    public bool UnloadAsync(string name)
    {
        var scene = GetScene(name);
        if (scene is null)
        {
            return false;
        }

        toUnload.Add(scene);
        return true;
    }

    /// <summary>The first object of that name in the open scenes (kept objects first), active or not.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in AllScenes())
        {
            var found = scene.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on an active object of the open scenes.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        FindComponents(found, includeInactive);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (emptied first) with every <typeparamref name="T"/> of the open scenes, allocating nothing; for per-frame use.</summary>
    public void FindComponents<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        found.Clear();
        Collect(Kept, found, includeInactive);
        for (var i = 0; i < open.Count; i++)
        {
            Collect(open[i], found, includeInactive);
        }
    }

    public IEnumerable<Scene> AllScenes()
    {
        yield return Kept;
        foreach (var scene in open)
        {
            yield return scene;
        }
    }

    private static void Collect<T>(Scene scene, List<T> found, bool includeInactive)
        where T : class
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].CollectInChildren(found, includeInactive);
        }
    }

    internal void KeepAcrossScenes(SceneObject root)
    {
        if (root.Parent is not null)
        {
            throw new InvalidOperationException($"Only a root object can be kept across scenes; \"{root.Name}\" has a parent.");
        }

        root.Scene.RemoveRoot(root);
        Kept.AddRoot(root);
    }

    internal void Destroy(SceneObject target)
    {
        if (!target.IsDestroyed && !target.IsBeingDestroyed)
        {
            target.IsBeingDestroyed = true;
            objectsToDestroy.Add(target);
        }
    }

    internal void Destroy(Component target)
    {
        if (!target.IsDestroyed && !componentsToDestroy.Contains(target))
        {
            componentsToDestroy.Add(target);
        }
    }

    /// <summary>Builds the scenes asked for since the last frame (held at 90 % until allowed).</summary>
    internal void BuildRequested()
    {
        foreach (var load in loads)
        {
            if (load.Scene is not null)
            {
                continue;
            }

            var scene = new Scene(world, load.SceneName);
            load.Scene = scene;
            LoopGuard.Run(() => builders[load.SceneName](scene), scene);
            load.Progress = 0.9f;
        }
    }

    internal void RunEndOfFrame()
    {
        ActivateAllowed();
        UnloadRequested();

        // Destructions may ask for more destructions; run until none are left.
        while (objectsToDestroy.Count > 0 || componentsToDestroy.Count > 0)
        {
            var components = componentsToDestroy.ToArray();
            componentsToDestroy.Clear();
            foreach (var component in components)
            {
                component.DestroyNow();
            }

            var objects = objectsToDestroy.ToArray();
            objectsToDestroy.Clear();
            foreach (var target in objects)
            {
                target.DestroyNow();
            }
        }
    }

    private void ActivateAllowed()
    {
        for (var i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load.Scene is null || !load.AllowActivation)
            {
                continue;
            }

            loads.RemoveAt(i--);
            if (load.Mode == SceneLoadMode.Single)
            {
                foreach (var scene in open)
                {
                    Unload(scene);
                }

                open.Clear();
                ActiveScene = load.Scene;
            }

            open.Add(load.Scene);
            load.Scene.SetLoaded(true);
            load.Progress = 1;
            load.IsDone = true;
            load.Completed.Invoke(load.Scene);
        }
    }

    private void UnloadRequested()
    {
        foreach (var scene in toUnload)
        {
            if (open.Remove(scene))
            {
                Unload(scene);
                if (ActiveScene == scene)
                {
                    ActiveScene = open.Count > 0 ? open[0] : OpenUntitled();
                }
            }
        }

        toUnload.Clear();
    }

    private Scene OpenUntitled()
    {
        var scene = new Scene(world, "Untitled");
        scene.SetLoaded(true);
        open.Add(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        scene.SetLoaded(false);
        foreach (var root in scene.RootObjects)
        {
            Destroy(root);
        }
    }
}
