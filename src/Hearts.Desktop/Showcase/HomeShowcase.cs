using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Progression.Unlocks;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Desktop.Showcase;

/// <summary>
/// The home screen of a made-up player, walked through on a timeline for screenshots: the screen
/// itself, the league pages mid-swipe, the profile, the store, the deck picker and the avatar
/// picker, each settled at a multiple of 1.5 s (shoot with --frames 540 --shots 6). Its twin
/// <see cref="DragName"/> keeps dragging the league pages, for the frame times of a drag.
/// </summary>
internal static class HomeShowcase
{
    public const string Name = "home";

    /// <summary>The home screen with the league pages dragged back and forth without end, to time its frames.</summary>
    public const string DragName = "league-drag";

    public static void Build(Scene scene) => scene.CreateObject("Timeline").AddComponent<Timeline>().home = BuildHome(scene);

    public static void BuildDrag(Scene scene) => scene.CreateObject("Drag").AddComponent<EndlessDrag>().home = BuildHome(scene);

    private static HomeScreen BuildHome(Scene scene)
    {
        var world = scene.World;
        // No back end: nothing here calls the player service.
        var services = new PlayerServiceClients(new HttpClient(), world.DoOnMainThread, "http://127.0.0.1:9", "showcase");
        var account = new AccountSystem(world, services, NoAnalytics.Instance);
        var user = account.User;
        user.Info = new UserModel { userName = "Margot", level = 12, experiencePoints = 1700, avatarPath = "3" };
        user.Stats = new UserGamesStatisticsModel { totalGamesCount = 57, totalGamesWon = 21, winRation = 36.8f, totalRoundsCount = 312, lastFiveGamesResult = "WLWWL" };
        user.Wealth = 148_250;
        user.AvatarID = "3";

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Background = Client.UI.Screens.Theme.Night;
        return HomeScreen.Build(scene, new HomeContext(user, null, null, new AvatarManager(world.Resources, new Random(5)),
            Deck.LoadAll(world.Resources), NoAnalytics.Instance));
    }

    /// <summary>Shows the home screen, then plays its walk-through.</summary>
    private abstract class HomeScript : Component
    {
        public HomeScreen? home;

        protected override void OnStart() => StartCoroutine(Run(home!));

        protected abstract IEnumerator<Wait> Run(HomeScreen home);

        protected static void Show(HomeScreen home, float fadeSeconds)
        {
            home.MainMenu.canvasGroup.FadeTo(1, fadeSeconds);
            home.MainMenu.AnimateShow(0);
        }
    }

    /// <summary>Prints the frame times of the drag alone, leaving out the screen's first showing.</summary>
    private sealed class EndlessDrag : HomeScript
    {
        private readonly PhaseFrames frames = new();

        protected override void OnStart()
        {
            base.OnStart();
            World.QuitRequested.AddListener(frames.Report);
        }

        protected override IEnumerator<Wait> Run(HomeScreen home)
        {
            Show(home, 0.3f);
            yield return Wait.Seconds(1.5f);
            var input = World.Input;
            var middle = new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.45f);
            input.PointerDown(middle);
            frames.Lap();
            // Back and forth over most of a page, a sweep every two seconds.
            for (var frame = 0; ; frame++)
            {
                yield return Wait.NextFrame;
                frames.File("league drag", frames.Lap());
                input.PointerMoved(middle + new Vector2(World.Screen.Width * 0.35f * MathF.Sin(frame * MathF.PI / 60), 0));
            }
        }
    }

    private sealed class Timeline : HomeScript
    {
        protected override IEnumerator<Wait> Run(HomeScreen home)
        {
            Show(home, 0.8f);
            yield return Wait.Seconds(2.4f);

            // A slow drag, held half-way between two leagues.
            var input = World.Input;
            var from = new Vector2(World.Screen.Width * 0.75f, World.Screen.Height * 0.45f);
            input.PointerDown(from);
            for (var i = 1; i <= 20; i++)
            {
                yield return Wait.NextFrame;
                input.PointerMoved(from - new Vector2(World.Screen.Width * 0.4f * i / 20, 0));
            }
            yield return Wait.Seconds(0.6f);
            input.PointerUp(from - new Vector2(World.Screen.Width * 0.4f, 0));
            yield return Wait.Seconds(0.3f);

            home.Profile.Open();
            yield return Wait.Seconds(1.4f);
            home.Profile.Close();
            yield return Wait.Seconds(0.2f);
            home.Store.Show();
            yield return Wait.Seconds(1.4f);
            home.Store.storePanel.Close();
            yield return Wait.Seconds(0.2f);
            home.DeckPicker.Open();
            yield return Wait.Seconds(1.3f);
            home.DeckPicker.Close();
            yield return Wait.Seconds(0.2f);
            home.AvatarPicker.Open();
        }
    }
}
