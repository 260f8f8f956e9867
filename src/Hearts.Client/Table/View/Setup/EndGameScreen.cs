/*
 * Builds the end-of-game screen and returns it hidden, with its parts stored in an EndGameUI.
 * Build lays a shade over the whole canvas and a window on top, then has Row, Coins and Experience
 * fill the window and put the labels, icons and bars they make into the screen's fields. The texts
 * for names, points, coins and levels start empty, since only the layout is settled here. The
 * buttons call straight into the EndGameUI, so it is created before them.
 */
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.EndGame;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The end-of-game screen over the table: the places, the coins won, the level bar and the two ways out.</summary>
internal static class EndGameScreen
{
    public static readonly Vector2 Size = new(820, 600);
    /// <summary>
    /// The distance from one row's top to the next; the row itself is 10 less, which makes the gap
    /// between rows.
    /// </summary>
    private const float RowHeight = 74;
    private static readonly Vector2 BarSize = new(420, 22);

    /// <param name="window">The screen's window, which the table's layout shrinks to fit a small window.</param>
    public static EndGameUI Build(SceneObject canvas, out RectTransform window)
    {
        var root = Fill(canvas, "EndGame");
        root.AddComponent<CanvasGroup>();
        Image(root, (Texture?)null, Theme.Shade);
        var frame = Centered(root, "Window", Size, new Vector2(0, -6));
        // Only the window is handed out, not the root, so shrinking it leaves the shade covering
        // the whole canvas.
        window = frame.RectTransform!;
        Panel(frame, Theme.Navy.WithAlpha(0.98f));
        var screen = root.AddComponent<EndGameUI>();

        // The positive offset lifts the ribbon 26 past the window's top edge.
        var ribbon = Anchored(frame, "Title", new Vector2(0.5f, 1), new Vector2(0, 26), new Vector2(360, 60));
        Panel(ribbon, Theme.Gold, GameResources.Ui.Pill);
        Caption(ribbon, "Label", "GAME OVER", 28, Theme.Ink, style: FontStyle.Bold);

        // The array index is the place from the top: rows[0] is the highest row and becomes
        // player1.
        var rows = new EndGamePlayerUI[4];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = Row(frame, i);
        }

        (screen.player1, screen.player2, screen.player3, screen.player4) = (rows[0], rows[1], rows[2], rows[3]);
        Coins(frame, screen);
        Experience(frame, screen);

        // The two main buttons mirror each other about the middle: each is 220 wide with its
        // centre 130 out, which leaves 40 between them.
        var home = Anchored(frame, "Home", new Vector2(0.5f, 0), new Vector2(-130, 22), new Vector2(220, 58));
        TextButton(home, "HOME", Theme.NavyLight, Theme.Cream, 24, screen.ToHome);
        var again = Anchored(frame, "PlayAgain", new Vector2(0.5f, 0), new Vector2(130, 22), new Vector2(220, 58));
        TextButton(again, "PLAY AGAIN", Theme.Gold, Theme.Ink, 24, screen.ToHomeAndSearch);
        var share = Anchored(frame, "Share", new Vector2(1, 0), new Vector2(-26, 24), new Vector2(54, 54));
        IconButton(share, GameResources.Icons.Share, Theme.NavyLight, screen.Share, 12);
        // Switched off only after everything is wired, so the screen stays unseen until its root
        // is activated.
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes one player's row and returns the component holding the parts that change with the
    /// result. Parts with a fixed look, such as the row's backdrop and the word on the winner pill,
    /// are not handed over.
    /// </summary>
    private static EndGamePlayerUI Row(SceneObject window, int index)
    {
        // Index 2 gives y = -54 - 148 = -202. Four rows end 340 below the window's top, which
        // leaves 260 beneath them for the coins, the level bar and the buttons; a larger RowHeight
        // eats into that four times over.
        var row = Anchored(window, "Player" + (index + 1), new Vector2(0.5f, 1), new Vector2(0, -54 - (index * RowHeight)), new Vector2(Size.X - 80, RowHeight - 10));
        Panel(row, Theme.NavyLight.WithAlpha(0.75f));
        // Both shines fill the whole row and neither is switched off here; they go to the
        // EndGamePlayerUI as separate objects so that each can be shown by itself.
        var green = Fill(row, "GreenShine");
        Panel(green, Theme.Leaf.WithAlpha(0.45f));
        var red = Fill(row, "RedShine");
        Panel(red, Theme.Red.WithAlpha(0.4f));
        var line = Anchored(row, "WinnerLine", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(Size.X - 100, 4));
        Panel(line, Theme.Gold, GameResources.Ui.Pill);

        var avatar = Anchored(row, "Avatar", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(52, 52));
        Panel(avatar, Theme.GoldLight, GameResources.Ui.Circle);
        var name = Anchored(row, "Name", new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(260, 40));
        var winner = Anchored(row, "WinnerLabel", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(130, 34));
        Panel(winner, Theme.Gold, GameResources.Ui.Pill);
        Caption(winner, "Label", "WINNER", 18, Theme.Ink, style: FontStyle.Bold);
        // Has the same anchor, offset and size as the winner pill, so the score text and the pill
        // share one spot and would overlap if both were visible.
        var lost = Anchored(row, "Lost", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(130, 34));
        var points = Anchored(row, "Points", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(120, 56));
        var nameLabel = Label(name, "", 24, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold);
        nameLabel.AsName();
        // The picture is inset by 2 inside the avatar's circle, so a thin gold rim stays visible
        // round it.
        return row.AddComponent(new EndGamePlayerUI
        {
            avatar = Image(Fill(avatar, "Picture", 2), (Texture?)null, preserveAspect: true),
            playerNameLabel = nameLabel,
            playerScoreLabel = Label(lost, "", 18, Theme.Muted, Alignment.MiddleCenter),
            goldenNumber = Label(points, "", 40, Theme.GoldLight, Alignment.MiddleLeft, FontStyle.Bold),
            greenShine = green,
            redShine = red,
            winnerLine = line,
            winnerLabel = winner,
        });
    }

