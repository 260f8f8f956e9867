using Hearts.Game.Model;
using static Hearts.Game.Model.CardMask;

namespace Hearts.Game.Bots.Expert;

/// <summary>
/// The strong bot of the server's seats. It passes by playing candidate passes out (<see cref="PassSearch"/>)
/// and plays by sampling the unseen cards consistent with all it knows, weighted by the others' play, and
/// playing every legal card out in each world (<see cref="PlaySearch"/>). Its effort is a budget of
/// simulated card plays, not of time, so it plays the same on a busy machine.
/// </summary>
/// <remarks>
/// It must be told the whole round: the three other cards of every trick in playing order
/// (<see cref="FinishHand"/>), with seats numbered 0 to 3 in playing order, and the round number when
/// passing (round 1 passes left, then right, front, none, and again).
/// </remarks>
public sealed class ExpertPlayer : BasePlayer
{
    private const int Seats = RoundKnowledge.Seats;

    /// <summary>Card plays simulated to choose a pass.</summary>
    private const int PassBudget = 400_000;

    private readonly RoundKnowledge knowledge;
    private readonly PlaySearch playSearch;
    private readonly PassSearch passSearch;
    private readonly List<Card> trickBefore = new(3);
    private int myPosition;
    private Card? myCard;

    /// <param name="seat">This bot's seat, 0 to 3 in playing order.</param>
    /// <param name="seed">Seeds the sampled worlds, so a game replays; time-based when absent.</param>
    public ExpertPlayer(int seat, int? seed = null)
        : base([], false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seat);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seat, Seats - 1);
        knowledge = new RoundKnowledge(seat);
        var random = new FastRandom((ulong)(seed ?? Environment.TickCount) ^ ((ulong)seat << 40));
        playSearch = new PlaySearch(random);
        passSearch = new PassSearch(playSearch.Playout, random);
    }

    public int Seat => knowledge.Me;

    public override Card?[] PassCards(int round)
    {
        var hand = Of(myHand);
        var offset = PassOffset(round);
        var passed = offset > 0
            ? passSearch.Choose(knowledge.Me, hand, Of(acceptedCards), offset, PassBudget)
            : ExpertPassing.Choose(hand, Of(acceptedCards));
        var cards = new Card?[3];
        var slot = 0;
        foreach (var card in myHand.ToList())
        {
            if ((passed & Bit(card)) != 0 && slot < cards.Length)
            {
                cards[slot++] = myHand.RemoveCard(card);
            }
        }

        if (offset > 0)
        {
            knowledge.RecordPass(offset, Of(cards.OfType<Card>()));
        }

        return cards;
    }

    public override Card? Play() => Decide(null, null, null);

    public override Card? Play(Card firstCardPlayed) => Decide(firstCardPlayed, null, null);

    public override Card? Play(Card firstCardPlayed, Card secondCardPlayed) => Decide(firstCardPlayed, secondCardPlayed, null);

    public override Card? Play(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed) =>
        Decide(firstCardPlayed, secondCardPlayed, thirdCardPlayed);

    public override void ResetState(List<Card> newHand)
    {
        myHand = newHand;
        isHeartPlayed = false;
        acceptedCards = [];
        knowledge.Reset();
        myCard = null;
        trickBefore.Clear();
    }

    protected override void OnCardAccepted(Card card) => knowledge.RecordReceived(Bit(card));

    public override void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin)
    {
        Span<int> trick = stackalloc int[Seats];
        Card[] others = [firstCard, secondCard, thirdCard];
        var position = myCard is null ? -1 : myPosition;
        for (int i = 0, other = 0; i < Seats; i++)
        {
            var card = i == position ? myCard! : others[Math.Min(other++, 2)];
            trick[i] = StandartDeck.IndexOf(card);
        }

        // Without its own card the bot cannot tell who played what; it only learns which cards are gone.
        var leader = position < 0 ? -1 : (knowledge.Me - position + Seats) % Seats;
        knowledge.RecordTrick(leader, trick, winnerId, winnerPoints);
        isHeartPlayed |= knowledge.HeartsBroken;
        myCard = null;
        trickBefore.Clear();
    }

    /// <summary>Seats from this one to the receiver of its pass: round 1 left (1), 2 right (3), 3 across (2), 4 none (0).</summary>
    private static int PassOffset(int round) => round <= 0 ? 0 : ((round - 1) % 4) switch
    {
        0 => 1,
        1 => 3,
        2 => 2,
        _ => 0,
    };

    private Card? Decide(Card? first, Card? second, Card? third)
    {
        trickBefore.Clear();
        foreach (var card in new[] { first, second, third })
        {
            if (card is not null)
            {
                trickBefore.Add(card);
            }
        }

        myPosition = trickBefore.Count;
        var choice = Choose();
        myCard = choice is null ? null : CardPlayed(choice);
        return myCard;
    }

    private Card? Choose()
    {
        var state = new TrickState(
            // The two of clubs opens the round, so it is out unless this hand holds it.
            TwoOfClubsPlayed: !myHand.HoldsTwoOfClubs(),
            OnMove: true,
            AlreadyPlayed: false,
            CardsInTrick: trickBefore.Count,
            LedSuit: trickBefore.Count > 0 ? trickBefore[0].Suit : Suit.Clubs,
            TrickHoldsTwoOfClubs: trickBefore.Count > 0 && trickBefore[0].IsTwoOfClub(),
            HeartsBroken: knowledge.HeartsBroken || trickBefore.Exists(c => c.IsHearth()));
        var legal = PlayRules.AllowedCards(myHand, state);
        if (legal.Count <= 1)
        {
            return legal.Count == 1 ? legal[0] : myHand.FirstOrDefault();
        }

        Span<int> candidates = stackalloc int[legal.Count];
        for (var i = 0; i < legal.Count; i++)
        {
            candidates[i] = StandartDeck.IndexOf(legal[i]);
        }

        Span<int> trick = stackalloc int[trickBefore.Count];
        for (var i = 0; i < trick.Length; i++)
        {
            trick[i] = StandartDeck.IndexOf(trickBefore[i]);
        }

        return legal[playSearch.Choose(knowledge, Of(myHand), trick, candidates)];
    }
}
