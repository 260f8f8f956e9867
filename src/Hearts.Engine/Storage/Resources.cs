namespace Hearts.Engine.Storage;

/// <summary>
/// Resources looked up by folder and name from the registered providers, the latest registered
/// first. A resource, once loaded, is kept, so every caller shares the same instance (changing the
/// texture of a shared material changes it for every card that uses it).
/// </summary>
public sealed class Resources
{
    private readonly List<IResourceProvider> providers = [];
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    public void Register(IResourceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        providers.Insert(0, provider);
        loaded.Clear();
    }

    /// <summary>The resource at <paramref name="path"/> if it exists and is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        var key = ResourcePath.Normalize(path);
        if (!loaded.TryGetValue(key, out var resource))
        {
            resource = providers.Select(provider => provider.Load(key)).FirstOrDefault(found => found is not null);
            if (resource is null)
            {
                return null;
            }

            loaded[key] = resource;
        }

        return resource as T;
    }

    /// <summary>The <typeparamref name="T"/> resources directly inside <paramref name="folder"/>, with their names, ordered by name.</summary>
    public IReadOnlyList<(string Name, T Resource)> LoadAll<T>(string folder)
        where T : class
    {
        var paths = providers.SelectMany(provider => provider.List(folder)).Distinct(StringComparer.Ordinal);
        return [.. paths
            .Select(path => (Name: ResourcePath.Name(path), Resource: Load<T>(path)))
            .Where(entry => entry.Resource is not null)
            .OrderBy(entry => entry.Name, StringComparer.Ordinal)
            .Select(entry => (entry.Name, entry.Resource!))];
    }

    /// <summary>Every registered resource of type <typeparamref name="T"/>, such as the settings records of the game.</summary>
    public IReadOnlyList<T> FindAll<T>()
        where T : class =>
        [.. providers.SelectMany(provider => provider.All()).OfType<T>().Distinct()];
}
