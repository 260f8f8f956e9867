using static Hearts.Game.Model.CardMask;

namespace Hearts.Game.Bots.Expert;

/// <summary>
/// What one seat knows of the round besides its hand: the cards gone, the suits each seat has shown it
/// lacks, the cards it passed (the receiver holds them until they are played), the cards passed to it,
/// the points each seat has taken, and every trick card by card, to read the others' play from.
/// </summary>
internal sealed class RoundKnowledge
{
    public const int Seats = 4;

    /// <summary>Per seat, a bit per suit it has shown it does not hold.</summary>
    public readonly int[] Voids = new int[Seats];

    /// <summary>Per seat, cards it is known to hold: the ones this seat passed it.</summary>
    public readonly ulong[] Known = new ulong[Seats];

    public readonly int[] Points = new int[Seats];

    /// <summary>The finished tricks in order, four cards each in playing order.</summary>
    public readonly int[] TrickCards = new int[52];

    public readonly int[] TrickLeaders = new int[13];

    public RoundKnowledge(int me) => Me = me;

    public int Me { get; }

    /// <summary>Cards of the finished tricks.</summary>
    public ulong Played { get; private set; }

    /// <summary>Finished tricks recorded card by card; the record stops at a trick the seat could not follow.</summary>
    public int Tricks { get; private set; }

    /// <summary>Whether every finished trick is in the record, so the others' hands can be traced back through them.</summary>
    public bool HistoryComplete { get; private set; } = true;

    /// <summary>The seat passed to (-1 when none) and the cards passed.</summary>
    public int PassedTo { get; private set; } = -1;

    public ulong Passed { get; private set; }

    /// <summary>The seat passed from (-1 when none) and the cards received.</summary>
    public int ReceivedFrom { get; private set; } = -1;

    public ulong Received { get; private set; }

    public bool HeartsBroken => (Played & HeartCards) != 0;

    public void Reset()
    {
        Array.Clear(Voids);
        Array.Clear(Known);
        Array.Clear(Points);
        Played = 0;
        Tricks = 0;
        HistoryComplete = true;
        PassedTo = ReceivedFrom = -1;
        Passed = Received = 0;
    }

    /// <param name="offset">Seats from this one to the receiver: 1 left, 3 right, 2 across.</param>
    public void RecordPass(int offset, ulong cards)
    {
        PassedTo = (Me + offset) % Seats;
        ReceivedFrom = (Me - offset + Seats) % Seats;
        Passed = cards;
        Known[PassedTo] = cards;
    }

    public void RecordReceived(ulong cards) => Received |= cards;

    /// <summary>A finished trick in playing order from <paramref name="leader"/>, or -1 when the seat cannot tell who played what.</summary>
    public void RecordTrick(int leader, ReadOnlySpan<int> cards, int winner, int points)
    {
        var heartsBefore = HeartsBroken;
        if (leader >= 0)
        {
            var led = SuitOf(cards[0]);
            for (var i = 1; i < Seats; i++)
            {
                if (SuitOf(cards[i]) != led)
                {
                    Voids[(leader + i) % Seats] |= 1 << led;
                }
            }

            // Hearts may be led before they are broken only from a hand of nothing but hearts.
            if (!heartsBefore && led == 3 && leader != Me)
            {
                Voids[leader] |= 0b0111;
            }

            if (HistoryComplete)
            {
                cards.CopyTo(TrickCards.AsSpan(4 * Tricks));
                TrickLeaders[Tricks++] = leader;
            }
        }
        else
        {
            HistoryComplete = false;
        }

        foreach (var card in cards)
        {
            Played |= 1UL << card;
        }

        for (var seat = 0; seat < Seats; seat++)
        {
            Known[seat] &= ~Played;
        }

        if ((uint)winner < Seats)
        {
            Points[winner] += points;
        }
    }
}
