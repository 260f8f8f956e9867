/*
 * Compares EndgameSolver with a brute-force search on small random endings. Each position is dealt
 * as bit masks, one bit per card index, and given to both through SetRoot and the BruteForce
 * constructor; then each legal first card of the seat to play must get the same score from both.
 * BruteForce changes the hands, points and trick in place as it goes down and undoes each change
 * on the way back, so one instance can score card after card.
 */
using Hearts.Game.Bots.Expert;
using Hearts.Game.Model;
using static Hearts.Game.Model.CardMask;

namespace Hearts.Game.Tests.Bots;

public class EndgameSolverTests
{
    /// <summary>
    /// Random last tricks, some with a trick already begun and points already taken, solved by the solver
    /// and by a plain search over every legal card: the same score for every first card.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(3, 3)]
    public void It_scores_every_card_as_a_search_of_every_line_does(int tricks, int alreadyInTrick)
    {
        // Each row gets its own seed, so a failing position comes back on the next run.
        var random = new Random(tricks * 10 + alreadyInTrick);
        var solver = new EndgameSolver();
        for (var position = 0; position < 60; position++)
        {
            var deck = Enumerable.Range(0, 52).OrderBy(_ => random.Next()).ToArray();
            var hands = new ulong[4];
            var leader = random.Next(4);
            var trick = new int[alreadyInTrick];
            var next = 0;
            for (var i = 0; i < 4; i++)
            {
                var seat = (leader + i) % 4;
                // Seats that have already played to the trick hold one card less. With 2 tricks
                // and 2 cards on the table the hands get 1, 1, 2 and 2 cards, and the trick's two
                // are drawn afterwards.
                for (var c = 0; c < tricks - (i < alreadyInTrick ? 1 : 0); c++)
                {
                    hands[seat] |= 1UL << deck[next++];
                }
            }

            for (var i = 0; i < alreadyInTrick; i++)
            {
                trick[i] = deck[next++];
            }

            var points = new int[4];
            var taken = random.Next(0, 14);
            points[random.Next(4)] = taken;
            var heartsBroken = random.Next(2) == 0;
            var me = (leader + alreadyInTrick) % 4;

            solver.SetRoot(hands, points, leader, trick, heartsBroken);
            var reference = new BruteForce(hands, points, leader, trick, heartsBroken);
            // Clearing the lowest set bit each time walks through the legal cards from the lowest
            // index up.
            for (var bits = reference.Legal(me); bits != 0; bits &= bits - 1)
            {
                var card = Lowest(bits);
                Assert.Equal(reference.Value(me, card), solver.Value(me, card));
            }
        }
    }

    /// <summary>Every legal card of every seat tried, each seat taking its best score, ties to the lowest card.</summary>
    private sealed class BruteForce(ulong[] hands, int[] points, int leader, int[] trick, bool heartsBroken)
    {
        /// <summary>
        /// A copy of the trick, which Play grows and shrinks; the hands and points arrays are the
        /// caller's own.
        /// </summary>
        private readonly List<int> cards = [.. trick];

        public ulong Legal(int seat)
        {
            var hand = hands[seat];
            if (cards.Count == 0)
            {
                // Hearts may be led only once broken, or when the hand holds nothing else.
                return !heartsBroken && (hand & ~HeartCards) != 0 ? hand & ~HeartCards : hand;
            }

            var follow = hand & OfSuit(SuitOf(cards[0]));
            return follow != 0 ? follow : hand;
        }

        public int Value(int seat, int card) => Play(seat, card)[seat];

        private int[] Play(int seat, int card)
        {
            hands[seat] &= ~(1UL << card);
            cards.Add(card);
            var brokenBefore = heartsBroken;
            heartsBroken |= SuitOf(card) == 3;
            int[] result;
            if (cards.Count < 4)
            {
                result = Best((seat + 1) % 4);
            }
            else
            {
                var won = 0;
                for (var i = 1; i < 4; i++)
                {
                    // Only cards of the led suit can win, and within a suit the higher index is
                    // the higher rank.
                    if (SuitOf(cards[i]) == SuitOf(cards[0]) && cards[i] > cards[won])
                    {
                        won = i;
                    }
                }

                // The winner's place in the trick is counted from the leader: leader 3 and place 2
                // give seat 1.
                var winner = (leader + won) % 4;
                var trickCards = cards.ToArray();
                var leaderBefore = leader;
                var taken = trickCards.Sum(PointsOf);
                points[winner] += taken;
                cards.Clear();
                leader = winner;
                // After a full trick the hands are equally long, so an empty winner's hand means
                // that the round is over and the points can be scored.
                result = hands[winner] == 0 ? [.. Enumerable.Range(0, 4).Select(s => Playout.Score(points, s))] : Best(winner);
                leader = leaderBefore;
                // The full trick has to be back before the last card is removed below, since that
                // step takes off the card this call added.
                cards.AddRange(trickCards);
                points[winner] -= taken;
            }

            heartsBroken = brokenBefore;
            cards.RemoveAt(cards.Count - 1);
            hands[seat] |= 1UL << card;
            return result;
        }

        private int[] Best(int seat)
        {
            int[]? best = null;
            for (var bits = Legal(seat); bits != 0; bits &= bits - 1)
            {
                var option = Play(seat, Lowest(bits));
                // Lower is better. The strict comparison keeps the lowest card on a tie, which
                // matters because tied cards can still give the other seats different scores.
                if (best is null || option[seat] < best[seat])
                {
                    best = option;
                }
            }

            return best!;
        }
    }
}
