/*
 * Describes a game server by address, region and game count, with equality resting on its id
 * alone.
 */
namespace Hearts.Game.Protocol;

/// <summary>A game server as matchmaking knows it; identified by <see cref="Id"/>.</summary>
public sealed class GameServer : IEquatable<GameServer>
{
    public string? Id { get; set; }

    public string? Name { get; set; }

    public string? Url { get; set; }

    public uint GamesCount { get; set; }

    public string? ServerRegionId { get; set; }

    /// <summary>
    /// Ordinal comparison; two servers without an Id are equal.
    /// </summary>
    public bool Equals(GameServer? other) => other is not null && Id == other.Id;

    public override bool Equals(object? obj) => obj is GameServer other && Equals(other);

    /// <summary>
    /// Follows Id, so Id must not change while the server is a key in a hash-based collection.
    /// </summary>
    public override int GetHashCode() => Id?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public override string ToString() => Id ?? string.Empty;
}
