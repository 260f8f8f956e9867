/*
 * Builds the waiting canvas, inactive and transparent, and connects its four seats to a
 * PlayerMatchmakingUIController. Create calls Seat once per position and hands the returned
 * pictures and markers to the controller, which is exposed for the code that reveals players.
 * OnShow takes the game type and bet from CurrentGameValues, so both must be stored before the
 * screen is shown; MainMenuController.SearchGame does so before it starts the transition.
 */
using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.Progression.Store;
using Hearts.Client.Table.Flow;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.Model;

namespace Hearts.Client.Menus;

/// <summary>
/// The waiting screen while matchmaking forms a game: four seats that are revealed one by one, the
/// table being searched and a cancel button. Its seats are flow's; this is how they look.
/// </summary>
public sealed class MatchmakingScreen : Component
{
    public const int SortingOrder = 20;
    public static readonly Vector2 SeatSize = new(190, 250);

    public PlayerMatchmakingUIController Controller { get; private set; } = null!;

    public TextLabel TableLabel { get; private set; } = null!;

    /// <summary>Names the table searched for each time the screen shows.</summary>
    protected override void OnShow() =>
        TableLabel.Text = (CurrentGameValues.gameType == GameType.Quick ? "Quick game" : "Standard game")
            + "  ·  " + NumberProcessor.Humanize(CurrentGameValues.bet) + " gold";

    /// <summary>A closed waiting screen; <paramref name="cancel"/> withdraws the search.</summary>
    public static MatchmakingScreen Create(Scene scene, Action cancel)
    {
        var root = ScreenKit.Canvas(scene, "MatchmakingUI", SortingOrder);
        // Made inactive before the component is added, because OnShow writes to TableLabel, which
        // is assigned only further down.
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        // Activating the root is not enough to make the screen visible; the alpha has to be raised
        // as well.
        group.Alpha = 0;
        ScreenKit.Image(ScreenKit.Fill(root, "Shade"), (Texture?)null, Theme.Night.WithAlpha(0.6f));
        var screen = root.AddComponent<MatchmakingScreen>();

        ScreenKit.Label(ScreenKit.Anchored(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(800, 54)),
            "Finding players", 44, Theme.Cream, style: FontStyle.Bold);
        // The text stays empty here because OnShow fills it on each showing.
        screen.TableLabel = ScreenKit.Label(ScreenKit.Anchored(root, "Table", new Vector2(0.5f, 1), new Vector2(0, -126), new Vector2(800, 32)),
            "", 22, Theme.GoldLight);

        // Four seats of 190 plus 26 spacing give a width of 864.
        var seats = ScreenKit.Centered(root, "Seats", new Vector2(4 * (SeatSize.X + 26), SeatSize.Y), new Vector2(0, 10));
        var controller = seats.AddComponent<PlayerMatchmakingUIController>();
        // The order matters: index 0 to 3 runs from left to right on screen and is matched by
        // position in the two assignments after the loop.
        string[] names = ["Left", "TopLeft", "TopRight", "Right"];
        var pictures = new Picture[4];
        var markers = new InGameMatchmakingPlayerUI[4];
        // The offset (i - 1.5) * 216 centres the row: -324, -108, 108 and 324.
        for (var i = 0; i < 4; i++)
            (pictures[i], markers[i]) = Seat(seats, names[i], new Vector2((i - 1.5f) * (SeatSize.X + 26), 0));
        (controller.leftPlayer, controller.topLeftPlayer, controller.topRightPlayer, controller.rightPlayer) = (pictures[0], pictures[1], pictures[2], pictures[3]);
        (controller.leftPlayerUI, controller.topLeftPlayerUI, controller.topRightPlayerUI, controller.rightPlayerUI) = (markers[0], markers[1], markers[2], markers[3]);

        var cancelButton = ScreenKit.Anchored(root, "Cancel", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(240, 56));
        // The button runs the caller's cancel action, and the controller also keeps a reference to
        // it.
        controller.MatchmakingCancel = ScreenKit.TextButton(cancelButton, "CANCEL", Theme.DeepRed, Theme.Cream, 22, cancel);
        screen.Controller = controller;
        return screen;
    }

    /// <summary>
    /// Makes one seat in its waiting state, with the loader dots active and the READY pill hidden.
    /// The marker receives both objects so that it can work with them later.
    /// </summary>
    private static (Picture Seat, InGameMatchmakingPlayerUI Marker) Seat(SceneObject parent, string name, Vector2 offset)
    {
        var seat = ScreenKit.Centered(parent, name, SeatSize, offset);
        ScreenKit.Panel(seat, Theme.Navy.WithAlpha(0.92f));
        var picture = ScreenKit.Image(ScreenKit.Anchored(seat, "Player", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(160, 180)), (Texture?)null, preserveAspect: true);

        // The loader and the info pill take their object names from constants on
        // InGameMatchmakingPlayerUI, so the names used here cannot drift from the ones declared
        // there.
        var loader = ScreenKit.Anchored(seat, InGameMatchmakingPlayerUI.LoaderName, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(90, 24));
        loader.AddComponent<CanvasGroup>();
        for (var d = 0; d < 3; d++)
        {
            // Three dots at x = -24, 0 and 24, centred on the loader.
            var dot = ScreenKit.Centered(loader, "Dot" + d, new Vector2(14, 14), new Vector2((d - 1) * 24, -4));
            ScreenKit.Panel(dot, Theme.GoldLight, GameResources.Ui.Circle);
        }
        loader.AddComponent<Spinner>();

        var info = ScreenKit.Anchored(seat, InGameMatchmakingPlayerUI.InfoHolderName, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(170, 36));
        ScreenKit.Panel(info, Theme.Leaf, GameResources.Ui.Pill);
        ScreenKit.Caption(info, "Found", "READY", 18, Theme.Cream, style: FontStyle.Bold);
        // Hidden at first, since a new seat has no player yet.
        info.SetActive(false);

        var marker = seat.AddComponent<InGameMatchmakingPlayerUI>();
        marker.loader = loader;
        marker.infoHolder = info;
        return (picture, marker);
    }
}
