using static Hearts.Game.Model.CardMask;

namespace Hearts.Game.Bots.Expert;

/// <summary>
/// Chooses a card to play. It deals the unseen cards many times over, consistent with what the seat
/// knows, keeps the worlds in proportion to how likely the others' play makes them, and plays every
/// legal card out in each: with the playout policy, or exactly over the last tricks. While the bot holds
/// every point taken so far it also tries playing for the moon. The card with the best average wins.
/// </summary>
internal sealed class PlaySearch
{
    private const int Seats = RoundKnowledge.Seats;

    /// <summary>Card plays simulated per decision, shared among worlds and candidates.</summary>
    private const int PlayBudget = 400_000;
    private const int MinWorlds = 24;
    private const int MaxWorlds = 400;

    /// <summary>Worlds dealt for every world played out, when the others' play can tell them apart.</summary>
    private const int PoolFactor = 3;

    /// <summary>Tricks left at which the worlds are solved exactly rather than played out.</summary>
    private const int SolveTricks = 3;

    /// <summary>The edge, in score units per world (a point is four), given to the policy's own choice.</summary>
    private const int PolicyPreference = 2;

    private readonly FastRandom random;
    private readonly Playout playout = new();
    private readonly EndgameSolver solver = new();
    private readonly WorldWeights weights;

    // The dealt worlds are scratch for one decision: every bot thinking on a thread shares them, so a
    // server with thousands of bot seats keeps one set per thread.
    [ThreadStatic]
    private static Pool? threadPool;

    public PlaySearch(FastRandom random)
    {
        this.random = random;
        weights = new WorldWeights(playout);
    }

    public Playout Playout => playout;

    /// <summary>Card plays simulated so far: played out, solved, and asked of the policy to weigh the worlds.</summary>
    public long Plays => playout.Plays + solver.Plays + weights.Plays;

    /// <summary>The index of the candidate with the best average over the sampled worlds.</summary>
    /// <param name="trick">The cards of the trick so far, in playing order.</param>
    public int Choose(RoundKnowledge knowledge, ulong hand, ReadOnlySpan<int> trick, ReadOnlySpan<int> candidates)
    {
        var me = knowledge.Me;
        var handCount = Count(hand);
        ulong onTable = 0;
        foreach (var card in trick)
        {
            onTable |= 1UL << card;
        }

        var leader = (me - trick.Length + Seats) % Seats;
        Span<int> need = stackalloc int[Seats];
        Span<ulong> known = stackalloc ulong[Seats];
        ulong knownAll = 0;
        for (var seat = 0; seat < Seats; seat++)
        {
            known[seat] = knowledge.Known[seat] & ~onTable;
            knownAll |= known[seat];
            if (seat != me)
            {
                // Every seat holds as many cards as this one, less the card it already gave to this trick.
                var playedThisTrick = (seat - leader + Seats) % Seats < trick.Length;
                need[seat] = Math.Max(0, handCount - (playedThisTrick ? 1 : 0) - Count(known[seat]));
            }
        }

        var unseen = All & ~hand & ~knowledge.Played & ~onTable & ~knownAll;

        // Playing for the moon is worth a look only while nobody else has taken a point.
        var othersPoints = 0;
        for (var seat = 0; seat < Seats; seat++)
        {
            othersPoints += seat == me ? 0 : knowledge.Points[seat];
        }

        var solve = handCount <= SolveTricks;
        var policies = othersPoints == 0 && !solve ? 2 : 1;

        // Read from the hand rather than counted, so a bot not told every trick still knows where the round is.
        var tricksDone = 13 - handCount;
        var remainingPlays = Math.Max(4, 52 - 4 * tricksDone - trick.Length);
        var start = Plays;
        var worlds = Math.Clamp(PlayBudget / (remainingPlays * candidates.Length * policies), MinWorlds, MaxWorlds);
        var dealt = WorldWeights.Informative(knowledge, trick.Length) ? worlds * PoolFactor : worlds;
        var pool = threadPool ??= new Pool();
        DealPool(pool, knowledge, dealt, unseen, need, known, hand, leader, trick);
        var chosen = Resample(pool.Weights, dealt, worlds);

        Span<long> totals = stackalloc long[candidates.Length * policies];
        var preferred = -1;
        var world = 0;
        for (; world < worlds && (world < MinWorlds || Plays - start < PlayBudget); world++)
        {
            var hands = pool.Hands.AsSpan(chosen[world] * Seats, Seats);
            if (solve)
            {
                solver.SetRoot(hands, knowledge.Points, leader, trick, ((knowledge.Played | onTable) & HeartCards) != 0);
                for (var c = 0; c < candidates.Length; c++)
                {
                    totals[c] += solver.Value(me, candidates[c]);
                }

                continue;
            }

            playout.SetRoot(me, hands, knowledge.Points, knowledge.Played, leader, trick, tricksDone);
            if (world == 0)
            {
                preferred = candidates.IndexOf(playout.PolicyChoice());
            }

            for (var c = 0; c < candidates.Length; c++)
            {
                for (var policy = 0; policy < policies; policy++)
                {
                    totals[c * policies + policy] += playout.Run(candidates[c], attemptMoon: policy == 1);
                }
            }
        }

        // Between cards the sampling cannot tell apart, the policy's own sound choice wins.
        if (preferred >= 0)
        {
            totals[preferred * policies] -= PolicyPreference * world;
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

    private void DealPool(Pool pool, RoundKnowledge knowledge, int count, ulong unseen, ReadOnlySpan<int> need, ReadOnlySpan<ulong> known, ulong hand, int leader, ReadOnlySpan<int> trick)
    {
        if (pool.Weights.Length < count)
        {
            pool.Hands = new ulong[count * Seats];
            pool.Weights = new double[count];
        }

        var weigh = count > 1 && WorldWeights.Informative(knowledge, trick.Length);
        for (var world = 0; world < count; world++)
        {
            var hands = pool.Hands.AsSpan(world * Seats, Seats);
            hands[knowledge.Me] = hand;
            WorldSampler.Deal(random, unseen, need, knowledge.Voids, known, hands, knowledge.Me);
            pool.Weights[world] = weigh ? weights.LogOf(knowledge, hands, leader, trick) : 0;
        }
    }

    /// <summary>Draws <paramref name="take"/> of the dealt worlds in proportion to their weights (systematic resampling).</summary>
    private int[] Resample(double[] poolWeights, int dealt, int take)
    {
        var chosen = new int[take];
        if (dealt == take)
        {
            for (var i = 0; i < take; i++)
            {
                chosen[i] = i;
            }

            return chosen;
        }

        var top = double.MinValue;
        for (var i = 0; i < dealt; i++)
        {
            top = Math.Max(top, poolWeights[i]);
        }

        var total = 0.0;
        for (var i = 0; i < dealt; i++)
        {
            poolWeights[i] = Math.Exp(poolWeights[i] - top);
            total += poolWeights[i];
        }

        var step = total / take;
        var next = step * (random.Next(1 << 20) / (double)(1 << 20));
        var sum = 0.0;
        var world = 0;
        for (var i = 0; i < take; i++)
        {
            while (world < dealt - 1 && sum + poolWeights[world] <= next)
            {
                sum += poolWeights[world++];
            }

            chosen[i] = world;
            next += step;
        }

        return chosen;
    }

    /// <summary>Worlds dealt for one decision, four hands each, and their log weights, then the weights drawn by.</summary>
    private sealed class Pool
    {
        public ulong[] Hands { get; set; } = [];

        public double[] Weights { get; set; } = [];
    }
}
