using System.Numerics;
using Hearts.Game.Model;

namespace Hearts.Game.Bots.MonteCarlo;

/// <summary>Deals the cards the other seats may hold among the seats still to play, at random.</summary>
public sealed class EnemiesHandsProvider
{
    private readonly Random random;

    /// <summary>A time-based seed: every provider deals differently.</summary>
    public EnemiesHandsProvider()
        : this(new Random())
    {
    }

    public EnemiesHandsProvider(int seed)
        : this(new Random(seed))
    {
    }

    private EnemiesHandsProvider(Random random) => this.random = random;

    public PossibleEnemiesHands GetHands(IReadOnlyList<Card> otherPlayersCards, int enemiesCount)
    {
        Span<byte> drawn = stackalloc byte[otherPlayersCards.Count];
        var count = Draw(otherPlayersCards.Count, enemiesCount, drawn);
        var hands = new PossibleEnemiesHands();
        for (var k = 0; k < count; k++)
        {
            HandOf(hands, k % enemiesCount).Add(otherPlayersCards[drawn[k]]);
        }

        return hands;
    }

    /// <summary>
    /// The same deal as <see cref="GetHands"/> from the same generator state, as masks of deck positions.
    /// <paramref name="deckBits"/> holds the deck bit of every card of the list.
    /// </summary>
    internal void DealMasks(ReadOnlySpan<ulong> deckBits, int enemiesCount, Span<ulong> hands)
    {
        hands.Clear();
        Span<byte> drawn = stackalloc byte[deckBits.Length];
        var count = Draw(deckBits.Length, enemiesCount, drawn);
        for (int k = 0, seat = 0; k < count; k++, seat = seat + 1 == enemiesCount ? 0 : seat + 1)
        {
            hands[seat] |= deckBits[drawn[k]];
        }
    }

    /// <summary>
    /// Picks positions of a shrinking working copy as the dealing rules say, and writes which card of the
    /// original list each draw took. The copy is kept as a mask of original positions: removing from a
    /// list keeps the order of the rest, so the k-th card of the copy is the k-th remaining bit.
    /// </summary>
    private int Draw(int total, int enemiesCount, Span<byte> drawn)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(total, 52);
        var keep = enemiesCount switch
        {
            0 => total,
            1 => 2 * total / 3,
            2 => total / 3,
            3 => total % 3,
            _ => throw new ArgumentException("Invalid enemies count"),
        };

        // Two hands draw in pairs, so an odd count to deal takes one card past the mark; three hands stop
        // when fewer than three cards are left.
        var toDraw = total - keep;
        if (enemiesCount == 2 && toDraw % 2 == 1)
        {
            toDraw = Math.Min(toDraw + 1, total);
        }

        var remaining = (1UL << total) - 1;
        var size = total;
        for (var k = 0; k < toDraw; k++)
        {
            var position = SelectBit(remaining, random.Next(size));
            remaining &= ~(1UL << position);
            drawn[k] = (byte)position;
            size--;
        }

        return toDraw;
    }

    /// <summary>
    /// Position of the k-th set bit without a branch: the running bit counts of the bytes say which
    /// byte holds it, and a table says where in that byte. (The hardware bit-deposit instruction is
    /// microcoded and many times slower on some processors.)
    /// </summary>
    private static int SelectBit(ulong mask, int k)
    {
        const ulong ones = 0x0101010101010101UL;
        const ulong highs = 0x8080808080808080UL;
        var counts = mask - ((mask >> 1) & 0x5555555555555555UL);
        counts = (counts & 0x3333333333333333UL) + ((counts >> 2) & 0x3333333333333333UL);
        counts = (counts + (counts >> 4)) & 0x0F0F0F0F0F0F0F0FUL;
        var runningCounts = counts * ones;
        var bytesBelow = ((((ulong)k * ones) | highs) - runningCounts) & highs;
        var place = BitOperations.PopCount(bytesBelow) * 8;
        var rankInByte = k - (int)(((runningCounts << 8) >> place) & 0xFF);
        return place + NthBitOfByte[((int)((mask >> place) & 0xFF) << 3) | rankInByte];
    }

    /// <summary>For every byte value and n, the position of its n-th set bit.</summary>
    private static readonly byte[] NthBitOfByte = BuildNthBitOfByte();

    private static byte[] BuildNthBitOfByte()
    {
        var table = new byte[256 * 8];
        for (var value = 0; value < 256; value++)
        {
            var n = 0;
            for (var bit = 0; bit < 8; bit++)
            {
                if ((value >> bit & 1) != 0)
                {
                    table[(value << 3) | n++] = (byte)bit;
                }
            }
        }

        return table;
    }

    private static List<Card> HandOf(PossibleEnemiesHands hands, int index) => index switch
    {
        0 => hands.First,
        1 => hands.Second,
        _ => hands.Third,
    };
}
