/*
 * Holds the state of one table's game: its deck, seats, current round and player counters.
 * Equality and hash code rest on Id alone, so two objects with different rounds or scores still
 * compare equal. Set Id before using a game as a dictionary key, because changing it afterwards
 * changes the hash.
 */
namespace Hearts.Game.Model;

/// <summary>One game at a table, equal to any other record of the same <see cref="Id"/>.</summary>
public sealed class HeartsGame : IEquatable<HeartsGame>
{
    public Guid Id { get; set; }

    public long BetAmount { get; set; }

    public List<Card> Deck { get; set; } = [];

    public List<GamePlayer>? Players { get; set; }

    public GameState State { get; set; }

    public GameRound? CurrentGameRound { get; set; }

    public int ConnectedPlayers { get; set; }

    /// <summary>
    /// Taken when the object is constructed and has no setter, so a copy made with Clone carries
    /// its own time.
    /// </summary>
    public DateTime CreatedDateTime { get; } = DateTime.UtcNow;

    public bool IsLocked { get; set; }

    public bool HasBots { get; set; }

    public GameType GameType { get; set; }

    public string? LeagueName { get; set; }

    public int MinimumReadyPlayers { get; set; }

    public int ReadyPlayers { get; set; }

    public bool Equals(HeartsGame? other) => other is not null && Id == other.Id;

    public override bool Equals(object? obj) => obj is HeartsGame other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString();
}
