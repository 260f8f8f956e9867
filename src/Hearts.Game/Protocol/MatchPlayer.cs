/*
 * Holds one user's request to be matched, with the stake, connection and level sent along.
 * Equality and hash code rest on UserId alone, so searches with different bets or connections
 * still compare equal.
 */
using System.Globalization;
using Hearts.Game.Model;

namespace Hearts.Game.Protocol;

/// <summary>A search for a game ("MatchGame", "LeaveMatch"); the same search as any other of the same user.</summary>
public sealed class MatchPlayer : IEquatable<MatchPlayer>
{
    public Region Region { get; set; }

    public string? ConnectionId { get; set; }

    public DateTime RequestTime { get; set; }

    public long BetAmount { get; set; }

    public Guid UserId { get; set; }

    public GameType GameType { get; set; }

    public GameCurrency GameCurrency { get; set; }

    public string? Username { get; set; }

    public int Level { get; set; }

    public int ExpiriencePoints { get; set; }

    public bool IsOlderThan(double seconds) => IsOlderThan(seconds, DateTime.UtcNow);

    /// <summary>
    /// Strictly later, so a search of 12:00:00 is not yet older than 10 seconds at 12:00:10.
    /// DateTime comparison ignores Kind, so RequestTime has to hold UTC.
    /// </summary>
    public bool IsOlderThan(double seconds, DateTime utcNow) => utcNow > RequestTime.AddSeconds(seconds);

    public bool Equals(MatchPlayer? other) => other is not null && UserId == other.UserId;

    public override bool Equals(object? obj) => obj is MatchPlayer other && Equals(other);

    /// <summary>
    /// Changing UserId while this is a key in a hash collection loses the entry.
    /// </summary>
    public override int GetHashCode() => UserId.GetHashCode();

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{{UserId : {0}}} {{BetAmount: {1}}}, {{ConnectionId: {2}}}",
        UserId,
        BetAmount,
        ConnectionId);
}
