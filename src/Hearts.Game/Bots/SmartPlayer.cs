/*
 * Picks cards from the hand and from running knowledge of the round: the cards the other seats may
 * still hold, the points taken so far and whether the queen of spades has been seen. Play without
 * arguments leads, normally through the Monte Carlo evaluator; the other overloads share Follow,
 * which works by fixed rules. Both switch to high cards when one opponent is collecting all the
 * points. FinishHand must follow each trick, because the next decision relies on the lists and
 * totals it updates, and ResetState starts the next round.
 */
using Hearts.Game.Bots.MonteCarlo;
using Hearts.Game.Model;

namespace Hearts.Game.Bots;

/// <summary>
/// Follows suit with the highest card under a threshold made from the cards on the table, watches for a
/// single opponent running for the moon, and leads the card with the fewest expected points.
/// </summary>
public sealed class SmartPlayer : BasePlayer
{
    private readonly Random? seeds;
    private List<Card> cardsPlayed;
    /// <summary>
    /// Cards not in this hand and not yet played. Passing adds to it, accepting and finished tricks
    /// remove from it, and SafestLead deals from it.
    /// </summary>
    private List<Card> leftCardsInOtherPlayers;
    private int myPoints;
    /// <summary>
    /// Points by seat id, for opponents only; a seat that took nothing may be absent or hold 0.
    /// </summary>
    private Dictionary<int, int> enemiesPoints;
    private bool isQueenOfSpadesPlayed;
    private bool isGameStarted;
    private MonteCarloProcessor mcProcessor;

    /// <param name="seed">Seeds the evaluator's deals, so a game can be replayed; time-based when absent.</param>
    public SmartPlayer(
        List<Card> hand,
        List<Card> cardsPlayed,
        List<Card> leftCardsInOtherPlayers,
        int myPoints,
        Dictionary<int, int>? enemiesPoints,
        bool isHeartPlayed,
        bool isQueenOfSpadesPlayed,
        bool isGameStarted,
        int? seed = null)
        : base(hand, isHeartPlayed)
    {
        // Must be set before NewProcessor runs below, which draws the evaluator's seed from it.
        seeds = seed is { } value ? new Random(value) : null;
        this.cardsPlayed = cardsPlayed;
        // The caller's list is kept, not copied, so passing cards and finishing tricks change it
        // in place.
        this.leftCardsInOtherPlayers = leftCardsInOtherPlayers;
        this.myPoints = myPoints;
        this.enemiesPoints = enemiesPoints ?? [];
        this.isQueenOfSpadesPlayed = isQueenOfSpadesPlayed;
        this.isGameStarted = isGameStarted;
        mcProcessor = NewProcessor();
    }

    public IReadOnlyList<Card> CardsPlayedBefore => cardsPlayed;

    public IReadOnlyList<Card> LeftCardsInOtherPlayers => leftCardsInOtherPlayers;

    public int MyPoints => myPoints;

    public IReadOnlyDictionary<int, int> EnemiesPoints => enemiesPoints;

    public bool IsQueenOfSpadesPlayed => isQueenOfSpadesPlayed;

    /// <summary>A single opponent holds every point taken so far and has at least 10 of them.</summary>
    public bool IsAnyoneCloseToHitTheMoon()
    {
        var scoring = enemiesPoints.Values.Where(v => v > 0).ToList();
        // Any point taken by the bot or by a second opponent already rules the moon out.
        if (scoring.Count != 1 || myPoints != 0)
        {
            return false;
        }

        var points = scoring[0];
        // With the queen flag set, 14 points give false and 20 give true; while it is unset, 10
        // are enough.
        return points >= 10 && (points >= 20 || !isQueenOfSpadesPlayed);
    }

