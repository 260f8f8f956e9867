/*
 * Keeps the names and running totals of up to four seats on show. SetupPlayers stores the seat
 * order and resets the totals to zero; SetupScore then finds each total by the id of the player at
 * the same index, so it changes nothing until the players are set.
 */
using System.Globalization;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Game.Model;

namespace Hearts.Client.Table.View.Scores;

/// <summary>The strip along the top of the table: every player's name and total points, refreshed after each round.</summary>
public sealed class TopScoreBoard : Component
{
    public TopScoreBoardPlayerInfo? playerInfo1;
    public TopScoreBoardPlayerInfo? playerInfo2;
    public TopScoreBoardPlayerInfo? playerInfo3;
    public TopScoreBoardPlayerInfo? playerInfo4;
    public List<GamePlayer> players = [];

    private TopScoreBoardPlayerInfo?[] Slots => [playerInfo1, playerInfo2, playerInfo3, playerInfo4];

    public void SetupPlayers(List<GamePlayer> seated, Color currentPlayerColor)
    {
        players = seated;
        var slots = Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { } slot)
            {
                continue;
            }

            var color = i == 0 ? currentPlayerColor : Color.White;
            if (slot.playerNameLabel is { } name)
            {
                // Goes over all four slots, not just the seated players, so a spare slot loses its
                // old name.
                name.Text = i < seated.Count ? seated[i].NameOrDefault() : string.Empty;
                name.Color = color;
            }

            if (slot.playerScoreLabel is { } score)
            {
                score.Text = "0";
                score.Color = color;
            }
        }
    }

    public void SetupScore(Dictionary<int, int> scores)
    {
        var slots = Slots;
        for (var i = 0; i < slots.Length && i < players.Count; i++)
        {
            // Unlike a reset, a missing id leaves the label as it was, so the last known total
            // stays visible.
            if (slots[i]?.playerScoreLabel is { } label && scores.TryGetValue(players[i].Id, out var score))
            {
                label.Text = score.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
