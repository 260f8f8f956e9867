using System.Globalization;

namespace Hearts.Game.Model;

public static class PlayerExtentions
{
    /// <summary>The seat's name, or "Player 2" for seat 2 without one.</summary>
    public static string NameOrDefault(this GamePlayer player) =>
        string.IsNullOrEmpty(player.Username)
            ? string.Format(CultureInfo.InvariantCulture, "Player {0}", player.Id)
            : player.Username;
}
