using Hearts.Game.Protocol;

namespace Hearts.Client.Table.View.InGame.Messages;

/// <summary>
/// The game server's limits on what one seat sends (messages and gifts together), kept on this
/// side too, so a message that would be refused is stopped with the reason before it goes out.
/// </summary>
public sealed class ChatAllowance
{
    private readonly Queue<double> sent = new();

    /// <summary>Why <paramref name="content"/> may not go now, or null when it may (and is counted as sent at <paramref name="now"/>).</summary>
    public string? Take(string content, double now)
    {
        if (content.Length is 0 or > TableChat.MaxLength)
            return TableChat.BadLength(TableChat.MaxLength);
        while (sent.TryPeek(out var time) && now - time >= TableChat.WindowSeconds)
            sent.Dequeue();
        if (sent.Count >= TableChat.PerWindow)
            return TableChat.TooMany;
        sent.Enqueue(now);
        return null;
    }
}