    public override Card?[] PassCards(int round)
    {
        var cards = new Card?[3];
        var slot = 0;
        var twoOfClubs = TwoOfClubs();
        // The two of clubs goes first, unless it was itself received in the pass.
        if (myHand.ContainsCard(twoOfClubs) && !acceptedCards.Contains(twoOfClubs))
        {
            cards[slot++] = myHand.RemoveCard(twoOfClubs);
            // Another seat will hold this card, so it must count as unseen; otherwise
            // RemoveFromLeftCards would throw when that seat plays it.
            leftCardsInOtherPlayers.Add(twoOfClubs);
        }

        TakeCardsToPass(cards, slot, leftCardsInOtherPlayers.Add);
        return cards;
    }

    public override Card? Play()
    {
        // The two of clubs must open the game, so nothing is evaluated.
        if (!isGameStarted && myHand.HoldsTwoOfClubs())
        {
            return CardPlayed(TwoOfClubs());
        }

        if (myHand.Count == 0)
        {
            return null;
        }

        // Against a moon run a high lead tries to take the trick; once the bot has a point,
        // IsAnyoneCloseToHitTheMoon turns false and normal play resumes.
        return CardPlayed(IsAnyoneCloseToHitTheMoon() ? GetMaxCard() : SafestLead());
    }

    public override Card? Play(Card firstCardPlayed) => Follow(firstCardPlayed, null, null);

    public override Card? Play(Card firstCardPlayed, Card secondCardPlayed) => Follow(firstCardPlayed, secondCardPlayed, null);

    public override Card? Play(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed) =>
        Follow(firstCardPlayed, secondCardPlayed, thirdCardPlayed);

