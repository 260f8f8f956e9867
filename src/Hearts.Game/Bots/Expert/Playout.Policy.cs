using static Hearts.Game.Model.CardMask;

namespace Hearts.Game.Bots.Expert;

/// <summary>
/// The policies of the playouts. Every seat dodges points, except that a seat holding every point taken
/// so far, and enough of them, plays for the moon, and is then defended against: the defender takes a
/// trick with points in it rather than feed the shooter. The bot defends early and alone, for it must
/// not count on the others to stop a moon; the others are slower to see the bot's moon coming.
/// </summary>
internal sealed partial class Playout
{
    /// <summary>Points a lone taker must hold before it is read as shooting the moon and the bot defends.</summary>
    private const int ThreatFrom = 10;

    /// <summary>Points the bot must hold alone before the others defend against its moon.</summary>
    private const int OthersDefendFrom = 16;

    /// <summary>The seat playing for the moon now, or -1.</summary>
    private int shooter;

    /// <summary>The points the shooter holds.</summary>
    private int shooterPoints;

    /// <summary>Reads the points taken at a trick's end: who, if anyone, is shooting the moon.</summary>
    private void ReadPoints()
    {
        var holder = -1;
        var taken = 0;
        for (var seat = 0; seat < Seats; seat++)
        {
            if (points[seat] > 0)
            {
                holder = holder == -1 ? seat : -2;
                taken += points[seat];
            }
        }

        shooterPoints = taken;
        if (taken == 0)
        {
            shooter = attempt ? me : -1;
            return;
        }

        shooter = holder >= 0 && ((holder == me && attempt) || taken >= ThreatFrom) ? holder : -1;
    }

    /// <summary>Whether <paramref name="seat"/> defends against the shooter now.</summary>
    private bool Defends(int seat) =>
        shooter >= 0 && (seat == me ? shooterPoints >= ThreatFrom : shooter == me && shooterPoints >= OthersDefendFrom);

    private int Choose(int seat) => Choose(seat, hands[seat]);

    private int Choose(int seat, ulong hand)
    {
        var legal = Legal(hand);
        if ((legal & (legal - 1)) == 0)
        {
            return Lowest(legal);
        }

        if (seat == shooter)
        {
            return TakeAll(hand, legal);
        }

        if (Defends(seat))
        {
            return Defend(hand, legal);
        }

        if (count == 0)
        {
            return Lead(hand, legal);
        }

        return (legal & OfSuit(ledSuit)) != 0 ? Follow(legal) : Discard(legal);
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

    /// <summary>Leads the low card most likely to lose the trick, keeping spades while the queen is a danger.</summary>
    private int Lead(ulong hand, ulong legal)
    {
        var unseen = All & ~played & ~hand;
        var options = legal;
        if ((unseen & Queen) != 0)
        {
            if ((hand & (Queen | SpadeCatchers)) != 0)
            {
                options = (options & ~Spades) != 0 ? options & ~Spades : options;
            }
            else if ((options & Spades) != 0)
            {
                // Spades led from below the queen drive it out of the hand that holds it.
                return Highest(options & Spades);
            }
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

    /// <summary>The moon policy: win every trick with the best card, and keep the points in its own hand.</summary>
    private int TakeAll(ulong hand, ulong legal)
    {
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

    /// <summary>
    /// Against a shooter: lead a heart nobody can beat, take a trick with points when the hand can, and
    /// when void give points to anyone but the shooter.
    /// </summary>
    private int Defend(ulong hand, ulong legal)
    {
        var unseen = All & ~played & ~hand;
        if (count == 0)
        {
            var hearts = legal & HeartCards;
            if (hearts != 0 && (unseen & Above(Highest(hearts))) == 0)
            {
                return Highest(hearts);
            }

            return Lead(hand, legal);
        }

        var follow = legal & OfSuit(ledSuit);
        if (follow != 0)
        {
            var high = Highest(follow);
            return (trickPoints > 0 || ledSuit == 3) && high > winCard ? high : Follow(follow);
        }

        var shooterPlayed = (shooter - leader + Seats) % Seats < count;
        if (winSeat != shooter && shooterPlayed)
        {
            return Discard(legal);
        }

        var clean = legal & ~Penalty;
        return clean != 0 ? HighestRank(clean) : Discard(legal);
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
