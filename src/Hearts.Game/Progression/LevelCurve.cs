namespace Hearts.Game.Progression;

/// <summary>
/// The geometric level curve shared by the client (progress bars) and the servers (levels from
/// experience). Level L spans the experience totals from <see cref="ExperienceAt"/>(L − 1) up to,
/// but not including, <see cref="ExperienceAt"/>(L).
/// </summary>
public static class LevelCurve
{
    /// <summary>Kept in single precision: the curve's values depend on it (1.28 exactly gives others).</summary>
    public const float ProgressionConstant = 1.28f;
    public const float ExperienceInitialValue = 100f;
    public const float LevelInitialValue = 100f;

    /// <summary>Beyond this the curve's totals no longer fit a 64-bit integer.</summary>
    public const int MaxLevel = 150;

    /// <summary>The experience a new player starts with: the start of level 1.</summary>
    public static long StartingExperience => ExperienceAt(0);

    /// <summary>The experience total at which <paramref name="level"/> ends and the next begins.</summary>
    public static long ExperienceAt(int level) =>
        (long)(ExperienceInitialValue * Math.Pow((double)ProgressionConstant, level));

    /// <summary>The level of an experience total: the first level whose end lies above it (1 to <see cref="MaxLevel"/>).</summary>
    public static int LevelFor(long experience)
    {
        var level = 1;
        while (level < MaxLevel && experience >= ExperienceAt(level))
            level++;
        return level;
    }
}
