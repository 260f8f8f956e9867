using Hearts.Engine.UI;

namespace Hearts.Engine.Scene;

/// <summary>
/// An object of a scene: a name, an active flag, a <see cref="Transform"/> (a
/// <see cref="RectTransform"/> for screen objects), children and components. It takes part in
/// the frame (its components' lifecycle) only while it is active in the hierarchy: active itself,
/// under active parents, in a loaded scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];

    internal SceneObject(Scene scene, string name, bool isScreenObject)
    {
        Scene = scene;
        Name = name;
        Transform = isScreenObject ? new RectTransform(this) : new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The rectangle of a screen object; null for a 3D object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene Scene { get; private set; }

    public World World => Scene.World;

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Destroyed at the end of a frame; from then on it takes no part in anything.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>A destruction has been asked for and will take effect at the end of this frame.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>A new child; screen objects get screen children.</summary>
    public SceneObject CreateChild(string name) => CreateChild(name, RectTransform is not null);

    public SceneObject CreateChild(string name, bool isScreenObject)
    {
        var child = new SceneObject(Scene, name, isScreenObject);
        Scene.AddRoot(child);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        RefreshActive();
        Scene.World.Ui.MarkLayoutChanged(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>; on an active object its creation and showing run at once.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"\"{Name}\" has been destroyed.");
        }

        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy)
        {
            component.ObjectActivated();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys this object and everything below it at the end of the frame; until then it still works.</summary>
    public void Destroy() => World.Scenes.Destroy(this);

    /// <summary>Keeps this root object (and its children) alive across scene changes.</summary>
    public void KeepAcrossScenes() => World.Scenes.KeepAcrossScenes(this);

    public override string ToString() => Name;

    /// <summary>A copy of this object, its children and its components, under <paramref name="parent"/> (at the root of this object's scene when null) with the same local placement.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var copy = SceneCloner.Clone(this, parent?.SceneObject.Scene ?? Scene);
        copy.Scene.AddRoot(copy);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        copy.RefreshActive();
        return copy;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void CopyActiveSelf(SceneObject original) => ActiveSelf = original.ActiveSelf;

    internal void AttachWithoutActivation(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    internal void RefreshActive()
    {
        var shouldBeActive = ActiveSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? Scene.IsLoaded);
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            for (var i = 0; i < components.Count; i++)
            {
                components[i].ObjectActivated();
            }

            ForEachChild(static child => child.RefreshActive());
        }
        else
        {
            ForEachChild(static child => child.RefreshActive());
            for (var i = 0; i < components.Count; i++)
            {
                components[i].ObjectDeactivated();
            }
        }
    }

    /// <summary>Runs at the end of the frame for a destroyed root of a subtree.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        ActiveSelf = false;
        RefreshActive();
        DestroyTree();
        if (Parent is { } parent)
        {
            parent.Transform.RemoveDestroyedChild(Transform);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    private void DestroyTree()
    {
        IsDestroyed = true;
        foreach (var component in components.ToArray())
        {
            component.DestroyNow();
        }

        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.DestroyTree();
        }
    }

    private void ForEachChild(Action<SceneObject> action)
    {
        // A lifecycle callback may reparent children; walk a stable copy only when that happens.
        var children = Transform.Children;
        var count = children.Count;
        for (var i = 0; i < count && i < children.Count; i++)
        {
            action(children[i].SceneObject);
        }
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                found.Add(match);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(found, includeInactive);
        }
    }
}
