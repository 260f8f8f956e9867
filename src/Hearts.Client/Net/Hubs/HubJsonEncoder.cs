using System.Buffers;
using System.Text.Json;
using Hearts.Game.Protocol;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Hearts.Client.Net.Hubs;

/// <summary>
/// The hub records' JSON form (<see cref="HubJson"/>) as a hub connection needs it: framed
/// messages, reading a framed message, and binding a server call's record argument from the
/// generic JSON tree it first arrives as. <see cref="CreateProtocol"/> plugs the same form into
/// SignalR's JSON hub protocol, which frames the protocol's own messages.
/// </summary>
public sealed class HubJsonEncoder
{
    /// <summary>Ends every message of the JSON hub protocol; JSON text never holds it unescaped.</summary>
    public const byte RecordSeparator = 0x1E;

    public JsonSerializerOptions Options => HubJson.Options;

    /// <summary>
    /// <paramref name="value"/> as UTF-8 JSON followed by one <see cref="RecordSeparator"/>, in a
    /// buffer rented from the shared pool; give it back with <see cref="Release"/>.
    /// </summary>
    public ArraySegment<byte> Encode(object? value)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(value, value?.GetType() ?? typeof(object), Options);
        var buffer = ArrayPool<byte>.Shared.Rent(json.Length + 1);
        json.CopyTo(buffer, 0);
        buffer[json.Length] = RecordSeparator;
        return new ArraySegment<byte>(buffer, 0, json.Length + 1);
    }

    public static void Release(ArraySegment<byte> segment)
    {
        if (segment.Array is { } array)
        {
            ArrayPool<byte>.Shared.Return(array);
        }
    }

    /// <summary>Reads the JSON text of <paramref name="segment"/>, with or without its closing separator.</summary>
    public T? DecodeAs<T>(ArraySegment<byte> segment)
    {
        ReadOnlySpan<byte> text = segment;
        if (!text.IsEmpty && text[^1] == RecordSeparator)
        {
            text = text[..^1];
        }

        return HubJson.Deserialize<T>(text);
    }

    /// <summary>
    /// Binds one record argument of a server call. The argument must be a JSON object: a record
    /// never travels as anything else, so any other value fails the binding.
    /// </summary>
    public object ConvertTo(Type type, object? value)
    {
        var tree = value as JsonElement? ?? JsonSerializer.SerializeToElement(value, Options);
        if (tree.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"A {type.Name} travels as a JSON object, not as {tree.ValueKind}.");
        }

        return HubJson.Deserialize(tree, type)
            ?? throw new JsonException($"A {type.Name} could not be read.");
    }

    /// <summary>SignalR's JSON hub protocol with this form for every argument and result.</summary>
    public IHubProtocol CreateProtocol() =>
        new JsonHubProtocol(Microsoft.Extensions.Options.Options.Create(new Microsoft.AspNetCore.SignalR.JsonHubProtocolOptions { PayloadSerializerOptions = Options }));
}
