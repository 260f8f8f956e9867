namespace Hearts.Arena;

/// <summary>Every figure of one strategy, over all the seats it played.</summary>
internal sealed record StrategyFigures(
    string Name,
    double PointsPerHand,
    double Payoff,
    double PayoffCi95,
    double WinRate,
    double AveragePlace,
    int MoonsShot,
    int MoonsConceded,
    long Decisions,
    double DecisionsPerSecond,
    double DecisionP50Ms,
    double DecisionP99Ms,
    int Fallbacks);

internal sealed class StrategyTally(string name)
{
    private readonly List<double> blockPayoffs = [];
    private long blockSum;
    private int blockSeats;
    private long points;
    private long hands;
    private int seats;
    private double wins;
    private long places;
    private int moonsShot;
    private int moonsConceded;

    public DecisionLog Decisions { get; } = new();

    /// <summary>A new seeded deal: its four rotations form one paired block of the payoff.</summary>
    public void StartBlock()
    {
        CloseBlock();
        blockSum = 0;
        blockSeats = 0;
    }

    /// <param name="tablePoints">The four seats' points together, for the payoff against the other three.</param>
    public void Add(SeatResult seat, int tablePoints, int fallbacks)
    {
        Decisions.Fallbacks += fallbacks;
        // Three times the payoff (mean of the others minus own) keeps it an exact integer.
        blockSum += tablePoints - 4L * seat.Points;
        blockSeats++;
        points += seat.RoundPoints;
        hands += seat.Rounds;
        seats++;
        wins += seat.WinShare;
        places += seat.Position;
        moonsShot += seat.MoonsShot;
        moonsConceded += seat.MoonsConceded;
    }

    public StrategyFigures Figures()
    {
        CloseBlock();
        var n = blockPayoffs.Count;
        var mean = blockPayoffs.Average();
        var variance = n > 1 ? blockPayoffs.Sum(p => (p - mean) * (p - mean)) / (n - 1) : 0;
        return new StrategyFigures(
            name,
            (double)points / hands,
            mean,
            1.96 * Math.Sqrt(variance / n),
            wins / seats,
            (double)places / seats,
            moonsShot,
            moonsConceded,
            Decisions.Count,
            Decisions.Count / Decisions.TotalSeconds,
            Decisions.PercentileMs(0.50),
            Decisions.PercentileMs(0.99),
            Decisions.Fallbacks);
    }

    private void CloseBlock()
    {
        if (blockSeats > 0)
        {
            blockPayoffs.Add(blockSum / (3.0 * blockSeats));
            blockSeats = 0;
        }
    }
}
