namespace Hearts.Game.Model;

/// <summary>The one definition of a legal card, shared by the client, the bots' callers and the server.</summary>
public static class PlayRules
{
    /// <summary>The first check that refuses <paramref name="card"/>, or <see cref="PlayRefusal.None"/>.</summary>
    public static PlayRefusal Check(Card card, IReadOnlyCollection<Card> hand, in TrickState trick)
    {
        if (!trick.TwoOfClubsPlayed && !card.IsTwoOfClub())
        {
            return PlayRefusal.MustPlayTwoOfClubs;
        }

        if (!trick.OnMove)
        {
            return PlayRefusal.NotYourTurn;
        }

        if (trick.AlreadyPlayed)
        {
            return PlayRefusal.AlreadyPlayed;
        }

        if (trick.CardsInTrick > 0 && card.Suit != trick.LedSuit && hand.ContainsSuit(trick.LedSuit))
        {
            return PlayRefusal.MustFollowSuit;
        }

        // A first-trick hand of nothing but hearts and the queen of spades has no card the
        // rule would accept; it may then play any of them.
        if (trick.TrickHoldsTwoOfClubs && IsPenaltyCard(card) && !HoldsOnlyPenaltyCards(hand))
        {
            return PlayRefusal.NoPointsOnFirstTrick;
        }

        if (card.IsHearth() && trick.CardsInTrick == 0 && !trick.HeartsBroken && hand.Any(c => !c.IsHearth()))
        {
            return PlayRefusal.HeartsNotBroken;
        }

        return PlayRefusal.None;
    }

    public static bool CanPlay(Card card, IReadOnlyCollection<Card> hand, in TrickState trick) =>
        Check(card, hand, trick) == PlayRefusal.None;

    /// <summary>The cards of the hand that may be played, in hand order.</summary>
    public static List<Card> AllowedCards(IReadOnlyCollection<Card> hand, in TrickState trick)
    {
        var allowed = new List<Card>(hand.Count);
        foreach (var card in hand)
        {
            if (CanPlay(card, hand, trick))
            {
                allowed.Add(card);
            }
        }

        return allowed;
    }

    /// <summary>The warning a refused play is reported with.</summary>
    public static string Message(PlayRefusal refusal, Suit ledSuit) => refusal switch
    {
        PlayRefusal.None => string.Empty,
        PlayRefusal.MustPlayTwoOfClubs => "It must play 2 of clubs",
        PlayRefusal.NotYourTurn => "It is not your turn",
        PlayRefusal.AlreadyPlayed => "You already played",
        PlayRefusal.MustFollowSuit => "It must play " + ledSuit,
        PlayRefusal.NoPointsOnFirstTrick => "Cannot play Hearth or Quin of Spades on the first turn" + ledSuit,
        PlayRefusal.HeartsNotBroken => "It have to benn played Hearts first",
        _ => throw new ArgumentOutOfRangeException(nameof(refusal), refusal, null),
    };

    private static bool IsPenaltyCard(Card card) => card.IsHearth() || card.IsQuinOfSpade();

    private static bool HoldsOnlyPenaltyCards(IEnumerable<Card> hand) => hand.All(IsPenaltyCard);

    private static bool ContainsSuit(this IEnumerable<Card> hand, Suit suit) => hand.Any(c => c.Suit == suit);
}
