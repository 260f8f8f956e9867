using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.Scores;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The bar along the top of the table: every player's name and total points.</summary>
internal static class TopBar
{
    public const float Height = 54;
    private const float CellWidth = 190;
    private const float Gap = 170;

    public static (RectTransform Bar, TopScoreBoard Scores) Build(SceneObject canvas)
    {
        var bar = Band(canvas, "TopBar", top: true, Height);
        var board = bar.AddComponent<TopScoreBoard>();

        // Two halves either side of the front seat, whose avatar stands between them: the local and left seats, then front and right.
        var halves = new[] { Half(bar, "Left", -1), Half(bar, "Right", 1) };
        var cells = new TopScoreBoardPlayerInfo[4];
        for (var i = 0; i < cells.Length; i++)
        {
            var half = halves[i / 2];
            var cell = Centered(half, "Player" + (i + 1), new Vector2(CellWidth - 12, Height - 14), new Vector2(((i % 2) - 0.5f) * CellWidth, 0));
            var info = cell.AddComponent<TopScoreBoardPlayerInfo>();
            info.playerNameLabel = Caption(cell, "Name", "", 18, Theme.Cream, Alignment.MiddleLeft, margin: 10);
            info.playerScoreLabel = Caption(cell, "Score", "0", 20, Theme.GoldLight, Alignment.MiddleRight, FontStyle.Bold, 10);
            cells[i] = info;
        }

        board.playerInfo1 = cells[0];
        board.playerInfo2 = cells[1];
        board.playerInfo3 = cells[2];
        board.playerInfo4 = cells[3];
        return (bar.RectTransform!, board);
    }

    private static SceneObject Half(SceneObject bar, string name, int side)
    {
        var half = Centered(bar, name, new Vector2((2 * CellWidth) + 20, Height - 6), new Vector2(side * ((Gap / 2) + CellWidth + 10), 0));
        Panel(half, Theme.Night.WithAlpha(0.78f), GameResources.Ui.Pill);
        return half;
    }
}
