namespace Hearts.Engine.Scene;

/// <summary>A named set of root objects. Its objects are active only while the scene is loaded.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Loaded and activated; false while it is being built in the background and after it was unloaded.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>A new 3D object at the root of this scene.</summary>
    public SceneObject CreateObject(string name) => Create(name, isScreenObject: false);

    /// <summary>A new screen object (with a rectangle) at the root of this scene; put a <c>Canvas</c> on it or under one.</summary>
    public SceneObject CreateScreenObject(string name) => Create(name, isScreenObject: true);

    /// <summary>The first object with that name, at any depth, active or not.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindBelow(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal int RootIndexOf(SceneObject root) => roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        roots.Remove(root);
        roots.Insert(Math.Clamp(index, 0, roots.Count), root);
    }

    internal void AddRoot(SceneObject root)
    {
        root.MoveToScene(this);
        roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void SetLoaded(bool loaded)
    {
        if (IsLoaded == loaded)
        {
            return;
        }

        IsLoaded = loaded;
        foreach (var root in roots.ToArray())
        {
            root.RefreshActive();
        }
    }

    private static SceneObject? FindBelow(SceneObject current, string name)
    {
        if (current.Name == name)
        {
            return current;
        }

        foreach (var child in current.Transform.Children)
        {
            var found = FindBelow(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private SceneObject Create(string name, bool isScreenObject)
    {
        var created = new SceneObject(this, name, isScreenObject);
        roots.Add(created);
        created.RefreshActive();
        return created;
    }
}
