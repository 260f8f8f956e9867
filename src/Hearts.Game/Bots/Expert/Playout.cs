using static Hearts.Game.Model.CardMask;

namespace Hearts.Game.Bots.Expert;

/// <summary>
/// Plays a round out from one sampled world with a fast policy for every seat, and scores it for the bot.
/// Each policy reads only its own hand, the cards played and the points taken, so no seat plays as if it
/// saw the others.
/// </summary>
internal sealed partial class Playout
{
    private const int Seats = 4;
    private const int Tricks = 13;

    private readonly ulong[] rootHands = new ulong[Seats];
    private readonly int[] rootPoints = new int[Seats];
    private readonly int[] rootTrick = new int[Seats];
    private int me;
    private int rootLeader;
    private int rootCount;
    private int rootTricksDone;
    private ulong rootPlayed;

    private readonly ulong[] hands = new ulong[Seats];
    private readonly int[] points = new int[Seats];
    private ulong played;
    private int leader;
    private int count;
    private int ledSuit;
    private int winSeat;
    private int winCard;
    private int trickPoints;
    private int tricksDone;
    private bool attempt;

    /// <summary>Card plays simulated so far.</summary>
    public long Plays { get; private set; }

    /// <summary>The table when the bot is to play: hands by seat, the round's points, the trick so far in playing order.</summary>
    public void SetRoot(int seat, ReadOnlySpan<ulong> seatHands, ReadOnlySpan<int> roundPoints, ulong playedBefore, int trickLeader, ReadOnlySpan<int> trick, int tricksPlayed)
    {
        me = seat;
        seatHands.CopyTo(rootHands);
        roundPoints.CopyTo(rootPoints);
        trick.CopyTo(rootTrick);
        rootCount = trick.Length;
        rootLeader = trickLeader;
        rootPlayed = playedBefore;
        rootTricksDone = tricksPlayed;
    }

    /// <summary>
    /// Plays <paramref name="card"/> for the bot, then the rest of the round; the result is three times the
    /// bot's points minus the others' (after a shot moon): lower is better. With <paramref name="attemptMoon"/>
    /// the bot plays for every point for as long as nobody else has taken one.
    /// </summary>
    public int Run(int card, bool attemptMoon)
    {
        Restart(attemptMoon);
        Apply(me, card);
        return PlayOut();
    }

    /// <summary>Plays the round out from the root with the policy for every seat, the bot's too; scored as <see cref="Run"/>.</summary>
    public int Run(bool attemptMoon)
    {
        Restart(attemptMoon);
        return PlayOut();
    }

    private int PlayOut()
    {
        while (tricksDone < Tricks)
        {
            var seat = (leader + count) % Seats;
            if (hands[seat] == 0)
            {
                break;
            }

            Apply(seat, Choose(seat));
        }

        return Score(points, me);
    }

    /// <summary>
    /// The card the dodging policy plays from <paramref name="hand"/> into <paramref name="trick"/>, with
    /// <paramref name="playedBefore"/> gone before the trick: how a seat is expected to have played.
    /// </summary>
    public int DodgeChoice(ulong hand, ulong playedBefore, ReadOnlySpan<int> trick, int tricksPlayed, out ulong legal)
    {
        played = playedBefore;
        tricksDone = tricksPlayed;
        shooter = -1;
        count = 0;
        leader = 0;
        foreach (var card in trick)
        {
            Apply(count, card);
        }

        Plays -= trick.Length;
        legal = Legal(hand);
        return legal == 0 ? -1 : Choose(count, hand);
    }

    /// <summary>The card the policy itself would play for the bot now, dodging.</summary>
    public int PolicyChoice()
    {
        Restart(false);
        return Choose(me);
    }

    /// <summary>Three times the points of <paramref name="seat"/> minus the others', a shot moon applied.</summary>
    public static int Score(ReadOnlySpan<int> roundPoints, int seat)
    {
        var shooter = roundPoints.IndexOf(26);
        var own = shooter < 0 ? roundPoints[seat] : shooter == seat ? 0 : 26;
        var others = 0;
        for (var other = 0; other < Seats; other++)
        {
            if (other != seat)
            {
                others += shooter < 0 ? roundPoints[other] : shooter == other ? 0 : 26;
            }
        }

        return 3 * own - others;
    }

    private void Restart(bool attemptMoon)
    {
        rootHands.CopyTo(hands, 0);
        rootPoints.CopyTo(points, 0);
        played = rootPlayed;
        leader = rootLeader;
        tricksDone = rootTricksDone;
        attempt = attemptMoon;
        count = 0;
        ReadPoints();
        for (var i = 0; i < rootCount; i++)
        {
            Apply((rootLeader + i) % Seats, rootTrick[i]);
        }
    }

    private void Apply(int seat, int card)
    {
        Plays++;
        var bit = 1UL << card;
        hands[seat] &= ~bit;
        played |= bit;
        if (count == 0)
        {
            ledSuit = SuitOf(card);
            winSeat = seat;
            winCard = card;
            trickPoints = 0;
        }
        else if (SuitOf(card) == ledSuit && card > winCard)
        {
            winSeat = seat;
            winCard = card;
        }

        trickPoints += PointsOf(card);
        if (++count == Seats)
        {
            points[winSeat] += trickPoints;
            leader = winSeat;
            count = 0;
            tricksDone++;
            ReadPoints();
        }
    }
}
