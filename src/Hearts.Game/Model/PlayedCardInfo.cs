namespace Hearts.Game.Model;

/// <summary>A card played on the table, as the rules engine describes it to the table presentation.</summary>
/// <param name="card">The card.</param>
/// <param name="playerPlayedCard">The seat that played it.</param>
/// <param name="playerOnMove">The seat on move after this card (unchanged after the fourth card).</param>
/// <param name="isFrist">First card of the trick.</param>
/// <param name="isLast">Fourth card of the trick.</param>
/// <param name="isFirstHeart">The first heart of the round.</param>
/// <param name="isQuinOfSpades">The queen of spades, the first time it is played in the round.</param>
public readonly record struct PlayedCardInfo(
    Card card,
    GamePlayer playerPlayedCard,
    GamePlayer? playerOnMove,
    bool isFrist,
    bool isLast,
    bool isFirstHeart,
    bool isQuinOfSpades)
{
    /// <summary>Special cards take a longer flight to the board.</summary>
    public bool isSpecial => isFirstHeart || isQuinOfSpades;
}
