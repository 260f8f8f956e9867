using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Table.View.InGame;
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
/// top bar, the passing panel, the round board, the gift picker and the end-of-game screen.
/// </summary>
public static class TableScene
{
    public const int CanvasOrder = 10;
    public static readonly Color HighlightColor = Theme.GoldLight;

    public static TableView Build(Engine.Scene.Scene scene, UserController? user = null, Game.PlayerSettings? settings = null)
    {
        var (camera, board, hand) = TableWorld.Build(scene, user?.TableName ?? UserController.DefaultTableName);
        board.settings = settings;

        var root = Canvas(scene, "TableCanvas", CanvasOrder);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.Camera = camera.GetComponent<Camera>();
        canvas.PlaneDistance = Board.CameraAnimations.RestingPlaneDistance;
        board.inGameCanvas = canvas;
        hand.inGameCanvas = canvas;

        var panels = Fill(root, "Panels");

        var (topBar, topScores) = TopBar.Build(root);
        // The round and the table's bet, under the top bar, so it comes and goes with it.
        var info = TopInfoBar.Create(topBar.SceneObject);
        var ui = new InGameUIController
        {
            user = user,
            panelsArea = panels.RectTransform,
            topBar = topBar,
            topScoreBoard = topScores,
            topInfoBar = info,
            currentPlayerHighlightColor = HighlightColor,
        };

        var gifts = GiftPicker.Build(root);
        ui.currentPlayerUI = SeatPanels.Local(panels, gifts);
        ui.leftPlayerUI = SeatPanels.Opponent(panels, "LeftPlayerUI", gifts);
        ui.topPlayerUI = SeatPanels.Opponent(panels, "TopPlayerUI", gifts);
        ui.rightPlayerUI = SeatPanels.Opponent(panels, "RightPlayerUI", gifts);
        gifts.camera = canvas.Camera;
        gifts.currentPlayer = ui.currentPlayerUI;

        ui.passController = PassingPanel.Build(root, ui);
        ui.scoreBoard = RoundBoard.Build(root);
        ui.endGameBoard = EndGameScreen.Build(root);
        ui.gameFreezeApologizeMessage = Apology(root);
        ui.endGameBoard.inGameUIController = ui;
        ui.endGameBoard.cameraController = camera;
        ui.endGameBoard.user = user;
        ui.endGameBoard.confetti = ConfettiBurst(root);
        if (hand.GetComponent<Hand.HandKeyboard>() is { } keyboard)
        {
            keyboard.passButton = ui.passController.passedButton;
        }

        root.AddComponent(ui);
        return new TableView(camera, hand, board, ui, gifts, ui.passController, ui.scoreBoard, topScores, ui.endGameBoard, canvas);
    }

    private static SceneObject Apology(SceneObject canvas)
    {
        var popup = Centered(canvas, "GameFreezeApology", new Vector2(520, 230));
        popup.AddComponent<CanvasGroup>();
        Panel(popup, Theme.Navy.WithAlpha(0.98f));
        var text = Fill(popup, "Text", 28);
        text.RectTransform!.OffsetMin = new Vector2(28, 84);
        Label(text, "The table stopped answering.\nYour stake has been returned.", 22, Theme.Cream);
        var ok = Anchored(popup, "Ok", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(160, 50));
        TextButton(ok, "OK", Theme.Gold, Theme.Ink, 22, () => UIEffects.PanelCloseTransition(popup));
        popup.SetActive(false);
        return popup;
    }

    private static Confetti ConfettiBurst(SceneObject canvas)
    {
        var spot = Anchored(canvas, "Confetti", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(10, 10));
        var effect = spot.AddComponent<ParticleEffect>();
        effect.Count = 160;
        effect.Duration = 0.6f;
        effect.Lifetime = 2.8f;
        effect.Speed = 520;
        effect.Spread = 70;
        effect.Direction = -Vector3.UnitY;
        effect.Gravity = new Vector3(0, -420, 0);
        effect.Size = 12;
        effect.Colors = [Theme.Gold, Theme.Red, Theme.Royal, Theme.Leaf, Theme.Cream];
        return spot.AddComponent<Confetti>();
    }
}
