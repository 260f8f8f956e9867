using Hearts.Game.Bots;
using Hearts.Game.Model;
using static Hearts.Game.Model.CardMask;

namespace Hearts.Arena.Baseline;

/// <summary>
/// The expert as it stood before its rewrite (main at 4aee305), frozen as the arena's yardstick: do not
/// improve it. For every card it deals the unseen cards many times over, consistent with the voids the
/// others have shown and the cards it passed, plays each legal card out to the end of the round with a
/// fast policy for every seat, and keeps the card that leaves it the fewest points against the others,
/// shot moons included. While it holds every point taken so far it also tries playing for the moon.
/// </summary>
/// <remarks>
/// It must be told the whole round: the three other cards of every trick in playing order
/// (<see cref="FinishHand"/>), with seats numbered 0 to 3 in playing order, and the round number when
/// passing (round 1 passes left, then right, front, none, and again).
/// </remarks>
public sealed class BaselinePlayer : BasePlayer
{
    private const int Seats = 4;

    /// <summary>Card plays simulated per decision, shared among worlds and candidates.</summary>
    private const int PlayBudget = 400_000;
    private const int MinWorlds = 24;
    private const int MaxWorlds = 400;

    /// <summary>The edge, in score units per world (a point is four), given to the policy's own choice.</summary>
    private const int PolicyPreference = 2;

    private readonly int me;
    private readonly BaselineRandom random;
    private readonly BaselinePlayout playout = new();
    private readonly int[] voids = new int[Seats];
    private readonly ulong[] known = new ulong[Seats];
    private readonly int[] points = new int[Seats];
    private ulong played;
    private int myPosition;
    private Card? myCard;
    private readonly List<Card> trickBefore = new(3);

