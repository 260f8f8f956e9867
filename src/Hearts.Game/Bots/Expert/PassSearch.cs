using static Hearts.Game.Model.CardMask;

namespace Hearts.Game.Bots.Expert;

/// <summary>
/// Chooses three cards to pass by playing the round out: the other seats' hands are dealt at random,
/// they pass as the passing rules would, and each candidate pass is played out with the playout policy
/// in the same worlds. Candidates are the sets of three among the cards most worth passing; the weaker
/// half is dropped after every round of worlds, so the close ones get the most.
/// </summary>
internal sealed class PassSearch(Playout playout, FastRandom random)
{
    private const int Seats = RoundKnowledge.Seats;

    /// <summary>Cards the candidate sets are drawn from.</summary>
    private const int Shortlist = 10;

    private readonly ulong[] dealt = new ulong[Seats];
    private readonly ulong[] passes = new ulong[Seats];
    private readonly ulong[] after = new ulong[Seats];

    /// <param name="hand">The 13 cards dealt to the bot.</param>
    /// <param name="keep">Cards that may not be passed.</param>
    /// <param name="offset">Seats from the bot to the one it passes to: 1 left, 3 right, 2 across.</param>
    /// <param name="budget">Card plays to simulate, across all candidates.</param>
    public ulong Choose(int me, ulong hand, ulong keep, int offset, long budget)
    {
        var rule = ExpertPassing.Choose(hand, keep);
        var candidates = Candidates(hand & ~keep, rule);
        if (candidates.Count <= 1)
        {
            return rule;
        }

        var totals = new long[candidates.Count];
        var alive = Enumerable.Range(0, candidates.Count).ToList();
        var rounds = (int)Math.Ceiling(Math.Log2(candidates.Count));
        for (var round = 0; round < rounds && alive.Count > 1; round++)
        {
            var worlds = Math.Max(1, (int)(budget / rounds / (alive.Count * 52)));
            for (var world = 0; world < worlds; world++)
            {
                DealWorld(me, hand, offset);
                foreach (var c in alive)
                {
                    SetRoot(me, candidates[c], offset);
                    totals[c] += playout.Run(attemptMoon: false);
                }
            }

            alive.Sort((a, b) => totals[a].CompareTo(totals[b]));
            alive.RemoveRange((alive.Count + 1) / 2, alive.Count / 2);
        }

        return candidates[alive[0]];
    }

    /// <summary>Every set of three among the shortlisted cards, and the rules' own choice.</summary>
    private static List<ulong> Candidates(ulong passable, ulong rule)
    {
        Span<int> cards = stackalloc int[Shortlist];
        var n = 0;
        var rest = passable;
        while (n < Shortlist && rest != 0)
        {
            var card = MostWorthPassing(passable, rest);
            cards[n++] = card;
            rest &= ~(1UL << card);
        }

        var sets = new List<ulong> { rule };
        for (var a = 0; a < n; a++)
        {
            for (var b = a + 1; b < n; b++)
            {
                for (var c = b + 1; c < n; c++)
                {
                    var set = (1UL << cards[a]) | (1UL << cards[b]) | (1UL << cards[c]);
                    if (set != rule)
                    {
                        sets.Add(set);
                    }
                }
            }
        }

        return sets;
    }

    /// <summary>The card of <paramref name="cards"/> that most wants to leave the hand: high cards, the queen and its catchers, short suits.</summary>
    private static int MostWorthPassing(ulong hand, ulong cards)
    {
        var lowSpades = Count(hand & Spades & ~(Queen | SpadeCatchers));
        var best = -1;
        var bestScore = int.MinValue;
        for (var bits = cards; bits != 0; bits &= bits - 1)
        {
            var card = Lowest(bits);
            var rank = RankOf(card);
            var length = Count(hand & OfSuit(SuitOf(card)));
            var score = SuitOf(card) switch
            {
                3 => 2 * rank,
                2 when card >= QueenOfSpades => lowSpades >= 4 ? 8 : 30,
                2 => rank,
                _ => 2 * rank - 2 * length + (length <= 3 ? 8 : 0),
            };
            if (score > bestScore)
            {
                bestScore = score;
                best = card;
            }
        }

        return best;
    }

    /// <summary>Deals the other 39 cards among the other seats and lets each choose its pass by the rules.</summary>
    private void DealWorld(int me, ulong hand, int offset)
    {
        Span<int> cards = stackalloc int[39];
        var n = 0;
        for (var bits = All & ~hand; bits != 0; bits &= bits - 1)
        {
            cards[n++] = Lowest(bits);
        }

        for (var i = n - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }

        dealt[me] = hand;
        var next = 0;
        for (var seat = 0; seat < Seats; seat++)
        {
            if (seat == me)
            {
                continue;
            }

            ulong mask = 0;
            for (var i = 0; i < 13; i++)
            {
                mask |= 1UL << cards[next++];
            }

            dealt[seat] = mask;
            passes[seat] = ExpertPassing.Choose(mask, 0);
        }
    }

    private void SetRoot(int me, ulong pass, int offset)
    {
        passes[me] = pass;
        var leader = 0;
        for (var seat = 0; seat < Seats; seat++)
        {
            var from = (seat - offset + Seats) % Seats;
            after[seat] = (dealt[seat] & ~passes[seat]) | passes[from];
            if ((after[seat] & 1) != 0)
            {
                leader = seat;
            }
        }

        playout.SetRoot(me, after, stackalloc int[Seats], 0, leader, [], 0);
    }
}
