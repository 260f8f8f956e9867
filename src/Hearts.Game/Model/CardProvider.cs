namespace Hearts.Game.Model;

public static class CardProvider
{
    /// <summary>Penalty points of one card: 1 per heart, 13 for the queen of spades.</summary>
    public static int GetCardPoints(Card card) =>
        card.IsHearth() ? 1 : card.IsQuinOfSpade() ? 13 : 0;
}
