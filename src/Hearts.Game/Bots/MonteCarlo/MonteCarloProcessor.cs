using System.Numerics;
using Hearts.Game.Model;

namespace Hearts.Game.Bots.MonteCarlo;

/// <summary>
/// Estimates, for each candidate card, the points the bot takes on average by playing it into the current
/// trick: the unseen cards are dealt at random to the seats still to play, 50 times per candidate, and
/// every combination of their answers is scored.
/// </summary>
public sealed class MonteCarloProcessor
{
    public const int Samples = 50;

    private const ulong HeartsMask = ((1UL << 13) - 1) << 39;
    private const int QueenOfSpadesBit = 36;

    /// <summary>Every value a trick can carry.</summary>
    private static readonly int[] TrickValues = [0, 1, 2, 3, 4, 13, 14, 15, 16];

    private readonly EnemiesHandsProvider provider;

    public MonteCarloProcessor()
        : this(new EnemiesHandsProvider())
    {
    }

    public MonteCarloProcessor(EnemiesHandsProvider provider) => this.provider = provider;

    /// <summary>
    /// Candidates by ascending average of points taken. Scores every combination of the seats' answers
    /// without listing them: per deal it counts, in each hand, the cards that do not beat the candidate
    /// and the points they carry, and sums the products.
    /// </summary>
    public SortedDictionary<double, List<Card>> Process(
        IReadOnlyList<Card> possibleCardsToPlay,
        IReadOnlyList<Card> otherPlayersCards,
        Card? firstCardPlayed,
        Card? secondCardPlayed,
        Card? thisrdCardPlayed)
    {
        var enemies = CheckedEnemiesCount(firstCardPlayed, secondCardPlayed, thisrdCardPlayed);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(otherPlayersCards.Count, 52, nameof(otherPlayersCards));
        Span<ulong> deckBits = stackalloc ulong[otherPlayersCards.Count];
        for (var i = 0; i < deckBits.Length; i++)
        {
            deckBits[i] = Bit(otherPlayersCards[i]);
        }

        Span<ulong> hands = stackalloc ulong[3];
        var result = new SortedDictionary<double, List<Card>>();
        foreach (var card in possibleCardsToPlay)
        {
            var beating = BeatingMask(card, firstCardPlayed);
            var table = Bit(firstCardPlayed) | Bit(secondCardPlayed) | Bit(thisrdCardPlayed);
            var beatenOnTable = (table & beating) != 0;
            long known = CardProvider.GetCardPoints(card) + Points(table);
            long sum = 0;
            long count = 0;
            for (var sample = 0; sample < Samples; sample++)
            {
                provider.DealMasks(deckBits, enemies, hands);
                long all = 1;
                long safe = 1;
                long safePoints = known;
                for (var i = 0; i < enemies; i++)
                {
                    var notBeating = hands[i] & ~beating;
                    long a = BitOperations.PopCount(notBeating);
                    all *= BitOperations.PopCount(hands[i]);

                    // (K + P1 + … + Pi) × a1 × … × ai, grown one hand at a time.
                    safePoints = safePoints * a + safe * Points(notBeating);
                    safe *= a;
                }

                count += all;
                if (!beatenOnTable)
                {
                    sum += safePoints;
                }
            }

            Add(result, (double)sum / count, card);
        }

        return result;
    }

    /// <summary>
    /// The same evaluation by listing every combination: the reference the closed form must agree with
    /// exactly, from the same generator state.
    /// </summary>
    public SortedDictionary<double, List<Card>> ProcessByEnumeration(
        IReadOnlyList<Card> possibleCardsToPlay,
        IReadOnlyList<Card> otherPlayersCards,
        Card? firstCardPlayed,
        Card? secondCardPlayed,
        Card? thisrdCardPlayed)
    {
        var enemies = CheckedEnemiesCount(firstCardPlayed, secondCardPlayed, thisrdCardPlayed);
        var result = new SortedDictionary<double, List<Card>>();
        foreach (var card in possibleCardsToPlay)
        {
            var tally = TrickValues.ToDictionary(v => v, _ => 0L);
            for (var sample = 0; sample < Samples; sample++)
            {
                var hands = provider.GetHands(otherPlayersCards, enemies);
                var variations = enemies switch
                {
                    3 => VariationsGenerator.GetVariations(hands.First, hands.Second, hands.Third),
                    2 => VariationsGenerator.GetVariations(firstCardPlayed!, hands.First, hands.Second),
                    1 => VariationsGenerator.GetVariations(firstCardPlayed!, secondCardPlayed!, hands.First),
                    _ => VariationsGenerator.GetVariations(firstCardPlayed!, secondCardPlayed!, thisrdCardPlayed!),
                };
                foreach (var variation in variations)
                {
                    tally[EvaluateTrick(card, variation, firstCardPlayed is null)]++;
                }
            }

            var points = 0.0;
            var count = 0.0;
            foreach (var (value, times) in tally)
            {
                points += value * (double)times;
                count += times;
            }

            Add(result, points / count, card);
        }

        return result;
    }

    /// <summary>
    /// Points the bot takes with <paramref name="cardToPlay"/> against the other three cards of a trick:
    /// none when a card of its suit outranks it (only the led suit counts when following), else all four.
    /// </summary>
    public static int EvaluateTrick(Card cardToPlay, IReadOnlyList<Card> variation, bool botLeads)
    {
        var contested = botLeads || cardToPlay.Suit == variation[0].Suit;
        foreach (var other in variation)
        {
            if (contested && other.Suit == cardToPlay.Suit && other.Rank > cardToPlay.Rank)
            {
                return 0;
            }
        }

        return GetPointsFromHand(cardToPlay, variation[0], variation[1], variation[2]);
    }

    /// <summary>Seats still to play after the bot.</summary>
    public static int GetUnknownEnemiesCardsCount(Card? first, Card? second, Card? third) =>
        first is null ? 3 : second is null ? 2 : third is null ? 1 : 0;

    public static int GetPointsFromHand(Card myCard, Card first, Card second, Card third) =>
        CardProvider.GetCardPoints(myCard) + CardProvider.GetCardPoints(first)
        + CardProvider.GetCardPoints(second) + CardProvider.GetCardPoints(third);

    private static int CheckedEnemiesCount(Card? first, Card? second, Card? third)
    {
        if (first is null && second is not null)
        {
            throw new ArgumentException("Wrong parameters provided");
        }

        return GetUnknownEnemiesCardsCount(first, second, third);
    }

    /// <summary>Deck bits of the cards that would beat <paramref name="card"/>: higher cards of its suit, when that suit is contested.</summary>
    private static ulong BeatingMask(Card card, Card? led)
    {
        if (led is not null && led.Suit != card.Suit)
        {
            return 0;
        }

        var above = 14 - card.Rank;
        if (above <= 0)
        {
            return 0;
        }

        var suitTop = 13 * ((int)card.Suit + 1);
        return ((1UL << Math.Min(above, 13)) - 1) << (suitTop - Math.Min(above, 13));
    }

    private static ulong Bit(Card? card)
    {
        if (card is null)
        {
            return 0;
        }

        var index = StandartDeck.IndexOf(card);
        return (uint)index < 52 ? 1UL << index : 0;
    }

    private static int Points(ulong cards) =>
        BitOperations.PopCount(cards & HeartsMask) + (int)((cards >> QueenOfSpadesBit) & 1) * 13;

    private static void Add(SortedDictionary<double, List<Card>> result, double average, Card card)
    {
        if (!result.TryGetValue(average, out var cards))
        {
            result[average] = cards = [];
        }

        cards.Add(card);
    }
}
