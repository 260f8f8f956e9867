using static Hearts.Game.Model.CardMask;

namespace Hearts.Game.Bots.Expert;

/// <summary>
/// Plays the last tricks of one world exactly: every seat sees every hand and plays the card that
/// leaves it the best score (three times its points minus the others', a shot moon applied), ties going
/// to the lowest card. Cards of one hand that no other live card separates are played as one.
/// </summary>
internal sealed class EndgameSolver
{
    private const int Seats = 4;

    private readonly ulong[] hands = new ulong[Seats];
    private readonly int[] points = new int[Seats];
    private readonly int[] trick = new int[Seats];
    private ulong live;
    private int rootLeader;
    private int rootCount;
    private bool rootHeartsBroken;

    /// <summary>Card plays searched, counted as a playout counts them.</summary>
    public long Plays { get; private set; }

    /// <summary>
    /// The table to solve, past the first trick: hands by seat, the round's points, and the trick so far in
    /// playing order from <paramref name="leader"/>.
    /// </summary>
    public void SetRoot(ReadOnlySpan<ulong> seatHands, ReadOnlySpan<int> roundPoints, int leader, ReadOnlySpan<int> trickSoFar, bool heartsBroken)
    {
        seatHands.CopyTo(hands);
        roundPoints.CopyTo(points);
        rootLeader = leader;
        rootHeartsBroken = heartsBroken;
        rootCount = trickSoFar.Length;
        trickSoFar.CopyTo(trick);
        live = 0;
        foreach (var hand in seatHands)
        {
            live |= hand;
        }

        foreach (var card in trickSoFar)
        {
            live |= 1UL << card;
        }
    }

    /// <summary>The score of <paramref name="seat"/>, to move now, after it plays <paramref name="card"/> and all play on exactly.</summary>
    public int Value(int seat, int card)
    {
        Span<int> scores = stackalloc int[Seats];
        Play(seat, card, rootLeader, rootCount, rootHeartsBroken, scores);
        return scores[seat];
    }

    private void Play(int seat, int card, int leader, int count, bool heartsBroken, Span<int> scores)
    {
        Plays++;
        var bit = 1UL << card;
        hands[seat] &= ~bit;
        trick[count] = card;
        heartsBroken |= SuitOf(card) == 3;
        if (count + 1 < Seats)
        {
            Move((seat + 1) % Seats, leader, count + 1, heartsBroken, scores);
        }
        else
        {
            var (winner, taken) = Winner(leader);
            var cards = TrickMask();
            points[winner] += taken;
            live &= ~cards;
            if (hands[winner] == 0)
            {
                Score(scores);
            }
            else
            {
                // The next tricks reuse the trick's slots: keep this one's for the other cards still to try.
                Span<int> finished = stackalloc int[Seats];
                trick.CopyTo(finished);
                Move(winner, winner, 0, heartsBroken, scores);
                finished.CopyTo(trick);
            }

            live |= cards;
            points[winner] -= taken;
        }

        hands[seat] |= bit;
    }

    /// <summary>The seat chooses among its distinct legal cards the one best for itself.</summary>
    private void Move(int seat, int leader, int count, bool heartsBroken, Span<int> scores)
    {
        Span<int> best = stackalloc int[Seats];
        Span<int> option = stackalloc int[Seats];
        var first = true;
        var legal = Distinct(Legal(hands[seat], count, heartsBroken));
        for (var bits = legal; bits != 0; bits &= bits - 1)
        {
            Play(seat, Lowest(bits), leader, count, heartsBroken, option);
            if (first || option[seat] < best[seat])
            {
                option.CopyTo(best);
                first = false;
            }
        }

        best.CopyTo(scores);
    }

    private ulong Legal(ulong hand, int count, bool heartsBroken)
    {
        if (count == 0)
        {
            return !heartsBroken && (hand & ~HeartCards) != 0 ? hand & ~HeartCards : hand;
        }

        var follow = hand & OfSuit(SuitOf(trick[0]));
        return follow != 0 ? follow : hand;
    }

    /// <summary>The lowest card of every run of the hand that no live card of another hand splits; the queen stands alone.</summary>
    private ulong Distinct(ulong cards)
    {
        var others = live & ~cards;
        ulong kept = 0;
        var previous = -2;
        for (var bits = cards; bits != 0; bits &= bits - 1)
        {
            var card = Lowest(bits);
            var joins = previous >= 0 && SuitOf(previous) == SuitOf(card) && card != QueenOfSpades && previous != QueenOfSpades
                && (others & ((1UL << card) - (2UL << previous))) == 0;
            if (!joins)
            {
                kept |= 1UL << card;
            }

            previous = card;
        }

        return kept;
    }

    private (int Winner, int Points) Winner(int leader)
    {
        var led = SuitOf(trick[0]);
        var best = 0;
        var taken = 0;
        for (var i = 0; i < Seats; i++)
        {
            taken += PointsOf(trick[i]);
            if (SuitOf(trick[i]) == led && trick[i] > trick[best])
            {
                best = i;
            }
        }

        return ((leader + best) % Seats, taken);
    }

    private ulong TrickMask() => (1UL << trick[0]) | (1UL << trick[1]) | (1UL << trick[2]) | (1UL << trick[3]);

    private void Score(Span<int> scores)
    {
        for (var seat = 0; seat < Seats; seat++)
        {
            scores[seat] = Playout.Score(points, seat);
        }
    }
}
