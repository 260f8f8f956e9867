using Hearts.Game.Progression;

namespace Hearts.Client.Progression;

/// <summary>The client's view of the level curve; the servers compute levels on the same curve.</summary>
public static class ExperianceManager
{
    public const float ExperienceProgressionConstant = LevelCurve.ProgressionConstant;
    public const float ExperienceInitialValue = LevelCurve.ExperienceInitialValue;
    public const float LevelInitialValue = LevelCurve.LevelInitialValue;

    /// <summary>The experience total at which <paramref name="level"/> ends and the next begins.</summary>
    public static long CalculateExperience(int level) => LevelCurve.ExperienceAt(level);
}