    /// <param name="seat">This bot's seat, 0 to 3 in playing order.</param>
    /// <param name="seed">Seeds the sampled worlds, so a game replays; time-based when absent.</param>
    public BaselinePlayer(int seat, int? seed = null)
        : base([], false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seat);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seat, Seats - 1);
        me = seat;
        random = new BaselineRandom((ulong)(seed ?? Environment.TickCount) ^ ((ulong)seat << 40));
    }

    public int Seat => me;

    public override Card?[] PassCards(int round)
    {
        var hand = Of(myHand);
        var passed = BaselinePassing.Choose(hand, Of(acceptedCards));
        var cards = new Card?[3];
        var slot = 0;
        foreach (var card in myHand.ToList())
        {
            if ((passed & Bit(card)) != 0 && slot < cards.Length)
            {
                cards[slot++] = myHand.RemoveCard(card);
            }
        }

        if (PassTarget(round) is { } target)
        {
            known[target] = Of(cards.OfType<Card>());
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
        Array.Clear(voids);
        Array.Clear(known);
        Array.Clear(points);
        played = 0;
        myCard = null;
        trickBefore.Clear();
    }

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

        var heartsBefore = (played & HeartCards) != 0;
        if (position >= 0)
        {
            // Without its own card the bot cannot tell who played what; it only learns which cards are gone.
            var leader = (me - position + Seats) % Seats;
            var led = SuitOf(trick[0]);
            for (var i = 0; i < Seats; i++)
            {
                var seat = (leader + i) % Seats;
                if (i > 0 && SuitOf(trick[i]) != led)
                {
                    voids[seat] |= 1 << led;
                }
            }

            // Hearts may be led before they are broken only from a hand of nothing but hearts.
            if (!heartsBefore && led == 3 && leader != me)
            {
                voids[leader] |= 0b0111;
            }
        }

        foreach (var index in trick)
        {
            played |= 1UL << index;
        }

        for (var seat = 0; seat < Seats; seat++)
        {
            known[seat] &= ~played;
        }

        if ((uint)winnerId < Seats)
        {
            points[winnerId] += winnerPoints;
        }

        isHeartPlayed |= (played & HeartCards) != 0;
        myCard = null;
        trickBefore.Clear();
    }

    /// <summary>Where this seat passes in a round: round 1 left, 2 right, 3 front, 4 none.</summary>
    private int? PassTarget(int round) => round <= 0 ? null : ((round - 1) % 4) switch
    {
        0 => (me + 1) % Seats,
        1 => (me + 3) % Seats,
        2 => (me + 2) % Seats,
        _ => null,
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
            HeartsBroken: (played & HeartCards) != 0 || trickBefore.Exists(c => c.IsHearth()));
        var legal = PlayRules.AllowedCards(myHand, state);
        if (legal.Count <= 1)
        {
            return legal.Count == 1 ? legal[0] : myHand.FirstOrDefault();
        }

        return legal[Search(legal)];
    }

    /// <summary>The index of the legal card with the best average over the sampled worlds.</summary>
    private int Search(List<Card> legal)
    {
        Span<int> candidates = stackalloc int[legal.Count];
        for (var i = 0; i < legal.Count; i++)
        {
            candidates[i] = StandartDeck.IndexOf(legal[i]);
        }

        Span<int> trick = stackalloc int[trickBefore.Count];
        ulong onTable = 0;
        for (var i = 0; i < trick.Length; i++)
        {
            trick[i] = StandartDeck.IndexOf(trickBefore[i]);
            onTable |= 1UL << trick[i];
        }

        var leader = (me - trick.Length + Seats) % Seats;
        var hand = Of(myHand);
        Span<int> need = stackalloc int[Seats];
        ulong knownAll = 0;
        for (var seat = 0; seat < Seats; seat++)
        {
            known[seat] &= ~(played | onTable);
            knownAll |= known[seat];
            if (seat != me)
            {
                // Every seat holds as many cards as this one, less the card it already gave to this trick.
                var playedThisTrick = (seat - leader + Seats) % Seats < trick.Length;
                need[seat] = Math.Max(0, myHand.Count - (playedThisTrick ? 1 : 0) - Count(known[seat]));
            }
        }

        var unseen = All & ~hand & ~played & ~onTable & ~knownAll;

        // Playing for the moon is worth a look only while nobody else has taken a point.
        var othersPoints = 0;
        for (var seat = 0; seat < Seats; seat++)
        {
            othersPoints += seat == me ? 0 : points[seat];
        }

        var policies = othersPoints == 0 ? 2 : 1;
        // Read from the hand rather than counted, so a bot not told every trick still knows where the round is.
        var tricksDone = 13 - myHand.Count;
        var remainingPlays = Math.Max(4, 52 - 4 * tricksDone - trick.Length);
        var worlds = Math.Clamp(PlayBudget / (remainingPlays * candidates.Length * policies), MinWorlds, MaxWorlds);

        Span<long> totals = stackalloc long[candidates.Length * policies];
        Span<ulong> hands = stackalloc ulong[Seats];
        hands[me] = hand;
        var preferred = -1;
        for (var world = 0; world < worlds; world++)
        {
            BaselineWorldSampler.Deal(random, unseen, need, voids, known, hands, me);
            playout.SetRoot(me, hands, points, played, leader, trick, tricksDone);
            if (world == 0)
            {
                preferred = candidates.IndexOf(playout.PolicyChoice());
            }

            for (var c = 0; c < candidates.Length; c++)
            {
                for (var policy = 0; policy < policies; policy++)
                {
                    totals[c * policies + policy] += playout.Run(candidates[c], shootTheMoon: policy == 1);
                }
            }
        }

        // Between cards the sampling cannot tell apart, the policy's own sound choice wins.
        if (preferred >= 0)
        {
            totals[preferred * policies] -= PolicyPreference * worlds;
        }

        var best = 0;
        for (var i = 1; i < totals.Length; i++)
        {
            if (totals[i] < totals[best])
            {
                best = i;
            }
        }

        return best / policies;
    }
}
