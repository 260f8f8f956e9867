using Hearts.Game.Model;
using static Hearts.Game.Model.CardMask;

namespace Hearts.Arena.Baseline;

/// <summary>
/// Plays a round out from one sampled world with a fast policy for every seat, and scores it for the bot.
/// Each policy reads only its own hand and the cards played, so no seat plays as if it saw the others.
/// </summary>
internal sealed class BaselinePlayout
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
    /// bot's points minus the others' (after a shot moon): lower is better.
    /// </summary>
    public int Run(int card, bool shootTheMoon)
    {
        Restart();
        Apply(me, card);
        while (tricksDone < Tricks)
        {
            var seat = (leader + count) % Seats;
            if (hands[seat] == 0)
            {
                break;
            }

            Apply(seat, seat == me && shootTheMoon ? ChooseToTakeAll(hands[seat]) : Choose(hands[seat]));
        }

        return Score();
    }

    /// <summary>The card the dodging policy itself would play for the bot now: it reads only the bot's hand and the table.</summary>
    public int PolicyChoice()
    {
        Restart();
        return Choose(hands[me]);
    }

    private void Restart()
    {
        rootHands.CopyTo(hands, 0);
        rootPoints.CopyTo(points, 0);
        played = rootPlayed;
        leader = rootLeader;
        tricksDone = rootTricksDone;
        count = 0;
        for (var i = 0; i < rootCount; i++)
        {
            Apply((rootLeader + i) % Seats, rootTrick[i]);
        }
    }

    private void Apply(int seat, int card)
    {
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
        }
    }

    private int Score()
    {
        var shooter = Array.IndexOf(points, 26);
        var own = shooter < 0 ? points[me] : shooter == me ? 0 : 26;
        var others = 0;
        for (var seat = 0; seat < Seats; seat++)
        {
            if (seat != me)
            {
                others += shooter < 0 ? points[seat] : shooter == seat ? 0 : 26;
            }
        }

        return 3 * own - others;
    }

    /// <summary>The cards the rules allow from <paramref name="hand"/> now.</summary>
    private ulong Legal(ulong hand)
    {
        if (count == 0)
        {
            if (tricksDone == 0 && (hand & 1) != 0)
            {
                return 1UL << TwoOfClubs;
            }

            return (played & HeartCards) == 0 && (hand & ~HeartCards) != 0 ? hand & ~HeartCards : hand;
        }

        var follow = hand & OfSuit(ledSuit);
        if (follow != 0)
        {
            return follow;
        }

        return tricksDone == 0 && (hand & ~Penalty) != 0 ? hand & ~Penalty : hand;
    }

    /// <summary>The dodging policy: duck under the winning card, dump the queen and high hearts when void.</summary>
    private int Choose(ulong hand)
    {
        var legal = Legal(hand);
        if ((legal & (legal - 1)) == 0)
        {
            return Lowest(legal);
        }

        if (count == 0)
        {
            return Lead(hand, legal);
        }

        return (legal & OfSuit(ledSuit)) != 0 ? Follow(legal) : Discard(legal);
    }

    /// <summary>Leads the low card most likely to lose the trick, keeping spades while the queen is a danger.</summary>
    private int Lead(ulong hand, ulong legal)
    {
        var unseen = All & ~played & ~hand;
        var options = legal;
        if ((unseen & Queen) != 0 && (hand & (Queen | SpadeCatchers)) != 0 && (options & ~Spades) != 0)
        {
            options &= ~Spades;
        }

        var best = -1;
        var bestScore = int.MaxValue;
        for (var suit = 0; suit < 4; suit++)
        {
            var cards = options & OfSuit(suit);
            if (cards == 0)
            {
                continue;
            }

            var low = Lowest(cards);

            // Unseen cards under ours can win the trick for us; none above means we surely take it.
            var score = (unseen & Above(low)) == 0 ? 100 + RankOf(low) : Count(unseen & Below(low)) * 16 + RankOf(low);
            if (suit == 3)
            {
                score += 4;
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = low;
            }
        }

        return best;
    }

    private int Follow(ulong follow)
    {
        var under = follow & Below(winCard);
        if ((under & Queen) != 0)
        {
            return QueenOfSpades;
        }

        var notQueen = follow & ~Queen;
        if (notQueen == 0)
        {
            return QueenOfSpades;
        }

        if (count == 3 && trickPoints == 0)
        {
            // Last to play on a clean trick: win it with the highest card, or shed the highest loser.
            return Highest(notQueen);
        }

        if (under != 0)
        {
            return Highest(under);
        }

        // Forced over the winning card: spend the highest, but keep high spades out of the queen's way.
        return count < 3 && ledSuit == 2 && (played & Queen) == 0 ? Lowest(notQueen) : Highest(notQueen);
    }

    private int Discard(ulong legal)
    {
        if ((legal & Queen) != 0)
        {
            return QueenOfSpades;
        }

        if ((played & Queen) == 0 && (legal & SpadeCatchers) != 0)
        {
            return Highest(legal & SpadeCatchers);
        }

        if ((legal & HeartCards) != 0)
        {
            return Highest(legal & HeartCards);
        }

        return HighestRank(legal);
    }

    /// <summary>The moon policy: win every trick with the best card, and keep the points in the bot's hand.</summary>
    private int ChooseToTakeAll(ulong hand)
    {
        var legal = Legal(hand);
        if ((legal & (legal - 1)) == 0)
        {
            return Lowest(legal);
        }

        if (count == 0)
        {
            // A card no unseen card can beat first, the highest otherwise.
            var unseen = All & ~played & ~hand;
            var best = -1;
            var bestScore = int.MinValue;
            for (var suit = 0; suit < 4; suit++)
            {
                var cards = legal & OfSuit(suit);
                if (cards == 0)
                {
                    continue;
                }

                var high = Highest(cards);
                var score = ((unseen & Above(high)) == 0 ? 100 : 0) + RankOf(high);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = high;
                }
            }

            return best;
        }

        if ((legal & OfSuit(ledSuit)) != 0)
        {
            var over = legal & ~Below(winCard);
            return over != 0 ? Highest(over) : Lowest(legal);
        }

        var clean = legal & ~Penalty;
        return clean != 0 ? LowestRank(clean) : Lowest(legal);
    }

    private static int HighestRank(ulong cards)
    {
        var best = -1;
        for (var suit = 0; suit < 4; suit++)
        {
            var inSuit = cards & OfSuit(suit);
            if (inSuit != 0 && (best < 0 || RankOf(Highest(inSuit)) > RankOf(best)))
            {
                best = Highest(inSuit);
            }
        }

        return best;
    }

    private static int LowestRank(ulong cards)
    {
        var best = -1;
        for (var suit = 0; suit < 4; suit++)
        {
            var inSuit = cards & OfSuit(suit);
            if (inSuit != 0 && (best < 0 || RankOf(Lowest(inSuit)) < RankOf(best)))
            {
                best = Lowest(inSuit);
            }
        }

        return best;
    }
}
