namespace Hearts.Game.Progression;

/// <summary>The gold of one rewarded advert, growing with the level.</summary>
public static class AdReward
{
    public static long Amount(int level) => ((long)(100 * Math.Pow(1.2, level)) + 1000) / 4;
}
