using Hearts.Game.Model;

namespace Hearts.Game.Bots.MonteCarlo;

/// <summary>Every combination of the other three cards of a trick, given what is on the table and the dealt hands.</summary>
public static class VariationsGenerator
{
    /// <summary>The bot leads: one card from each hand, the first hand varying slowest.</summary>
    public static List<List<Card>> GetVariations(List<Card> first, List<Card> second, List<Card> third)
    {
        var variations = new List<List<Card>>(first.Count * second.Count * third.Count);
        foreach (var x in first)
        {
            foreach (var y in second)
            {
                foreach (var z in third)
                {
                    variations.Add([x, y, z]);
                }
            }
        }

        return variations;
    }

    public static List<List<Card>> GetVariations(Card firstCardPlayed, List<Card> first, List<Card> second)
    {
        var variations = new List<List<Card>>(first.Count * second.Count);
        foreach (var y in first)
        {
            foreach (var z in second)
            {
                variations.Add([firstCardPlayed, y, z]);
            }
        }

        return variations;
    }

    public static List<List<Card>> GetVariations(Card firstCardPlayed, Card secondCardPlayed, List<Card> first) =>
        first.ConvertAll(z => new List<Card> { firstCardPlayed, secondCardPlayed, z });

    public static List<List<Card>> GetVariations(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed) =>
        [[firstCardPlayed, secondCardPlayed, thirdCardPlayed]];
}
