using Hearts.Game.Model;

namespace Hearts.Server.GameServer;

/// <summary>One of a table's four seats and who answers for it.</summary>
internal sealed class TableSeat(GamePlayer player)
{
    /// <summary>The seat as every message shows it; its Id is the seat number.</summary>
    public GamePlayer Player { get; } = player;

    public int Number => Player.Id;

    public bool IsHuman => !Player.IsBot;

    /// <summary>The human's current connection; null while it is away.</summary>
    public string? ConnectionId { get; set; }

    /// <summary>The open connections that joined the seat, the newest last; the seat falls back on them.</summary>
    public List<string> Connections { get; } = [];

    public bool Joined { get; set; }

    /// <summary>The stake was taken: the seat is paid and shown its result at the end.</summary>
    public bool Staked { get; set; }

    /// <summary>The human gave the seat up; the server plays it to the end for the others.</summary>
    public bool Left { get; set; }

    public bool Ready { get; set; }

    /// <summary>When the server acts for this seat if nothing comes first.</summary>
    public DateTimeOffset? Due { get; set; }

    /// <summary>The wait (round, trick, phase) in which the seat, taken up again, was last given its time back.</summary>
    public (int Round, int Trick, Hearts.Game.Protocol.TablePhase Phase)? TimeGivenBack { get; set; }

    public Queue<DateTimeOffset> MessageTimes { get; } = new();

    /// <summary>The seat's plays this game that missions count.</summary>
    public int HeartsPlayed { get; private set; }

    public int QueensOfSpadesPlayed { get; private set; }

    public void Count(Card card)
    {
        if (card.Suit == Suit.Hearts)
            HeartsPlayed++;
        else if (card.Suit == Suit.Spades && card.Rank == 12)
            QueensOfSpadesPlayed++;
    }

    /// <summary>A human who is at the table and can answer.</summary>
    public bool IsPresent => IsHuman && Joined && !Left && ConnectionId is not null;

    /// <summary>A human who still takes part (present or away for now).</summary>
    public bool IsCounted => IsHuman && Joined && !Left;
}
