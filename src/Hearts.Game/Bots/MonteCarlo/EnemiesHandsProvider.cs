using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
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
        for (var k = 0; k < count; k++)
        {
            hands[k % enemiesCount] |= deckBits[drawn[k]];
        }
    }

    /// <summary>
    /// Picks positions of a shrinking working copy as the dealing rules say, and writes which card of the
    /// original list each draw took. The copy is kept as a mask of original positions: removing from a
    /// list keeps the order of the rest, so the k-th card of the copy is the k-th remaining bit.
    /// </summary>
    // Compiled fully optimized at once: the profile-guided tier keeps the working mask on the stack
    // through this loop and deals a third slower.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    private static int SelectBit(ulong mask, int k)
    {
        if (Bmi2.X64.IsSupported)
        {
            return BitOperations.TrailingZeroCount(Bmi2.X64.ParallelBitDeposit(1UL << k, mask));
        }

        for (; k > 0; k--)
        {
            mask &= mask - 1;
        }

        return BitOperations.TrailingZeroCount(mask);
    }

    private static List<Card> HandOf(PossibleEnemiesHands hands, int index) => index switch
    {
        0 => hands.First,
        1 => hands.Second,
        _ => hands.Third,
    };
}
