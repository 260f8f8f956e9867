namespace Hearts.Game.Model;

/// <summary>The four suits; their order is also the deck order.</summary>
public enum Suit
{
    Clubs = 0,
    Diamonds = 1,
    Spades = 2,
    Hearts = 3,
}
