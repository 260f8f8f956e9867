using static Hearts.Game.Model.CardMask;

namespace Hearts.Game.Bots.Expert;

/// <summary>
/// How likely a sampled world is, given how the others have played: each seat's hand is traced back
/// through the tricks, and each card it followed or discarded with is compared with what the dodging
/// policy would have played from that hand. Seats play the policy's card most of the time; a world in
/// which they kept choosing otherwise is an unlikely one. Leads say little and are not read. Across,
/// the cards received tell what the passer held: it passes as the passing rules would.
/// </summary>
internal sealed class WorldWeights(Playout playout)
{
    private const int Seats = RoundKnowledge.Seats;

    /// <summary>How often seats follow suit and discard with the policy's own card.</summary>
    private const double FollowAgree = 0.8;
    private const double DiscardAgree = 0.8;

    /// <summary>How likely each card of the pass is to differ from the rules' choice.</summary>
    private const double PassMiss = 0.2;

    /// <summary>The likelihoods are raised to this power: the policy is a rough model of the others.</summary>
    private const double Temper = 0.7;

    private static readonly double Impossible = Math.Log(1e-6);

    private readonly ulong[] playedBefore = new ulong[14];

    /// <summary>Card plays the policy was asked for.</summary>
    public long Plays { get; private set; }

    /// <summary>Whether the record holds anything to weigh worlds by.</summary>
    public static bool Informative(RoundKnowledge knowledge, int cardsInTrick) =>
        knowledge.HistoryComplete && (knowledge.Tricks > 0 || cardsInTrick > 0 || knowledge.Received != 0);

    /// <summary>The log of a world's weight: the others' hands now, and the trick so far from <paramref name="leader"/>.</summary>
    public double LogOf(RoundKnowledge knowledge, ReadOnlySpan<ulong> hands, int leader, ReadOnlySpan<int> trick)
    {
        var me = knowledge.Me;
        Span<ulong> held = stackalloc ulong[Seats];
        hands.CopyTo(held);
        var log = 0.0;

        playedBefore[0] = 0;
        for (var t = 0; t < knowledge.Tricks; t++)
        {
            var cards = knowledge.TrickCards.AsSpan(4 * t, 4);
            playedBefore[t + 1] = playedBefore[t] | (1UL << cards[0]) | (1UL << cards[1]) | (1UL << cards[2]) | (1UL << cards[3]);
        }

        for (var i = 0; i < trick.Length; i++)
        {
            var seat = (leader + i) % Seats;
            held[seat] |= 1UL << trick[i];
        }

        for (var i = 1; i < trick.Length; i++)
        {
            var seat = (leader + i) % Seats;
            log += Play(held[seat], playedBefore[knowledge.Tricks], trick[..i], trick[i], knowledge.Tricks);
        }

        for (var t = knowledge.Tricks - 1; t >= 0; t--)
        {
            var cards = knowledge.TrickCards.AsSpan(4 * t, 4);
            var first = knowledge.TrickLeaders[t];
            for (var i = 0; i < Seats; i++)
            {
                held[(first + i) % Seats] |= 1UL << cards[i];
            }

            for (var i = 1; i < Seats; i++)
            {
                var seat = (first + i) % Seats;
                if (seat != me)
                {
                    log += Play(held[seat], playedBefore[t], cards[..i], cards[i], t);
                }
            }
        }

        if (knowledge.ReceivedFrom >= 0 && knowledge.Received != 0)
        {
            // The passer's dealt hand is what it holds now, less the cards it got, plus the cards it gave. Across it
            // got this seat's cards; from the side it got the cards its own neighbour would pass, which the rules
            // guess as the ones they would pass from its hand now.
            var passer = knowledge.ReceivedFrom;
            var got = passer == knowledge.PassedTo ? knowledge.Passed : ExpertPassing.Choose(held[passer], 0);
            var dealt = (held[passer] & ~got) | knowledge.Received;
            var misses = 3 - Count(ExpertPassing.Choose(dealt, 0) & knowledge.Received);
            log += misses * Math.Log(PassMiss);
        }

        return Temper * log;
    }

    /// <summary>The log-likelihood of <paramref name="card"/> played from <paramref name="hand"/> into the trick so far.</summary>
    private double Play(ulong hand, ulong before, ReadOnlySpan<int> trickSoFar, int card, int tricksDone)
    {
        Plays++;
        var choice = playout.DodgeChoice(hand, before, trickSoFar, tricksDone, out var legal);
        if ((legal & (1UL << card)) == 0)
        {
            // Only a world dealt against a shown void gets here.
            return Impossible;
        }

        var n = Count(legal);
        if (n <= 1)
        {
            return 0;
        }

        var agree = (legal & OfSuit(SuitOf(trickSoFar[0]))) != 0 ? FollowAgree : DiscardAgree;
        return card == choice ? Math.Log(agree) : Math.Log((1 - agree) / (n - 1));
    }
}
