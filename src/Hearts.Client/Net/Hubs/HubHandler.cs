namespace Hearts.Client.Net.Hubs;

/// <summary>
/// A server call a hub client handles: its name, its parameter types and what to do with the
/// arguments once they are bound. Records are bound from the generic JSON tree through
/// <see cref="HubJsonEncoder.ConvertTo"/>; text, numbers and enumerations arrive bound.
/// </summary>
public sealed class HubHandler
{
    private HubHandler(string method, Type[] parameterTypes, Action<object?[]> handle)
    {
        Method = method;
        ParameterTypes = parameterTypes;
        Handle = handle;
    }

    public string Method { get; }

    public IReadOnlyList<Type> ParameterTypes { get; }

    public Action<object?[]> Handle { get; }

    public static HubHandler For<T>(string method, Action<T> handle) =>
        new(method, [typeof(T)], args => handle((T)args[0]!));

    public static HubHandler For<T1, T2>(string method, Action<T1, T2> handle) =>
        new(method, [typeof(T1), typeof(T2)], args => handle((T1)args[0]!, (T2)args[1]!));

    /// <summary>What the hub protocol reads each argument as before it is bound.</summary>
    internal Type[] WireTypes() => [.. ParameterTypes.Select(t => IsRecord(t) ? typeof(System.Text.Json.JsonElement) : t)];

    internal static bool IsRecord(Type type) => type.IsClass && type != typeof(string);
}
