using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Hearts.Game.PlayerApi;

/// <summary>
/// The JSON form of the player service's bodies: every public field is one key spelled exactly as
/// the field (letter case matters when reading), keys in declaration order with a base record's
/// fields first, unknown keys ignored and absent keys leaving the field at its default.
/// </summary>
public static class PlayerApiJson
{
    /// <summary>Frozen; the server and the client read and write with these.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Gives <paramref name="options"/> the player service's rules (for a host's own options object).</summary>
    public static void Apply(JsonSerializerOptions options)
    {
        options.IncludeFields = true;
        options.PropertyNamingPolicy = null;
        options.DictionaryKeyPolicy = null;
        options.PropertyNameCaseInsensitive = false;
        options.TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { BaseMembersFirst } };
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions();
        Apply(options);
        options.MakeReadOnly();
        return options;
    }

    // The serializer lists a derived type's own members before its base's; bodies put the base first.
    private static void BaseMembersFirst(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is MemberInfo member && member.DeclaringType is { } declaring)
                property.Order = Depth(declaring);
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
