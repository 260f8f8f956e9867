using Hearts.Game.Model;

namespace Hearts.Game.Bots;

/// <summary>A card-playing strategy. It only proposes cards; the caller checks them against the rules.</summary>
public interface IPlayer
{
    /// <summary>Chooses three cards and removes them from the hand; a very short hand leaves slots empty.</summary>
    Card?[] PassCards(int round);

    /// <summary>Takes the cards passed to this seat into the hand.</summary>
    void AcceptPassedCards(IReadOnlyList<Card> passedCards);

    /// <summary>Leads a trick; the card leaves the hand. Null when the strategy proposes nothing.</summary>
    Card? Play();

    Card? Play(Card firstCardPlayed);

    Card? Play(Card firstCardPlayed, Card secondCardPlayed);

    Card? Play(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed);

    /// <summary>Starts over with a new hand, used directly (not copied).</summary>
    void ResetState(List<Card> newHand);

    /// <summary>
    /// The outcome of a trick: the other three seats' cards in playing order, the seat that took it,
    /// the trick's points, and whether this bot took it.
    /// </summary>
    void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin);
}
