namespace Hearts.Game.Model;

/// <summary>One seat of a game. Seats are the same seat when their <see cref="UniqueId"/> is.</summary>
public sealed class GamePlayer : IEquatable<GamePlayer>, IHasUniqueId
{
    public GamePlayer()
    {
    }

    public GamePlayer(string username)
    {
        Username = username;
    }

    public string Username { get; set; } = string.Empty;

    /// <summary>Seat number within the game; every game message names a seat by it.</summary>
    public int Id { get; set; }

    public int TotalScore { get; set; }

    public string? AvatarPath { get; set; }

    public int ScorePerGameRound { get; set; }

    public List<Card> Hand { get; set; } = [];

    public string? ConnectionId { get; set; }

    public long Bet { get; set; }

    public Guid UserId { get; set; }

    /// <summary>The <see cref="Id"/> of the seat to this seat's left, front and right.</summary>
    public Dictionary<PlayerRelativePosition, int> OtherPlayersPositions { get; set; } = [];

    public bool HoldsTwoOfClubs => Hand is not null && Hand.Exists(c => c.IsTwoOfClub());

    public Guid UniqueId { get; set; } = Guid.NewGuid();

    public bool IsBot { get; set; }

    public long Exp { get; set; }

    public int Level { get; set; }

    // The hand may arrive as JSON null.
    public bool HoldsCard(Card card) => Hand is not null && Hand.Contains(card);

    public bool HoldsSuit(Suit suit) => Hand is not null && Hand.Exists(c => c.Suit == suit);

    public bool Equals(GamePlayer? other) => other is not null && UniqueId == other.UniqueId;

    public override bool Equals(object? obj) => obj is GamePlayer other && Equals(other);

    public override int GetHashCode() => UniqueId.GetHashCode();
}
