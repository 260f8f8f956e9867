using BenchmarkDotNet.Attributes;
using Hearts.Game.Bots.MonteCarlo;
using Hearts.Game.Model;

namespace Hearts.Benchmarks;

/// <summary>
/// A lead with 13 candidates against the 39 unseen cards: the closed form against listing every
/// combination (50 × 13³ tricks per candidate), side by side.
/// </summary>
[MemoryDiagnoser]
public class MonteCarloBenchmarks
{
    private readonly List<Card> hand = [.. StandartDeck.Deck.Where((_, i) => i % 4 == 0)];
    private List<Card> unseen = [];
    private MonteCarloProcessor closedForm = new();
    private MonteCarloProcessor enumeration = new();

    [GlobalSetup]
    public void Setup()
    {
        unseen = StandartDeck.GetLeftCards(hand);
        closedForm = new MonteCarloProcessor(new EnemiesHandsProvider(7));
        enumeration = new MonteCarloProcessor(new EnemiesHandsProvider(7));
    }

    [Benchmark(Baseline = true)]
    public SortedDictionary<double, List<Card>> Enumeration() => enumeration.ProcessByEnumeration(hand, unseen, null, null, null);

    [Benchmark]
    public SortedDictionary<double, List<Card>> ClosedForm() => closedForm.Process(hand, unseen, null, null, null);
}
