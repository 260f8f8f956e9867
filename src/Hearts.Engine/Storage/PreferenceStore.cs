using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hearts.Engine.Storage;

/// <summary>
/// The local preference store: integers and texts by key, one value per key. It is kept in a JSON
/// object (integers as numbers, texts as strings) and written atomically at the end of every
/// frame in which it changed (see <see cref="AtomicFile"/>). A file that cannot be read is
/// reported, renamed aside with a ".corrupt" suffix and replaced by an empty store. Safe to use
/// from any thread.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private readonly Lock writing = new();

    private PreferenceStore(string? path) => Path = path;

    /// <summary>The file behind the store; null for a store kept in memory only.</summary>
    public string? Path { get; }

    /// <summary>Changed since the last save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                return [.. values.Keys];
            }
        }
    }

    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store kept in <see cref="FileName"/> in <paramref name="folder"/>, creating nothing until the first save.</summary>
    public static PreferenceStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new PreferenceStore(System.IO.Path.Combine(folder, FileName));
        store.Load();
        return store;
    }

    /// <summary>The user's data folder for an application, e.g. ~/.config/Hearts on Linux.</summary>
    public static string UserDataFolder(string application) =>
        System.IO.Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create),
            application);

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or it is a text).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
        }
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or it is an integer).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key))
            {
                HasUnsavedChanges = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count > 0)
            {
                values.Clear();
                HasUnsavedChanges = true;
            }
        }
    }

    /// <summary>Writes the store now if it has changed. A failed write is reported and retried at the next save.</summary>
    public void Save()
    {
        lock (writing)
        {
            SaveNow();
        }
    }

    private void SaveNow()
    {
        string content;
        lock (gate)
        {
            if (!HasUnsavedChanges)
            {
                return;
            }

            HasUnsavedChanges = false;
            if (Path is null)
            {
                return;
            }

            content = Serialize();
        }

        try
        {
            AtomicFile.WriteAllText(Path, content);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                HasUnsavedChanges = true;
            }

            EngineReport.Error($"Preferences could not be saved to {Path}: {exception.Message}");
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            values[key] = value;
            HasUnsavedChanges = true;
        }
    }

    private string Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, value) in values)
        {
            root[key] = value is int number ? JsonValue.Create(number) : JsonValue.Create((string)value);
        }

        return root.ToJsonString(WriteOptions);
    }

    private void Load()
    {
        var path = Path!;

        // A temporary file is what a crash during a save leaves; the real file still holds the last good state.
        var temporary = AtomicFile.TemporaryPath(path);
        if (File.Exists(temporary))
        {
            File.Delete(temporary);
        }

        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            Read(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException)
        {
            values.Clear();
            var aside = SetAside(path);
            EngineReport.Error($"Preferences file {path} is corrupt ({exception.Message}); it was moved to {aside} and the preferences start empty.");
        }
    }

    private void Read(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject
            ?? throw new InvalidDataException("the file does not hold a JSON object");
        foreach (var (key, node) in root)
        {
            values[key] = node?.GetValueKind() switch
            {
                JsonValueKind.Number when node.AsValue().TryGetValue(out int number) => number,
                JsonValueKind.String => node.GetValue<string>(),
                _ => throw new InvalidDataException($"the value of \"{key}\" is neither an integer nor a text"),
            };
        }
    }

    private static string SetAside(string path)
    {
        var aside = path + ".corrupt";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt{n}";
        }

        File.Move(path, aside);
        return aside;
    }
}
