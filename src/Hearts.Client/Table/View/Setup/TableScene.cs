/*
 * Assembles a whole table in a scene and returns it as one TableView. Build makes the 3D world
 * first, then the canvas that its camera draws, and then the 2D parts, each from its own builder.
 * These parts meet in one InGameUIController, created early so that buttons can call it and
 * attached to the canvas root at the end. A TableScreenLayout receives the rectangles and design
 * sizes of what it has to place or shrink. The order of the calls matters in two ways: later steps
 * read fields set by earlier ones, and later children of the root are drawn over earlier ones.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.Table.View.Layout;
using Hearts.Client.Table.View.Menu;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>
/// Builds the table in a scene: the 3D table with the chosen design, the camera's table view, the
/// board's places and cards, the thirteen hand slots, and the 2D layer with the seat panels, the
/// top bar, the passing panel, the round board, the table chat, the gift picker and the end-of-game screen.
/// </summary>
public static class TableScene
{
    public const int CanvasOrder = 10;
    public static readonly Color HighlightColor = Theme.GoldLight;
    /// <summary>
    /// Used twice, to build the popup and to tell the layout its size, so both stay equal.
    /// </summary>
    private static readonly Vector2 ApologySize = new(520, 230);

    /// <summary>
    /// Both user and settings may be null. Without a user the table takes the default design, and
    /// the null is passed on to the controllers, which keep it in their user fields.
    /// </summary>
    public static TableView Build(Engine.Scene.Scene scene, UserController? user = null, Game.PlayerSettings? settings = null)
    {
        var (camera, board, hand) = TableWorld.Build(scene, user?.TableName ?? UserController.DefaultTableName);
        board.settings = settings;

        var root = Canvas(scene, "TableCanvas", CanvasOrder);
        var canvas = root.GetComponent<Canvas>()!;
        // Has to be set before the gift picker and the screen layout are wired, because both take
        // their camera from canvas.Camera.
        canvas.Camera = camera.GetComponent<Camera>();
        canvas.PlaneDistance = Board.CameraAnimations.RestingPlaneDistance;
        board.inGameCanvas = canvas;
        hand.inGameCanvas = canvas;

        var panels = Fill(root, "Panels");

        // Declared ahead because the top bar needs its handler now, while the menu is built near
        // the end to lie on top. The lambda captures the variable and not its present value, so a
        // click after the assignment opens the menu and an earlier one does nothing.
        TableMenu? menu = null;
        var topBar = TopBar.Build(root, () => menu?.Open());
        var topScores = topBar.Scores;
        // The round and the table's bet, under the top bar, so it comes and goes with it.
        var info = TopInfoBar.Create(topBar.Bar.SceneObject);
        var ui = new InGameUIController
        {
            user = user,
            topBar = topBar.Bar,
            topScoreBoard = topScores,
            topInfoBar = info,
            currentPlayerHighlightColor = HighlightColor,
        };

        // The picker comes before the seat panels, which each take it as an argument; its own
        // camera and seatPanels can be filled in only after those panels exist.
        var gifts = GiftPicker.Build(root);
        ui.currentPlayerUI = SeatPanels.Local(panels, gifts);
        ui.leftPlayerUI = SeatPanels.Opponent(panels, "LeftPlayerUI", gifts);
        ui.topPlayerUI = SeatPanels.Opponent(panels, "TopPlayerUI", gifts);
        ui.rightPlayerUI = SeatPanels.Opponent(panels, "RightPlayerUI", gifts);
        gifts.camera = canvas.Camera;
        // Seat order is local, left, top, right. Gifts and chat share this array, and the trick
        // memory gets the same order below, so a new order has to be applied in both places.
        InGamePlayerUI[] seats = [ui.currentPlayerUI, ui.leftPlayerUI, ui.topPlayerUI, ui.rightPlayerUI];
        gifts.seatPanels = seats;
        var messages = ChatLayer.Build(root, seats);
        gifts.messages = messages;

        // Needs ui to exist already, because the panel's buttons are bound to its methods.
        ui.passController = PassingPanel.Build(root, ui);
        ui.scoreBoard = RoundBoard.Build(root);
        ui.endGameBoard = EndGameScreen.Build(root, out var endWindow);
        // The apology is read on the home screen the table has gone back to, so it lies over it.
        ui.gameFreezeApologizeMessage = Apology(Canvas(scene, "TableApology", HomeScreen.PopupSortingOrder));
        // Created after the panels, boards and apology, since it reads them from ui while it is
        // being initialised. For the passing panel and the round board it is given the parent, the
        // place around the panel, so its scaling and the panel's own do not overwrite each other.
        // Each entry in windows pairs a rectangle with the size it was built at; the popups made
        // further down are appended to the same list.
        ui.screenLayout = root.AddComponent(new TableScreenLayout
        {
            canvas = canvas,
            camera = canvas.Camera,
            hand = hand,
            board = board,
            topBar = topBar,
            infoBar = info.SceneObject.RectTransform,
            localPlate = ui.currentPlayerUI,
            seats =
            [
                new(ui.leftPlayerUI, board.leftPlayerSprite!, TableScreenLayout.SeatSide.Left),
                new(ui.topPlayerUI, board.frontPlayerSprite!, TableScreenLayout.SeatSide.Front),
                new(ui.rightPlayerUI, board.rightPlayerSprite!, TableScreenLayout.SeatSide.Right),
            ],
            passingPanel = (RectTransform)ui.passController.Transform.Parent!,
            passingSize = PassingPanel.Size,
            windows =
            [
                ((RectTransform)ui.scoreBoard.Transform.Parent!, RoundBoard.Size),
                (endWindow, EndGameScreen.Size),
                (ui.gameFreezeApologizeMessage.RectTransform!, ApologySize),
            ],
        });
        ui.endGameBoard.inGameUIController = ui;
        ui.endGameBoard.cameraController = camera;
        ui.endGameBoard.user = user;
        ui.endGameBoard.confetti = Confetti.Burst(root, "Confetti");
        // The keyboard component is optional. When the hand has one, it gets the same Pass button
        // that the pointer uses.
        if (hand.GetComponent<Hand.HandKeyboard>() is { } keyboard)
        {
            keyboard.passButton = ui.passController.passedButton;
        }

        var memory = TrickMemoryPanels.Build(root, info.SceneObject, [ui.currentPlayerUI, ui.leftPlayerUI, ui.topPlayerUI, ui.rightPlayerUI]);
        // Relies on the trick memory having created its last-trick panel. The layout exists before
        // that panel does, so it is completed here, along with the room the info row takes: its
        // width, and its height plus the gap.
        ui.screenLayout.lastTrick = memory.lastTrickPanel!.RectTransform;
        ui.screenLayout.infoRow = new Vector2(TrickMemoryPanels.RowWidth, TrickMemoryPanels.RowHeight + TrickMemoryPanels.RowGap);

        // Over the table's panels, like every popup, and shrunk with them in a small window.
        messages.messagesPopup.Transform.SetAsLastSibling();
        ui.screenLayout.windows.Add((messages.messagesPopup.Window.RectTransform!, ChatLayer.HistorySize));
        ui.screenLayout.composer = (RectTransform)messages.messagesObject.Transform;

        // Last, so the menu and its questions lie over everything else at the table.
        menu = TableMenuPanels.Build(root);
        menu.exit = ui.endGameBoard;
        // Each menu window is added with its own size, like the windows above. The blockers around
        // them are left out, so they go on covering the full canvas.
        ui.screenLayout.windows.AddRange([(menu.menuPanel!.Window.RectTransform!, TableMenuPanels.MenuSize),
            (menu.rulesPanel!.Window.RectTransform!, TableMenuPanels.RulesSize), (menu.leavePanel!.Window.RectTransform!, TableMenuPanels.LeaveSize)]);

        // Over the menu too: a turn that runs out is never hidden by a panel.
        var (countdown, notice) = TurnSigns(root, ui.currentPlayerUI);
        // The layout moves the badge's parent and leaves the badge itself alone, so the component
        // sitting on the parent can show or hide the badge without touching its position.
        ui.screenLayout.countdown = (RectTransform)countdown.badge!.Transform.Parent!;
        RectTransform[] menus = [.. new[] { menu.menuPanel!, menu.rulesPanel!, menu.leavePanel! }.Select(p => p.Window.RectTransform!)];
        // The countdown is told about the passing panel and the three menu windows, the notice
        // about the menu windows alone.
        countdown.windows = [(RectTransform)ui.passController.Transform, .. menus];
        notice.windows = [.. menus];
        ui.screenLayout.notice = notice.SceneObject.RectTransform;

        var reconnecting = Reconnecting(root);
        ui.screenLayout.reconnecting = reconnecting.SceneObject.RectTransform;

        // Attached once its fields are filled, so the component does not join the scene half
        // wired.
        root.AddComponent(ui);
        return new TableView(camera, hand, board, ui, messages, gifts, ui.passController, ui.scoreBoard, topScores, ui.endGameBoard, canvas, menu, notice, memory,
            reconnecting);
    }

    /// <summary>
    /// Makes the large countdown and the one-line notice. In both, the component sits on an outer
    /// object that the layout places, and the visible part is a child of it.
    /// </summary>
    private static (TurnCountdown Countdown, TableNotice Notice) TurnSigns(SceneObject canvas, InGamePlayerUI local)
    {
        var place = Centered(canvas, "TurnCountdown", new Vector2(92, 92));
        var badge = Fill(place, "Badge");
        // Badge and ring lie over the other panels, so they ignore the pointer and clicks reach
        // what is beneath them.
        Panel(badge, Theme.Red.WithAlpha(0.92f), GameResources.Ui.Circle).RaycastTarget = false;
        // The margin of -4 lets the ring stand out 4 units on each side: 100 across around a badge
        // of 92.
        Image(Fill(badge, "Ring", -4), GameResources.Ui.Ring, Theme.GoldLight, preserveAspect: false).RaycastTarget = false;
        var countdown = place.AddComponent(new TurnCountdown
        {
            plate = local,
            badge = badge,
            number = Caption(badge, "Seconds", "", 52, Theme.Cream, style: FontStyle.Bold),
        });

        var spot = Anchored(canvas, "TableNotice", Vector2.Zero, Vector2.Zero, new Vector2(480, 46));
        var line = Fill(spot, "Line");
        Panel(line, Theme.Night.WithAlpha(0.92f), GameResources.Ui.Pill);
        var notice = spot.AddComponent(new TableNotice { line = line, label = Caption(line, "Text", "", 19, Theme.GoldLight, style: FontStyle.Bold, margin: 18) });
        // The line is 480 wide with a margin of 18 at each end, so a longer text is cut with an
        // ellipsis.
        notice.label!.Ellipsis = true;
        return (countdown, notice);
    }

    /// <summary>Over the trick and over everything else, while the game server is out of reach; the layout places it.</summary>
    private static ReconnectingBanner Reconnecting(SceneObject canvas)
    {
        // The zero anchor and offset are placeholders until the layout moves the banner.
        var line = Anchored(canvas, "Reconnecting", Vector2.Zero, Vector2.Zero, new Vector2(440, 46));
        Panel(line, Theme.Red.WithAlpha(0.92f), GameResources.Ui.Pill);
        var banner = line.AddComponent(new ReconnectingBanner { label = Caption(line, "Text", "", 19, Theme.Cream, style: FontStyle.Bold, margin: 18) });
        banner.label!.Ellipsis = true;
        return banner;
    }

    /// <summary>
    /// Takes its own canvas, not the table's, and returns the popup inactive. Pressing OK plays the
    /// closing transition on this same object.
    /// </summary>
    private static SceneObject Apology(SceneObject canvas)
    {
        var popup = Centered(canvas, "GameFreezeApology", ApologySize);
        popup.AddComponent<CanvasGroup>();
        Panel(popup, Theme.Navy.WithAlpha(0.98f));
        var text = Fill(popup, "Text", 28);
        // Replaces the lower left of the even margin of 28: the left stays at 28 and the bottom
        // rises to 84, which keeps the text above the OK button.
        text.RectTransform!.OffsetMin = new Vector2(28, 84);
        Label(text, "The table stopped answering.\nYour stake has been returned.", 22, Theme.Cream);
        var ok = Anchored(popup, "Ok", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(160, 50));
        TextButton(ok, "OK", Theme.Gold, Theme.Ink, 22, () => UIEffects.PanelCloseTransition(popup));
        popup.SetActive(false);
        return popup;
    }

}
