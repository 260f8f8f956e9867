namespace Hearts.Game.Protocol;

/// <summary>
/// What the game server lets through of table messages and gifts, per seat, and its words when it
/// refuses one, which the client shows to the sender.
/// </summary>
public static class TableChat
{
    public const int MaxLength = 64;
    public const int PerWindow = 5;
    public const double WindowSeconds = 10;

    /// <summary>The addressee of a message to the whole table.</summary>
    public const int Everyone = 4;

    public const string TooMany = "Too many messages; wait a moment";
    public const string NoSuchGift = "There is no such gift";
    private const string LengthPrefix = "A message holds 1 to ";

    public static string BadLength(int maxLength) => LengthPrefix + maxLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters";

    /// <summary>Whether a refusal of the game server is about a message or a gift.</summary>
    public static bool IsRefusal(string text) =>
        text is TooMany or NoSuchGift || text.StartsWith(LengthPrefix, StringComparison.Ordinal);
}
