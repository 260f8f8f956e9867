/*
 * Keeps one lazy entry per normalized path, so listing a folder runs no factory, while Load runs
 * the one it needs and All, as it is enumerated, each one not yet run.
 */
namespace Hearts.Engine.Storage;

/// <summary>Resources held in memory, each made on first use by its factory.</summary>
public sealed class MemoryResourceProvider : IResourceProvider
{
    private readonly Dictionary<string, Lazy<object>> resources = new(StringComparer.Ordinal);

    public MemoryResourceProvider Add(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        return Add(path, () => resource);
    }

    public MemoryResourceProvider Add(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        // Adding to a path already present replaces its entry. If a factory throws, the Lazy keeps
        // the exception and throws it again on later loads.
        resources[ResourcePath.Normalize(path)] = new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication);
        return this;
    }

    public object? Load(string path) =>
        resources.TryGetValue(ResourcePath.Normalize(path), out var resource) ? resource.Value : null;

    public IEnumerable<string> List(string folder)
    {
        var normalized = ResourcePath.Normalize(folder);
        return resources.Keys.Where(path => ResourcePath.Folder(path) == normalized);
    }

    public IEnumerable<object> All() => resources.Values.Select(resource => resource.Value);
}
