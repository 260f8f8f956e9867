namespace Hearts.Game.Protocol;

/// <summary>A table gift, sent with "SendGift" and echoed to the table with "GiftSent".</summary>
public sealed class InGameGift
{
    public Guid GameId { get; set; }

    public int SenderId { get; set; }

    public int RecieverId { get; set; }

    /// <summary>Name of the gift picture, stored under "Gifts/".</summary>
    public string? Content { get; set; }

    public GiftType GiftType { get; set; }
}
