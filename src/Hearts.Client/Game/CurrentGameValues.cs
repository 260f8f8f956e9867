using Hearts.Client.Progression;
using Hearts.Game.Model;

namespace Hearts.Client.Game;

/// <summary>The table the user chose, written by the main menu and read at the table. Empty until a table is picked.</summary>
public static class CurrentGameValues
{
    public static BetCardObject? betCard;

    /// <summary>The table's stake in gold.</summary>
    public static long bet;

    public static GameType gameType;
}
