using Hearts.Game.Model;
using static Hearts.Game.Model.CardMask;

namespace Hearts.Arena.Baseline;

/// <summary>
/// Chooses three cards to pass: the queen of spades and its catchers when spades are too short to
/// protect them, a short side suit to make a void, then the highest hearts and side cards.
/// </summary>
internal static class BaselinePassing
{
    public static ulong Choose(ulong hand, ulong keep)
    {
        var candidates = hand & ~keep;
        ulong chosen = 0;
        var lowSpades = Count(hand & Spades & ~(Queen | SpadeCatchers));

        if ((candidates & Queen) != 0 && lowSpades < 4)
        {
            chosen |= Queen;
        }

        // Without enough low spades the king and ace catch the queen: pass them, highest first.
        if (lowSpades < 4 && ((chosen & Queen) != 0 || (hand & Queen) == 0))
        {
            chosen = AddHighest(chosen, candidates & SpadeCatchers);
        }

        chosen = Void(hand, candidates, chosen);

        while (Count(chosen) < 3 && (candidates & ~chosen) != 0)
        {
            chosen |= 1UL << MostDangerous(hand, candidates & ~chosen);
        }

        return chosen;
    }

    /// <summary>Passes a whole club or diamond suit when it fits in the slots left.</summary>
    private static ulong Void(ulong hand, ulong candidates, ulong chosen)
    {
        var slots = 3 - Count(chosen);
        var best = -1;
        for (var suit = 0; suit < 2; suit++)
        {
            var cards = hand & OfSuit(suit);
            var length = Count(cards);
            if (length > 0 && length <= slots && (cards & ~candidates) == 0
                && (best < 0 || length < Count(hand & OfSuit(best))))
            {
                best = suit;
            }
        }

        return best < 0 ? chosen : chosen | (hand & OfSuit(best));
    }

    /// <summary>High hearts first, then high side cards, longer suits last.</summary>
    private static int MostDangerous(ulong hand, ulong cards)
    {
        var best = -1;
        var bestScore = int.MinValue;
        for (var bits = cards; bits != 0; bits &= bits - 1)
        {
            var card = Lowest(bits);
            var suit = SuitOf(card);
            var rank = RankOf(card);
            var length = Count(hand & OfSuit(suit));
            var score = suit switch
            {
                3 => 2 * rank + 2,
                2 => card == QueenOfSpades ? 0 : rank > 12 ? 2 * rank : rank,
                _ => 2 * rank - length,
            };
            if (score > bestScore)
            {
                bestScore = score;
                best = card;
            }
        }

        return best;
    }

    private static ulong AddHighest(ulong chosen, ulong cards)
    {
        while (Count(chosen) < 3 && cards != 0)
        {
            var card = Highest(cards);
            chosen |= 1UL << card;
            cards &= ~(1UL << card);
        }

        return chosen;
    }
}
