using Hearts.Game.Model;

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
    QueenFigures Queen,
    IReadOnlyList<DirectionFigures> ByDirection,
    long Decisions,
    double DecisionsPerSecond,
    double DecisionP50Ms,
    double DecisionP99Ms,
    int Fallbacks);

/// <summary>
/// Shares of hands: the queen of spades taken, and dumped on a trick taken; passed, of the passing hands
/// it was dealt; taken back, of the hands it was passed.
/// </summary>
internal sealed record QueenFigures(double Taken, double DumpedOn, double Passed, double Returned);

/// <summary>Points per hand in the hands of one pass direction.</summary>
internal sealed record DirectionFigures(string Direction, double PointsPerHand, int Hands);

internal sealed class StrategyTally(string name)
{
    private readonly List<double> blockPayoffs = [];
    private long blockSum;
    private int blockSeats;
    private readonly HandTally hands = new();
    private int seats;
    private double wins;
    private long places;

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
        hands.Add(seat.Hands);
        seats++;
        wins += seat.WinShare;
        places += seat.Position;
    }

    public StrategyFigures Figures()
    {
        CloseBlock();
        var n = blockPayoffs.Count;
        var mean = blockPayoffs.Average();
        var variance = n > 1 ? blockPayoffs.Sum(p => (p - mean) * (p - mean)) / (n - 1) : 0;
        return new StrategyFigures(
            name,
            (double)hands.RoundPoints / hands.Rounds,
            mean,
            1.96 * Math.Sqrt(variance / n),
            wins / seats,
            (double)places / seats,
            hands.MoonsShot,
            hands.MoonsConceded,
            new QueenFigures(
                Share(hands.QueenTaken, hands.Rounds),
                Share(hands.QueenDumpedOn, hands.Rounds),
                Share(hands.QueenPassed, hands.QueenDealt),
                Share(hands.QueenReturned, hands.QueenPassed)),
            [.. Directions.Select(d => new DirectionFigures(
                d.ToString().ToLowerInvariant(),
                Share(hands.PointsByDirection[(int)d], hands.HandsByDirection[(int)d]),
                hands.HandsByDirection[(int)d]))],
            Decisions.Count,
            Decisions.Count / Decisions.TotalSeconds,
            Decisions.PercentileMs(0.50),
            Decisions.PercentileMs(0.99),
            Decisions.Fallbacks);
    }

    private static readonly PassDirection[] Directions = [PassDirection.Left, PassDirection.Right, PassDirection.Front, PassDirection.None];

    private static double Share(int count, int of) => of == 0 ? 0 : (double)count / of;

    private void CloseBlock()
    {
        if (blockSeats > 0)
        {
            blockPayoffs.Add(blockSum / (3.0 * blockSeats));
            blockSeats = 0;
        }
    }
}
