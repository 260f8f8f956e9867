using System.Globalization;
using Hearts.Engine.Storage;

namespace Hearts.Client.Progression.Unlocks;

/// <summary>
/// When avatars and table designs open: the item at position p is free from level 5·p, or earlier
/// once a rewarded advert unlocked it. Nothing is ever locked again.
/// </summary>
public static class UnlockRules
{
    public const int LevelsPerItem = 5;

    public const string TableUnlockedKey = "table_unlocked_";
    public const string AvatarUnlockedKey = "avatar_unlocked_";
    public const string MaxTableKey = "max_table";
    public const string MaxAvatarKey = "max_avatar";

    public static int LevelOf(int position) => LevelsPerItem * position;

    public static string TableKey(int position) => TableUnlockedKey + position.ToString(CultureInfo.InvariantCulture);

    public static string AvatarKey(int position) => AvatarUnlockedKey + position.ToString(CultureInfo.InvariantCulture);

    public static bool IsAvatarOpen(int level, int position, PreferenceStore preferences) =>
        level >= LevelOf(position) || preferences.GetInt(AvatarKey(position)) == 1;

    /// <summary>A table design opens by level or once its advert key exists.</summary>
    public static bool IsTableOpen(int level, int position, PreferenceStore preferences) =>
        level >= LevelOf(position) || preferences.HasKey(TableKey(position));

    /// <summary>Some level after <paramref name="previousLevel"/> up to <paramref name="level"/> is a multiple of five.</summary>
    public static bool PassesUnlockLevel(long previousLevel, int level)
    {
        for (var l = previousLevel + 1; l <= level; l++)
        {
            if (l % LevelsPerItem == 0)
                return true;
        }
        return false;
    }

    /// <summary>The positions among <paramref name="count"/> whose threshold lies after <paramref name="previousLevel"/> and at or below <paramref name="level"/>.</summary>
    public static IEnumerable<int> NewlyOpened(long previousLevel, int level, int count)
    {
        for (var p = 0; p < count; p++)
        {
            var threshold = LevelOf(p);
            if (level >= threshold && previousLevel < threshold)
                yield return p;
        }
    }
}
