namespace Hearts.Game.Bots;

/// <summary>The names, pictures and levels that bots sit down with, at the server's tables and at practice.</summary>
public static class BotRoster
{
    public const int AvatarCount = 12;

    private static readonly string[] Names =
    [
        "Olivia", "Liam", "Emma", "Noah", "Ava", "Lucas", "Mia", "Leo", "Sofia", "Hugo", "Clara", "Felix",
        "Nora", "Oscar", "Alice", "Max", "Lena", "Theo", "Julia", "Adam", "Ella", "Jonas", "Marta", "Ivan",
    ];

    public sealed record Bot(string Name, string Avatar, int Level);

    /// <summary>
    /// <paramref name="count"/> bots, their levels within two of <paramref name="nearLevel"/>. No two
    /// share a name or a picture, and none takes the name or the picture of a human at the table, so
    /// every seat can be told apart at a glance.
    /// </summary>
    public static IReadOnlyList<Bot> Pick(int count, int nearLevel, Random random, IReadOnlyCollection<string>? humanNames = null,
        IReadOnlyCollection<string>? humanAvatars = null)
    {
        var names = Names.Where(n => humanNames?.Contains(n, StringComparer.OrdinalIgnoreCase) != true).ToArray();
        var avatars = Enumerable.Range(1, AvatarCount)
            .Select(a => a.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Where(a => humanAvatars?.Contains(a) != true)
            .ToArray();
        random.Shuffle(names);
        random.Shuffle(avatars);
        return [.. Enumerable.Range(0, count).Select(i => new Bot(
            names[i],
            avatars[i % avatars.Length],
            Math.Max(1, nearLevel + random.Next(-2, 3))))];
    }
}
