namespace Hearts.Game.Model;

/// <summary>Why a card may not be played, in the order the checks are made.</summary>
public enum PlayRefusal
{
    None = 0,
    MustPlayTwoOfClubs = 1,
    NotYourTurn = 2,
    AlreadyPlayed = 3,
    MustFollowSuit = 4,
    NoPointsOnFirstTrick = 5,
    HeartsNotBroken = 6,
}
