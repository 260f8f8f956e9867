using Hearts.Game.Model;
using static Hearts.Game.Model.CardMask;

namespace Hearts.Arena.Baseline;

/// <summary>
/// Deals the unseen cards to the other seats, consistent with what the bot knows: how many cards each
/// holds, the suits each has shown to be void in, and the cards it passed to one of them.
/// </summary>
internal static class BaselineWorldSampler
{
    private const int Attempts = 8;

    /// <param name="unseen">Cards neither played nor in the bot's hand nor known to be held by someone; there may be more than the seats hold.</param>
    /// <param name="need">Per seat, how many unseen cards it still holds; 0 for the bot.</param>
    /// <param name="voids">Per seat, a bit per suit it cannot hold.</param>
    /// <param name="known">Per seat, cards known to be in its hand.</param>
    /// <param name="hands">Receives every other seat's hand; the bot's entry is left alone.</param>
    public static void Deal(BaselineRandom random, ulong unseen, ReadOnlySpan<int> need, ReadOnlySpan<int> voids, ReadOnlySpan<ulong> known, Span<ulong> hands, int me)
    {
        Span<int> cards = stackalloc int[52];
        var total = 0;
        for (var bits = unseen; bits != 0; bits &= bits - 1)
        {
            cards[total++] = Lowest(bits);
        }

        cards = cards[..total];
        Span<int> noVoids = stackalloc int[4];
        for (var attempt = 0; attempt <= Attempts; attempt++)
        {
            // The last attempt ignores the voids: a world that breaks one beats no world at all.
            if (TryDeal(random, cards, need, attempt < Attempts ? voids : noVoids, known, hands, me))
            {
                return;
            }
        }
    }

    private static bool TryDeal(BaselineRandom random, Span<int> cards, ReadOnlySpan<int> need, ReadOnlySpan<int> voids, ReadOnlySpan<ulong> known, Span<ulong> hands, int me)
    {
        Span<int> left = stackalloc int[4];
        need.CopyTo(left);
        for (var seat = 0; seat < 4; seat++)
        {
            if (seat != me)
            {
                hands[seat] = known[seat];
            }
        }

        // Shuffle, then deal the suits fewest seats can take first, so the open seats are not used up early.
        for (var i = cards.Length - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }

        Span<int> takers = stackalloc int[4];
        for (var suit = 0; suit < 4; suit++)
        {
            for (var seat = 0; seat < 4; seat++)
            {
                if (seat != me && (voids[seat] & (1 << suit)) == 0)
                {
                    takers[suit]++;
                }
            }
        }

        for (var pass = 1; pass <= 3; pass++)
        {
            foreach (var card in cards)
            {
                var suit = SuitOf(card);
                if (takers[suit] != pass)
                {
                    continue;
                }

                var weight = 0;
                for (var seat = 0; seat < 4; seat++)
                {
                    if (seat != me && (voids[seat] & (1 << suit)) == 0)
                    {
                        weight += left[seat];
                    }
                }

                if (weight == 0)
                {
                    // No seat that may hold it has room: more cards are unseen than the others hold.
                    continue;
                }

                var pick = random.Next(weight);
                for (var seat = 0; seat < 4; seat++)
                {
                    if (seat == me || (voids[seat] & (1 << suit)) != 0)
                    {
                        continue;
                    }

                    pick -= left[seat];
                    if (pick < 0)
                    {
                        hands[seat] |= 1UL << card;
                        left[seat]--;
                        break;
                    }
                }
            }
        }

        foreach (var missing in left)
        {
            if (missing > 0)
            {
                return false;
            }
        }

        return true;
    }
}