    public override void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin)
    {
        if (!isHeartPlayed && AnyHeart(firstCard, secondCard, thirdCard))
        {
            isHeartPlayed = true;
        }

        if (!isQueenOfSpadesPlayed && (firstCard.IsQuinOfSpade() || secondCard.IsQuinOfSpade() || thirdCard.IsQuinOfSpade()))
        {
            isQueenOfSpadesPlayed = true;
        }

        // Throws if a card was not listed as unseen, in which case the trick's points below are
        // not recorded.
        RemoveFromLeftCards(firstCard);
        RemoveFromLeftCards(secondCard);
        RemoveFromLeftCards(thirdCard);

        if (youWin)
        {
            myPoints += winnerPoints;
        }
        else
        {
            enemiesPoints[winnerId] = enemiesPoints.GetValueOrDefault(winnerId) + winnerPoints;
        }
    }

    public override void ResetState(List<Card> newHand)
    {
        myHand = newHand;
        cardsPlayed = [];
        myPoints = 0;
        enemiesPoints = [];
        isQueenOfSpadesPlayed = false;
        isGameStarted = false;
        isHeartPlayed = false;
        // Taken from the hand before any passing; PassCards and OnCardAccepted adjust it
        // afterwards.
        leftCardsInOtherPlayers = StandartDeck.GetLeftCards(newHand);
        // Takes the next number from seeds, so rounds get different deals yet a seeded game
        // replays the same.
        mcProcessor = NewProcessor();
        acceptedCards = [];
    }

    /// <summary>The queen of spades if held, else the highest heart, else the highest card.</summary>
    public Card GetMaxCard()
    {
        // The hand must not be empty, as Highest reads the first card; Play and Follow check that
        // beforehand.
        if (myHand.HoldsQueenOfSpades())
        {
            return CardBuilder.Card().WithRank(12).OfSpades().Get();
        }

        return myHand.ContainsSuit(Suit.Hearts) ? GetMaxForSuit(Suit.Hearts) : Highest(myHand);
    }

    /// <summary>
    /// The suit must be held, or Highest gets an empty list and fails.
    /// </summary>
    public Card GetMaxForSuit(Suit suit) => Highest(GetPossibleResponsesForSuit(suit));

    public Card? GetMaxClub() => myHand.ContainsSuit(Suit.Clubs) ? GetMaxForSuit(Suit.Clubs) : null;

    public List<Card> GetPossibleResponsesForSuit(Suit suit) => myHand.FindAll(c => c.Suit == suit);

    /// <summary>
    /// The highest candidate below the sum of the table's ranks; failing that the lowest candidate,
    /// unless that is the queen of spades and another candidate exists.
    /// </summary>
    public static Card GetBestResponseForSuit(List<Card> candidates, int r1, int r2, int r3)
    {
        // With a 5 led and no other card of that suit down, the threshold is 5: from 3, 4 and 9
        // the 4 is played, while from 7 and 9 nothing is below and the 7 goes.
        var threshold = r1 + r2 + r3;
        var below = candidates.FindAll(c => c.Rank < threshold);
        if (below.Count > 0)
        {
            return Highest(below);
        }

        var lowest = candidates[0];
        foreach (var card in candidates)
        {
            if (card.Rank < lowest.Rank)
            {
                lowest = card;
            }
        }

        return lowest.IsQuinOfSpade() && candidates.Count > 1 ? candidates[1] : lowest;
    }

    /// <summary>
    /// The reverse of the bookkeeping in PassCards: a card now in this hand cannot be dealt to
    /// another seat.
    /// </summary>
    protected override void OnCardAccepted(Card card) => RemoveFromLeftCards(card);

    private Card? Follow(Card first, Card? second, Card? third)
    {
        // Uses the highest club instead of the threshold rule, which with just the two on the
        // table would find nothing below 2 and give the lowest club.
        if (first.IsTwoOfClub())
        {
            var club = GetMaxClub();
            return myHand.Count == 0 ? null : CardPlayed(club ?? GetMaxCard());
        }

        var candidates = GetPossibleResponsesForSuit(first.Suit);
        if (candidates.Count == 0)
        {
            // A card of another suit cannot win the trick, so the queen of spades or a high heart
            // can be shed here.
            return myHand.Count == 0 ? null : CardPlayed(GetMaxCard());
        }

        if (IsAnyoneCloseToHitTheMoon())
        {
            return CardPlayed(GetMaxForSuit(first.Suit));
        }

        // A card off the led suit cannot win, so it counts 0 and leaves the threshold unchanged.
        var r2 = second is not null && second.Suit == first.Suit ? second.Rank : 0;
        var r3 = third is not null && third.Suit == first.Suit ? third.Rank : 0;
        return CardPlayed(GetBestResponseForSuit(candidates, first.Rank, r2, r3));
    }

    /// <summary>The card with the fewest expected points, never an unbroken heart while another suit is held.</summary>
    private Card SafestLead()
    {
        // Hearts may be led once one has been played or when nothing else is held, so the list is
        // never empty for a non-empty hand.
        var candidates = isHeartPlayed || myHand.TrueForAll(c => c.IsHearth())
            ? myHand
            : myHand.FindAll(c => !c.IsHearth());
        // Three nulls mean the bot leads, so the unseen cards are dealt to all three other seats.
        var ranked = mcProcessor.Process(candidates, leftCardsInOtherPlayers, null, null, null);
        // Keys ascend, so the first entry has the lowest average; among ties the card earliest in
        // the hand wins.
        return ranked.First().Value[0];
    }

    private void RemoveFromLeftCards(Card card)
    {
        // Fails loudly, since a wrong unseen list would distort every later deal.
        if (!leftCardsInOtherPlayers.Remove(card))
        {
            throw new ArgumentException($"The {card} is not among the cards the other seats may hold", nameof(card));
        }
    }

    private MonteCarloProcessor NewProcessor() =>
        new(seeds is null ? new EnemiesHandsProvider() : new EnemiesHandsProvider(seeds.Next()));

    /// <summary>The highest rank; the first in hand order among equals.</summary>
    private static Card Highest(List<Card> cards)
    {
        var best = cards[0];
        foreach (var card in cards)
        {
            if (card.Rank > best.Rank)
            {
                best = card;
            }
        }

        return best;
    }
}
