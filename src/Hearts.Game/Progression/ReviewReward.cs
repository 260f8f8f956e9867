namespace Hearts.Game.Progression;

/// <summary>The thanks for reviewing the game: gold, once per player.</summary>
public static class ReviewReward
{
    public const long Gold = 50_000;
}
