namespace Hearts.Game.Model;

/// <summary>The one definition of a legal card, shared by the client, the bots' callers and the server.</summary>
public static class PlayRules
{
    /// <summary>The first check that refuses <paramref name="card"/>, or <see cref="PlayRefusal.None"/>.</summary>
    public static PlayRefusal Check(Card card, IReadOnlyCollection<Card> hand, in TrickState trick) =>
        Check(card, HandFacts.Of(HandSpan.Of(hand), trick.LedSuit), trick);

    /// <summary>The same checks for a hand of deck cards held as a <see cref="CardMask"/>.</summary>
    internal static PlayRefusal Check(Card card, ulong hand, in TrickState trick) =>
        Check(card, HandFacts.Of(hand, trick.LedSuit), trick);

    public static bool CanPlay(Card card, IReadOnlyCollection<Card> hand, in TrickState trick) =>
        Check(card, hand, trick) == PlayRefusal.None;

    /// <summary>The cards of the hand that may be played, in hand order.</summary>
    public static List<Card> AllowedCards(IReadOnlyCollection<Card> hand, in TrickState trick)
    {
        var cards = HandSpan.Of(hand);
        var facts = HandFacts.Of(cards, trick.LedSuit);
        var allowed = new List<Card>(cards.Length);
        foreach (var card in cards)
        {
            if (Check(card, facts, trick) == PlayRefusal.None)
            {
                allowed.Add(card);
            }
        }

        return allowed;
    }

    /// <summary>
    /// The allowed card that costs least when a player gives no choice: fewest points, then the
    /// lowest rank, so a stand-in never gives the queen of spades away where a low heart would do.
    /// </summary>
    public static Card? LeastCostly(IEnumerable<Card> allowed) =>
        allowed.OrderBy(CardProvider.GetCardPoints).ThenBy(card => card.Rank).FirstOrDefault();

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

    private static PlayRefusal Check(Card card, in HandFacts hand, in TrickState trick)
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

        if (trick.CardsInTrick > 0 && card.Suit != trick.LedSuit && hand.HoldsLedSuit)
        {
            return PlayRefusal.MustFollowSuit;
        }

        // A first-trick hand of nothing but hearts and the queen of spades has no card the
        // rule would accept; it may then play any of them.
        if (trick.TrickHoldsTwoOfClubs && IsPenaltyCard(card) && !hand.HoldsOnlyPenaltyCards)
        {
            return PlayRefusal.NoPointsOnFirstTrick;
        }

        if (card.IsHearth() && trick.CardsInTrick == 0 && !trick.HeartsBroken && !hand.HoldsOnlyHearts)
        {
            return PlayRefusal.HeartsNotBroken;
        }

        return PlayRefusal.None;
    }

    private static bool IsPenaltyCard(Card card) => card.IsHearth() || card.IsQuinOfSpade();

    /// <summary>What the checks ask of the whole hand, learnt in one look at it.</summary>
    private readonly record struct HandFacts(bool HoldsLedSuit, bool HoldsOnlyPenaltyCards, bool HoldsOnlyHearts)
    {
        public static HandFacts Of(ReadOnlySpan<Card> hand, Suit ledSuit)
        {
            var holdsLedSuit = false;
            var onlyPenaltyCards = true;
            var onlyHearts = true;
            foreach (var card in hand)
            {
                holdsLedSuit |= card.Suit == ledSuit;
                onlyPenaltyCards &= IsPenaltyCard(card);
                onlyHearts &= card.IsHearth();
            }

            return new HandFacts(holdsLedSuit, onlyPenaltyCards, onlyHearts);
        }

        public static HandFacts Of(ulong hand, Suit ledSuit) => new(
            (uint)ledSuit < 4 && (hand & CardMask.OfSuit((int)ledSuit)) != 0,
            (hand & ~CardMask.Penalty) == 0,
            (hand & ~CardMask.HeartCards) == 0);
    }
}
