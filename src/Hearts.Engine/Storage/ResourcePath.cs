namespace Hearts.Engine.Storage;

/// <summary>Resource paths: "/"-separated, no leading or trailing "/", no empty parts.</summary>
public static class ResourcePath
{
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return string.Join('/', path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>"Avatars/Icons/3" → "Avatars/Icons"; a top-level name → "".</summary>
    public static string Folder(string path)
    {
        var normalized = Normalize(path);
        var slash = normalized.LastIndexOf('/');
        return slash < 0 ? string.Empty : normalized[..slash];
    }

    /// <summary>"Avatars/Icons/3" → "3".</summary>
    public static string Name(string path)
    {
        var normalized = Normalize(path);
        return normalized[(normalized.LastIndexOf('/') + 1)..];
    }

    public static string Combine(string folder, string name) => Normalize(folder + "/" + name);
}
