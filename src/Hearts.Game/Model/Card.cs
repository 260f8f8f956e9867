namespace Hearts.Game.Model;

/// <summary>A playing card, equal to any other card of the same suit and rank.</summary>
public sealed class Card : IEquatable<Card>
{
    public Card()
    {
    }

    public Card(Suit suit, int rank)
    {
        Suit = suit;
        Rank = rank;
    }

    public Suit Suit { get; set; }

    /// <summary>2 to 10, then 11 Jack, 12 Queen, 13 King, 14 Ace. Not validated.</summary>
    public int Rank { get; set; }

    public bool Equals(Card? other) => other is not null && Rank == other.Rank && Suit == other.Suit;

    public override bool Equals(object? obj) => obj is Card other && Equals(other);

    public override int GetHashCode() => (int)Suit ^ Rank;

    public override string ToString() => $"{RankWord(Rank)} of {Suit}";

    private static string RankWord(int rank) => rank switch
    {
        11 => "Jack",
        12 => "Queen",
        13 => "King",
        14 => "Ace",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
