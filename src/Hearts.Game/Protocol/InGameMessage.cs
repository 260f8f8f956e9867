namespace Hearts.Game.Protocol;

/// <summary>A table message, sent with "SendMessage" and echoed to the table with "MessageSent".</summary>
public sealed class InGameMessage
{
    public Guid GameId { get; set; }

    public int SenderId { get; set; }

    public int RecieverId { get; set; }

    public string? Content { get; set; }

    public MessageType MessageType { get; set; }
}
