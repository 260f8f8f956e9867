/*
 * Builds the board shown with the scores of a round. Build creates the root, a title ribbon, a
 * header and four player rows, then copies the collected labels into the numbered fields of the
 * ScoreBoardController and returns it with the board inactive. Names and pictures start out empty
 * and scores at "0", so the board shows nothing useful until the controller's fields are given
 * values. Column places the header captions and the row figures by the same shares of the width,
 * which keeps them in line.
 */
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.Table.View.Scores;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The round board: title, a row per player with the round's points and the total, and the countdown.</summary>
internal static class RoundBoard
{
    public static readonly Vector2 Size = new(560, 420);
    /// <summary>
    /// Distance from one row to the next. The row itself is 8 shorter, which makes the gap between
    /// rows.
    /// </summary>
    private const float RowHeight = 62;

    public static ScoreBoardController Build(SceneObject canvas)
    {
        // Its closing puts its scale back to one; the table's layout shrinks its place instead.
        var place = Centered(canvas, "RoundBoardPlace", Size, new Vector2(0, 30));
        var root = Fill(place, "RoundBoard");
        root.AddComponent<CanvasGroup>();
        Panel(root, Theme.Navy.WithAlpha(0.97f));
        var board = root.AddComponent<ScoreBoardController>();
        var ribbon = Anchored(root, "Title", new Vector2(0.5f, 1), new Vector2(0, 24), new Vector2(380, 58));
        Panel(ribbon, Theme.Gold, GameResources.Ui.Pill);
        board.titleLabel = Caption(ribbon, "Label", "", 26, Theme.Ink, style: FontStyle.Bold, margin: 16);

        // Must stay as wide as the rows below (560 - 60 = 500), because the columns are shares of
        // their parent's width. At 0.62 and 0.86 they are centred at 310 and 430.
        var header = Anchored(root, "Header", new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(Size.X - 60, 30));
        Caption(Column(header, 0.62f, 90), "Round", "ROUND", 16, Theme.Muted, style: FontStyle.Bold);
        Caption(Column(header, 0.86f, 90), "Total", "TOTAL", 16, Theme.Muted, style: FontStyle.Bold);

        // The loop gathers into arrays, since the controller has separate fields for players 1 to
        // 4. The index is the row from the top, so infos[0], rounds[0] and totals[0] must all end
        // up with player 1.
        var infos = new ScoreBoardPlayerInfo[4];
        var rounds = new TextLabel[4];
        var totals = new TextLabel[4];
        for (var i = 0; i < 4; i++)
        {
            // Offsets run -88, -150, -212 and -274 from the top edge, each row 54 high.
            var row = Anchored(root, "Row" + (i + 1), new Vector2(0.5f, 1), new Vector2(0, -88 - (i * RowHeight)), new Vector2(Size.X - 60, RowHeight - 8));
            Panel(row, Theme.NavyLight.WithAlpha(0.8f));
            var avatar = Anchored(row, "Avatar", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(46, 46));
            Panel(avatar, Theme.GoldLight, GameResources.Ui.Circle);
            var name = Anchored(row, "Name", new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(190, RowHeight - 8));
            var nameLabel = Label(name, "", 20, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold);
            nameLabel.AsName();
            infos[i] = row.AddComponent(new ScoreBoardPlayerInfo
            {
                avatarImage = Image(Fill(avatar, "Picture", 2), (Texture?)null, preserveAspect: true),
                nameLabel = nameLabel,
            });
            rounds[i] = Caption(Column(row, 0.62f, 90), "Round", "0", 24, Theme.Cream, style: FontStyle.Bold);
            totals[i] = Caption(Column(row, 0.86f, 90), "Total", "0", 24, Theme.GoldLight, style: FontStyle.Bold);
        }

        (board.playerInfo1, board.playerInfo2, board.playerInfo3, board.playerInfo4) = (infos[0], infos[1], infos[2], infos[3]);
        (board.roundScoreLabelPlayer1, board.roundScoreLabelPlayer2, board.roundScoreLabelPlayer3, board.roundScoreLabelPlayer4) = (rounds[0], rounds[1], rounds[2], rounds[3]);
        (board.totalScoreLabelPlayer1, board.totalScoreLabelPlayer2, board.totalScoreLabelPlayer3, board.totalScoreLabelPlayer4) = (totals[0], totals[1], totals[2], totals[3]);

        // Hung from the bottom edge, so it keeps its place if the rows above change, but a fifth
        // row or a taller one would need more board height.
        var timer = Anchored(root, "Timer", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(46, 46));
        Panel(timer, Theme.Royal, GameResources.Ui.Circle);
        board.timer = timer.AddComponent(new UITimer { timerLabel = Caption(timer, "Seconds", "", 22, Theme.Cream, style: FontStyle.Bold) });
        root.SetActive(false);
        return board;
    }

    /// <summary>A column of a row: its centre at <paramref name="share"/> of the row's width.</summary>
    private static SceneObject Column(SceneObject row, float share, float width)
    {
        var column = row.CreateChild("Column");
        var rect = column.RectTransform!;
        // Both anchors share one X, so SizeDelta.X is the real width. On Y they span 0 to 1, so a
        // SizeDelta.Y of 0 means the full height of the row.
        rect.AnchorMin = new Vector2(share, 0);
        rect.AnchorMax = new Vector2(share, 1);
        rect.SizeDelta = new Vector2(width, 0);
        return column;
    }
}
