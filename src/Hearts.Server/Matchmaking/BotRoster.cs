namespace Hearts.Server.Matchmaking;

/// <summary>The names, pictures and levels the server's bots sit down with.</summary>
public static class BotRoster
{
    public const int AvatarCount = 12;

    private static readonly string[] Names =
    [
        "Olivia", "Liam", "Emma", "Noah", "Ava", "Lucas", "Mia", "Leo", "Sofia", "Hugo", "Clara", "Felix",
        "Nora", "Oscar", "Alice", "Max", "Lena", "Theo", "Julia", "Adam", "Ella", "Jonas", "Marta", "Ivan",
    ];

    public sealed record Bot(string Name, string Avatar, int Level);

    /// <summary><paramref name="count"/> bots with different names, their levels within two of <paramref name="nearLevel"/>.</summary>
    public static IReadOnlyList<Bot> Pick(int count, int nearLevel, Random random)
    {
        var names = Names.ToArray();
        random.Shuffle(names);
        return [.. names.Take(count).Select(name => new Bot(
            name,
            random.Next(1, AvatarCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Math.Max(1, nearLevel + random.Next(-2, 3))))];
    }
}
