namespace Hearts.Engine.Storage;

/// <summary>
/// A source of packaged resources (pictures, materials, data records) addressed by paths such as
/// "Avatars/Icons/3": folders separated by "/", the last part being the resource's name.
/// </summary>
public interface IResourceProvider
{
    /// <summary>The resource at <paramref name="path"/>, or null when this provider has none.</summary>
    object? Load(string path);

    /// <summary>The paths of the resources directly inside <paramref name="folder"/>.</summary>
    IEnumerable<string> List(string folder);

    /// <summary>Every resource of this provider; used to find settings records by their type.</summary>
    IEnumerable<object> All();
}
