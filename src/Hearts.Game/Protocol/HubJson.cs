using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Hearts.Game.Protocol;

/// <summary>
/// The one JSON form of every record that crosses a hub: members named and ordered as the
/// properties are declared, read regardless of letter case, unknown members ignored, absent ones
/// left at the constructor's value, enumerations (dictionary keys included) as numbers, Guids in
/// lower-case "D" form, read-only properties written but never read.
/// </summary>
public static class HubJson
{
    /// <summary>Frozen; copy it with <c>new JsonSerializerOptions(HubJson.Options)</c> to adjust.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static string Serialize(object? value, Type type) => JsonSerializer.Serialize(value, type, Options);

    public static void Serialize(Utf8JsonWriter writer, object? value, Type type) =>
        JsonSerializer.Serialize(writer, value, type, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8Json) => JsonSerializer.Deserialize<T>(utf8Json, Options);

    public static object? Deserialize(ReadOnlySpan<byte> utf8Json, Type type) =>
        JsonSerializer.Deserialize(utf8Json, type, Options);

    public static object? Deserialize(JsonElement element, Type type) => element.Deserialize(type, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new NumericEnumConverterFactory());
        options.MakeReadOnly();
        return options;
    }
}
