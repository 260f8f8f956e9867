/*
 * Holds a user as read from the users table and the level figures derived from an experience
 * total, with the level bounds taken from LevelCurve.
 */
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.Progression;

namespace Hearts.Server.Storage;

/// <summary>One user as stored.</summary>
public sealed record UserRecord(
    Guid Id,
    string UserName,
    string FirstName,
    string LastName,
    string Email,
    string AvatarPath,
    int Level,
    long Experience)
{
    /// <summary>
    /// The next-level threshold comes from the stored Level, not from Experience, so the two must
    /// be updated together, as AddExperienceAsync does.
    /// </summary>
    public UserModel ToModel() => new()
    {
        id = Id.ToString("D"),
        firstName = FirstName,
        lastName = LastName,
        userName = UserName,
        email = Email,
        level = Level,
        avatarPath = AvatarPath,
        experiencePoints = Experience,
        experiencePointsForNextLevel = LevelCurve.ExperienceAt(Level),
    };
}

/// <summary>A user's experience and level after a game was credited.</summary>
public readonly record struct ExperienceUpdate(int Level, long TotalExperience, long CurrentLevelExperience,
    long NextLevelExperience)
{
    public static ExperienceUpdate At(long total)
    {
        var level = LevelCurve.LevelFor(total);
        // Level n runs from ExperienceAt(n - 1) to ExperienceAt(n), so level 10 lies between
        // ExperienceAt(9) and ExperienceAt(10).
        return new ExperienceUpdate(level, total, LevelCurve.ExperienceAt(level - 1), LevelCurve.ExperienceAt(level));
    }
}
