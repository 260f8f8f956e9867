using System.Globalization;

namespace Hearts.Game.Model;

public static class CardExtentions
{
    public const string CardBackMaterialPath = "Cards/Materials/back";

    // One test for both (clubs are 0, the two's rank 2): whether a card is a club is a coin flip for
    // the branch predictor, and the dummy asks this of every card in its hand at every play.
    public static bool IsTwoOfClub(this Card card) => ((int)card.Suit | (card.Rank ^ 2)) == 0;

    public static bool IsQuinOfSpade(this Card card) => card.Suit == Suit.Spades && card.Rank == 12;

    public static bool IsHearth(this Card card) => card.Suit == Suit.Hearts;

    /// <summary>Resource name of the card's flat picture, such as "Cards/Sprites/s12".</summary>
    public static string CardImagePath(this Card card) => "Cards/Sprites/" + ResourceKey(card);

    /// <summary>Resource name of the card's 3D face, such as "Cards/Materials/s12".</summary>
    public static string CardMaterialPath(this Card card) => "Cards/Materials/" + ResourceKey(card);

    private static string ResourceKey(Card card) =>
        char.ToLowerInvariant(card.Suit.ToString()[0]) + card.Rank.ToString(CultureInfo.InvariantCulture);
}
