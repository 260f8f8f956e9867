namespace Hearts.Game.Model;

/// <summary>What the play checks need to know about the round and the current trick.</summary>
/// <param name="TwoOfClubsPlayed">The two of clubs has been played in this round.</param>
/// <param name="OnMove">The seat is on move, or no seat is named as on move.</param>
/// <param name="AlreadyPlayed">The current trick already holds a card of this seat.</param>
/// <param name="CardsInTrick">Cards in the current trick.</param>
/// <param name="LedSuit">Suit led in the current trick (meaningless when it is empty).</param>
/// <param name="TrickHoldsTwoOfClubs">The current trick holds the two of clubs: it is the round's first.</param>
/// <param name="HeartsBroken">A heart has been played in this round (the queen of spades does not count).</param>
public readonly record struct TrickState(
    bool TwoOfClubsPlayed,
    bool OnMove,
    bool AlreadyPlayed,
    int CardsInTrick,
    Suit LedSuit,
    bool TrickHoldsTwoOfClubs,
    bool HeartsBroken);