    /// <summary>
    /// Stacks the player's total above the coins just won, both 56 from the window's left. The
    /// lower box reaches from 96 to 140 and the wallet starts at 150, so moving or enlarging either
    /// one has to respect that gap of 10.
    /// </summary>
    private static void Coins(SceneObject window, EndGameUI screen)
    {
        var wallet = Anchored(window, "Wallet", new Vector2(0, 0), new Vector2(56, 150), new Vector2(260, 50));
        Panel(wallet, Theme.Night.WithAlpha(0.8f), GameResources.Ui.Pill);
        var icon = Anchored(wallet, "CoinIcon", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(40, 40));
        Image(icon, GameResources.Icons.Coin);
        screen.totalCoinsIcon = icon.RectTransform;
        // The left margin of 56 clears the icon, which ends at 6 + 40 = 46. The won coins use the
        // same margin, so the two numbers line up although their icons differ in size.
        screen.totalCoinsLabel = Caption(wallet, "Total", "", 24, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold, 56);

        var won = Anchored(window, "Won", new Vector2(0, 0), new Vector2(56, 96), new Vector2(260, 44));
        var added = Anchored(won, "AddedIcon", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(36, 36));
        Image(added, GameResources.Icons.Coins);
        screen.addedCoinsIcon = added.RectTransform;
        screen.newCoinsLabel = Caption(won, "New", "", 24, Theme.GoldLight, Alignment.MiddleLeft, FontStyle.Bold, 56);
    }

    /// <summary>
    /// Sets the level labels over the two ends of the bar and the points won beneath it. The area
    /// is 40 wider than the bar, so the track has 20 free on either side.
    /// </summary>
    private static void Experience(SceneObject window, EndGameUI screen)
    {
        var area = Anchored(window, "Experience", new Vector2(1, 0), new Vector2(-40, 96), new Vector2(BarSize.X + 40, 104));
        screen.levelLabel = Caption(Anchored(area, "Level", new Vector2(0, 1), Vector2.Zero, new Vector2(140, 30)), "Label", "", 20, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold);
        screen.nextLevelLabel = Caption(Anchored(area, "NextLevel", new Vector2(1, 1), Vector2.Zero, new Vector2(140, 30)), "Label", "", 20, Theme.Muted, Alignment.MiddleRight, FontStyle.Bold);
        var track = Anchored(area, "Track", new Vector2(0.5f, 0.5f), new Vector2(0, 4), BarSize);
        Panel(track, Theme.Night, GameResources.Ui.Pill);
        // The mask has to sit on the track, the parent of both bars, to clip them to its rounded
        // shape.
        track.AddComponent<Mask>();
        // Both bars cover the full track when built; the screen keeps their RectTransforms,
        // through which their extent can be changed.
        screen.xpSliderOldXP = Bar(track, "OldXP", Theme.GoldDark);
        screen.xpSliderNewXP = Bar(track, "NewXP", Theme.Gold);
        screen.newXPLabel = Caption(Anchored(area, "NewXP", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(200, 28)), "Label", "", 18, Theme.GoldLight, style: FontStyle.Bold);
        // A soft halo round the badge, centred on it.
        var glow = Anchored(area, "LevelUpGlow", new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(226, 54));
        Panel(glow, Theme.Gold.WithAlpha(0.6f), GameResources.Ui.Pill);
        var levelUp = Anchored(area, "LevelUp", new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(200, 40));
        Panel(levelUp, Theme.Leaf, GameResources.Ui.Pill);
        Caption(levelUp, "Label", "LEVEL UP!", 22, Theme.Cream, style: FontStyle.Bold);
        // The badge and its halo are siblings kept in separate fields, so switching or scaling one
        // does not affect the other.
        screen.levelUp = levelUp;
        screen.levelUpBackground = glow;
    }

    /// <summary>
    /// Adds a bar that fills the track and returns its RectTransform rather than the object, since
    /// the screen's fields hold only that.
    /// </summary>
    private static RectTransform Bar(SceneObject track, string name, Color color)
    {
        var bar = Fill(track, name);
        Panel(bar, color, GameResources.Ui.Pill);
        return bar.RectTransform!;
    }
}
