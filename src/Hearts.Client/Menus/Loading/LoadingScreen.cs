/*
 * Builds the loading canvas from code and keeps it in step with a LoadingPanelController. Build
 * lays out the widgets, adds the component to the canvas root and gives it the controller, the
 * live widgets and the sign-in callback. On start the component runs the controller's loading
 * routine as a coroutine and then invokes the callback. On each update it copies the controller's
 * bar value and texts to the widgets, so progress is worked out in the controller alone.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.Model;

namespace Hearts.Client.Menus.Loading;

/// <summary>
/// The first screen: a title, the main scene's load progress and, while the player service cannot
/// be reached, a line saying so. It starts the sign-in and hands over to the main scene once a
/// user has been found.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string SceneName = "AuthScene";

    /// <summary>
    /// Build assigns these after adding the component, so they are nullable, and OnStart and
    /// OnUpdate rely on them being set by then.
    /// </summary>
    private LoadingPanelController? controller;
    private Picture? fill;
    private TextLabel? progress;
    private TextLabel? status;
    private Action? startSignIn;

    /// <summary>Builds the screen into <paramref name="scene"/>; <paramref name="startSignIn"/> runs when it starts.</summary>
    public static void Build(Scene scene, LoadingPanelController controller, Action startSignIn)
    {
        var root = ScreenKit.Canvas(scene, "LoadingCanvas");
        ScreenKit.Image(ScreenKit.Fill(root, "Background"), (Engine.Rendering.Texture?)null, Theme.Night);
        var glow = ScreenKit.Centered(root, "Glow", new Vector2(720, 720), new Vector2(0, 70));
        ScreenKit.Image(glow, GameResources.Ui.Circle, Theme.NavyLight.WithAlpha(0.22f));

        var fan = ScreenKit.Centered(root, "Cards", new Vector2(420, 240), new Vector2(0, 134));
        Card[] cards = [new(Suit.Spades, 12), new(Suit.Hearts, 14), new(Suit.Hearts, 13)];
        for (var i = 0; i < cards.Length; i++)
        {
            // For i = 0, 1, 2 the x offsets are -70, 0 and 70, and the middle card sits 14 higher.
            var card = ScreenKit.Anchored(fan, "Card" + i, new Vector2(0.5f, 0), new Vector2((i - 1) * 70, (i == 1 ? 14 : 0)), new Vector2(140, 196));
            // The pivot near the bottom edge makes the rotation below swing the top of the card,
            // which spreads the three into a fan.
            card.RectTransform!.Pivot = new Vector2(0.5f, 0.1f);
            // Gives 14, 0 and -14 degrees, so the outer cards lean opposite ways.
            card.Transform.LocalEulerAngles = new Vector3(0, 0, (1 - i) * 14);
            ScreenKit.Image(card, cards[i].CardImagePath());
        }

        var title = ScreenKit.Centered(root, "Title", new Vector2(800, 96), new Vector2(0, -70));
        ScreenKit.Label(title, "Hearts", 80, Theme.Cream, style: FontStyle.Bold);
        var tagline = ScreenKit.Centered(root, "Tagline", new Vector2(800, 36), new Vector2(0, -128));
        ScreenKit.Label(tagline, "Four seats, thirteen tricks, no hearts wanted", 22, Theme.GoldLight, style: FontStyle.Italic);

        var bar = ScreenKit.Anchored(root, "Bar", new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(520, 18));
        ScreenKit.Panel(bar, Theme.Navy, GameResources.Ui.Pill);
        var fillObject = ScreenKit.Fill(bar, "Fill", 3);
        var fillPicture = ScreenKit.Panel(fillObject, Theme.Gold, GameResources.Ui.Pill);
        fillPicture.FillMethod = FillMethod.Horizontal;
        // Starts empty; OnUpdate sets the real amount.
        fillPicture.FillAmount = 0;

        var progressText = ScreenKit.Anchored(root, "Progress", new Vector2(0.5f, 0), new Vector2(0, 124), new Vector2(520, 28));
        var statusText = ScreenKit.Anchored(root, "Status", new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(900, 28));

        var screen = root.AddComponent<LoadingScreen>();
        screen.controller = controller;
        screen.fill = fillPicture;
        screen.progress = ScreenKit.Label(progressText, "", 20, Theme.Muted);
        screen.status = ScreenKit.Label(statusText, "", 20, Theme.GoldLight);
        screen.startSignIn = startSignIn;
    }

    protected override void OnStart()
    {
        // The controller chooses the scene name and calls this function to begin the load, seeing
        // it only through the IHeldSceneLoad wrapper.
        StartCoroutine(controller!.Loading(name => new HeldSceneLoad(World.Scenes.LoadAsync(name))));
        startSignIn?.Invoke();
    }

    protected override void OnUpdate()
    {
        fill!.FillAmount = controller!.xpBar;
        progress!.Text = controller.progressText;
        status!.Text = controller.statusText;
    }

    /// <summary>The engine's background load as the loading screen's logic sees it.</summary>
    private sealed class HeldSceneLoad(SceneLoad load) : IHeldSceneLoad
    {
        public float Progress => load.Progress;

        public bool IsDone => load.IsDone;

        /// <summary>
        /// Passes through in both directions, so the controller can hold back a loaded scene and
        /// release it later.
        /// </summary>
        public bool AllowActivation
        {
            get => load.AllowActivation;
            set => load.AllowActivation = value;
        }
    }
}
