using System.Globalization;
using Hearts.Engine.Rendering;
using Hearts.Engine.Storage;

namespace Hearts.Client.Progression.Unlocks;

/// <summary>The looks of an avatar, each a sub-folder of "Avatars".</summary>
public enum AvatarType
{
    Icon = 0,
    Waiting = 1,
    TableSide = 2,
    TableFront = 3,
}

/// <summary>Avatar pictures by id and look; an id without a picture falls back to a random one or to "0".</summary>
public sealed class AvatarManager(Resources resources, Random rng)
{
    public const string avatarsPath = "Avatars";
    public const string iconsPath = "/Icons";
    public const string sittedPath = "/Sitted";
    public const string sidePath = "/Side";
    public const string frontPath = "/Front";
    public const string defailtId = "0";
    public const int avatarsCount = 11;

    public static string PathByType(AvatarType type) => type switch
    {
        AvatarType.Icon => iconsPath,
        AvatarType.Waiting => sittedPath,
        AvatarType.TableSide => sidePath,
        AvatarType.TableFront => frontPath,
        _ => "",
    };

    public Texture? Avatar(string? avatarId, AvatarType type, bool random)
    {
        var id = string.IsNullOrEmpty(avatarId) ? defailtId : avatarId;
        var pictures = resources.LoadAll<Texture>(avatarsPath + PathByType(type));
        if (pictures.Count == 0)
            return null;
        foreach (var (name, picture) in pictures)
        {
            if (name == id)
                return picture;
        }
        if (random)
            return pictures[rng.Next(pictures.Count)].Resource;
        foreach (var (name, picture) in pictures)
        {
            if (name == defailtId)
                return picture;
        }
        return null;
    }

    public Texture? IconAvatarById(string? id) => Avatar(id, AvatarType.Icon, true);

    public Texture? AvatarByIdOrDefault(string? id, AvatarType type) => Avatar(id, type, false);

    public Texture? AvatarByIdOrRandom(string? id, AvatarType type) => Avatar(id, type, true);

    /// <summary>
    /// The avatars a player can choose, in unlock order: the icons sorted by their names read as
    /// whole numbers. "0" is only the fallback picture: the player service gives new players "1"
    /// and takes no "0", so the list starts at "1", free from the start.
    /// </summary>
    public IReadOnlyList<(string Id, Texture Picture)> OrderedAvatars() =>
        [.. resources.LoadAll<Texture>(avatarsPath + iconsPath)
            .Where(entry => int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0)
            .OrderBy(entry => int.Parse(entry.Name, CultureInfo.InvariantCulture))];
}
