using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.Scores;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The parts of the top bar that the screen layout places: the bar, the menu button, the two halves and their four cells.</summary>
public sealed record TopBarParts(RectTransform Bar, TopScoreBoard Scores, RectTransform Menu, RectTransform[] Halves, RectTransform[] Cells);

/// <summary>The bar along the top of the table: the table menu's button and every player's name and game total.</summary>
internal static class TopBar
{
    public const float Height = 54;
    public const float CellWidth = 190;
    public const float CellHeight = Height - 14;
    public const float CellInset = 12;
    public const float HalfPadding = 20;
    public const float HalfWidth = (2 * CellWidth) + HalfPadding;
    public const float MenuSize = 44;

    public static TopBarParts Build(SceneObject canvas, Action openMenu)
    {
        var bar = Band(canvas, "TopBar", top: true, Height);
        var board = bar.AddComponent<TopScoreBoard>();
        var menu = Anchored(bar, "Menu", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(MenuSize, MenuSize));
        IconButton(menu, GameResources.Icons.Menu, Theme.NavyLight, openMenu, 11);

        // Two halves either side of the front seat, whose avatar stands between them: the local and left seats, then front and right.
        var halves = new[] { Half(bar, "Left"), Half(bar, "Right") };
        var cells = new RectTransform[4];
        var infos = new TopScoreBoardPlayerInfo[4];
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = Centered(halves[i / 2], "Player" + (i + 1), new Vector2(CellWidth - CellInset, CellHeight));
            var info = cell.AddComponent<TopScoreBoardPlayerInfo>();
            info.playerNameLabel = Caption(cell, "Name", "", 18, Theme.Cream, Alignment.MiddleLeft, margin: 10);
            info.playerNameLabel.AsName();
            info.playerNameLabel.SceneObject.RectTransform!.OffsetMax = new Vector2(-ScoreWidth, 0);
            info.playerScoreLabel = Caption(cell, "Score", "0", 20, Theme.GoldLight, Alignment.LowerRight, FontStyle.Bold, 10);
            Caption(cell, "TotalTag", "TOTAL", 10, Theme.Muted, Alignment.UpperRight, FontStyle.Bold, 10);
            infos[i] = info;
            cells[i] = cell.RectTransform!;
        }

        board.playerInfo1 = infos[0];
        board.playerInfo2 = infos[1];
        board.playerInfo3 = infos[2];
        board.playerInfo4 = infos[3];
        return new TopBarParts(bar.RectTransform!, board, menu.RectTransform!, [.. halves.Select(h => h.RectTransform!)], cells);
    }

    /// <summary>Room kept at a cell's right end for the total.</summary>
    private const float ScoreWidth = 52;

    private static SceneObject Half(SceneObject bar, string name)
    {
        var half = Centered(bar, name, new Vector2(HalfWidth, Height - 6));
        Panel(half, Theme.Night.WithAlpha(0.78f), GameResources.Ui.Pill);
        return half;
    }
}
