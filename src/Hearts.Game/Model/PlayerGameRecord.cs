namespace Hearts.Game.Model;

/// <summary>The local player's result when a game ends.</summary>
public sealed class PlayerGameRecord
{
    /// <summary>Experience won in this game.</summary>
    public long Exp { get; set; }

    /// <summary>Gold won in this game.</summary>
    public long CurrencyValue { get; set; }

    public long TotalExp { get; set; }

    public int Level { get; set; }

    public long NextLevelExp { get; set; }

    public long CurrentLevelExp { get; set; }

    public long TotalCurrencyValue { get; set; }

    /// <summary>Place in the game's final ranking; 1 is the winner.</summary>
    public int Position { get; set; }
}
