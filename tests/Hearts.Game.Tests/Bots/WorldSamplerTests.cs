/*
 * Deals 200 random worlds from one fixed position and checks each against what is known of the
 * other hands. Cards are bits of a ulong, so the checks are mask operations. One span takes each
 * deal in turn.
 */
using Hearts.Game.Bots.Expert;
using Hearts.Game.Model;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Bots;

public class WorldSamplerTests
{
    [Fact]
    public void Sampled_worlds_keep_hand_sizes_voids_and_known_cards()
    {
        // Seat 0 is the bot; seat 1 has shown no spades, seat 3 neither clubs nor diamonds and holds the two passed cards.
        var mine = Hand("2c 3c 4c 5c 6c 7c 8c 9c 10c Jc Qc Kc Ac");
        var passed = CardMask.Of(Hand("Qs Ah"));
        var unseen = CardMask.All & ~CardMask.Of(mine) & ~passed;
        // Cards to deal per seat: 13 + 13 + 11 = 37, which is 52 less the bot's 13 and the two
        // passed cards. Seat 3 gets those two through known.
        int[] need = [0, 13, 13, 11];
        int[] voids = [0, 1 << (int)Suit.Spades, 0, (1 << (int)Suit.Clubs) | (1 << (int)Suit.Diamonds)];
        ulong[] known = [0, 0, 0, passed];
        var random = new FastRandom(3);
        Span<ulong> hands = stackalloc ulong[4];

        for (var world = 0; world < 200; world++)
        {
            WorldSampler.Deal(random, unseen, need, voids, known, hands, 0);

            Assert.Equal([13, 13, 13], new[] { CardMask.Count(hands[1]), CardMask.Count(hands[2]), CardMask.Count(hands[3]) });
            Assert.Equal(CardMask.All & ~CardMask.Of(mine), hands[1] | hands[2] | hands[3]);
            Assert.Equal(0UL, hands[1] & CardMask.Spades);
            Assert.Equal(0UL, hands[3] & (CardMask.Clubs | CardMask.Diamonds));
            Assert.Equal(passed, hands[3] & passed);
        }
    }
}
