using System.Text.Json;
using Hearts.Game.Protocol;
using Orleans.Storage;

namespace Hearts.Server.Cluster;

/// <summary>
/// Grain state kept as the hubs' own JSON: the default storage serializer names every type it
/// writes, and on reading refuses the types a collection expression makes.
/// </summary>
public sealed class HubJsonStorage : IGrainStorageSerializer
{
    public BinaryData Serialize<T>(T? input) => new(JsonSerializer.SerializeToUtf8Bytes(input, HubJson.Options));

    public T Deserialize<T>(BinaryData input) =>
        JsonSerializer.Deserialize<T>(input.ToMemory().Span, HubJson.Options) ?? throw new InvalidDataException("The grain state is empty.");
}
