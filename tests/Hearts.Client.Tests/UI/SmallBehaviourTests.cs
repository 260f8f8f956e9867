/*
 * Checks a range of small UI behaviours on the shared headless screen: flying coins, safe area,
 * aspect lock, two-sided pictures, rectangle helpers, singletons, tabs, backdrops, the main menu's
 * retreat and the spinner. A test builds its few panels, advances the host and reads the result
 * from the scene. Where start-up matters, the object is kept inactive until it is fully built and
 * then switched on, so that the behaviour begins at a known moment. The small helpers and private
 * components at the end serve these tests.
 */
using System.Numerics;
using Hearts.Client.UI;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Screen;
using Hearts.Client.UI.Tabs;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Tests.UI;

public sealed class SmallBehaviourTests : ScreenFixture
{
    [Fact]
    public void Coins_leave_one_by_one_and_start_over_on_the_next_showing()
    {
        var panel = Panel("Reward", new Vector2(400, 300));
        var wallet = Panel("Wallet", new Vector2(40, 40));
        wallet.RectTransform!.AnchoredPosition = new Vector2(300, 250);
        var source = Panel("Coins", new Vector2(40, 40), panel, withGroup: false);
        source.SetActive(false);
        var coins = Enumerable.Range(0, 3).Select(i => Panel("Coin" + i, new Vector2(20, 20), source, withGroup: false)).ToList();
        var animated = source.AddComponent(new AnimatedCoins
        {
            endCoinsPosition = wallet.Transform,
            animationTime = 0.5f,
            timeBetweenCoins = 0.1f,
            parent = panel,
        });

        // The second pass reuses the same objects, so coins that were not put back at the source
        // would seem to leave at once and fail the timing check.
        for (var showing = 0; showing < 2; showing++)
        {
            panel.SetActive(true);
            source.SetActive(true);
            var start = source.Transform.Position;
            var departures = new double?[3];
            var shownAt = World.Clock.Time;
            // The limit of three seconds ends the loop when a coin never leaves; its departure is
            // then still null and reading the value below fails the test.
            while (departures.Any(d => d is null) && World.Clock.Time - shownAt < 3)
            {
                Host.RunFrame();
                for (var i = 0; i < 3; i++)
                {
                    // A coin counts as gone once it is measurably away from the source, where the
                    // coins rest at first.
                    if (departures[i] is null && Vector3.Distance(coins[i].Transform.Position, start) > 0.01f)
                    {
                        departures[i] = World.Clock.Time - shownAt;
                    }
                }
            }

            for (var i = 0; i < 3; i++)
            {
                // The first coin leaves after 1.6 s and the others follow 0.1 s apart, so coin 2
                // is due at 1.8 s. Two frames of slack cover the sampling per frame, and the tiny
                // extra covers rounding.
                Assert.InRange(departures[i]!.Value, 1.6 + (0.1 * i), 1.6 + (0.1 * i) + (2 * Host.Step) + 1e-6);
            }

            Host.RunFor(5);
            Assert.False(panel.ActiveSelf);
            Assert.Equal(wallet.Transform.Position.X, coins[2].Transform.Position.X, 2);
            // The component hid the panel itself, but the source must be switched off by hand so
            // that activating it in the next pass counts as a new showing.
            source.SetActive(false);
        }

        Assert.NotNull(animated);
    }

    [Fact]
    public void The_safe_area_is_applied_once_until_it_changes()
    {
        var rect = Panel("Safe", Vector2.Zero, withGroup: false).RectTransform!;
        World.Screen.SafeArea = new Rect(40, 0, 720, 560);
        rect.SceneObject.AddComponent(new SafeArea { ApplyOnBottom = false });
        // The anchors are the safe area as a share of the 800 × 600 screen: 40 / 800 = 0.05 on the
        // left and (40 + 720) / 800 = 0.95 on the right. They are set without a frame having run.
        Assert.Equal(new Vector2(0.05f, 0), rect.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 560f / 600), rect.AnchorMax);

        // This overwrites the anchor on purpose: if the component wrote it again while the area
        // was unchanged, the zero would not survive the three frames.
        rect.AnchorMin = Vector2.Zero;
        Host.RunFrames(3);
        Assert.Equal(Vector2.Zero, rect.AnchorMin);

        World.Screen.SafeArea = new Rect(80, 0, 640, 600);
        Host.RunFrame();
        Assert.Equal(new Vector2(0.1f, 0), rect.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 1), rect.AnchorMax);
    }

    /// <summary>
    /// The texture is 200 × 100, so the ratio is 2 to 1. A height of 40 gives a width of 80, and a
    /// width of 50 gives a height of 25.
    /// </summary>
    [Theory]
    [InlineData(true, 80, 40)]
    [InlineData(false, 50, 25)]
    public void An_aspect_locked_picture_keeps_its_image_proportions_before_each_redraw(bool widthBasedOnHeight, float width, float height)
    {
        var target = Panel("Locked", new Vector2(50, 40), withGroup: false);
        target.AddComponent<Picture>().Texture = new Texture("wide", 200, 100);
        target.AddComponent(new AspectLockRectTransform { widthBasedOnHeight = widthBasedOnHeight });
        Host.RunFrame();
        Assert.Equal(new Vector2(width, height), target.RectTransform!.Size);

        // Putting the wrong size back shows that the lock is applied again and not just at the
        // start.
        target.RectTransform.SizeDelta = new Vector2(50, 40);
        Host.RunFrame();
        Assert.Equal(new Vector2(width, height), target.RectTransform.Size);
    }

    /// <summary>
    /// Angles wrap at 360. Scale 1 shows below 90 and above 270, scale -1 from 90 up to but not
    /// including 270. At exactly 270 neither shows, and -90 is the same angle, while 450 behaves
    /// like 90.
    /// </summary>
    public static TheoryData<float, float, bool> Faces => new()
    {
        { 0, 1, true }, { 0, -1, false }, { 89, 1, true }, { 90, 1, false }, { 90, -1, true },
        { 269, -1, true }, { 270, -1, false }, { 270, 1, false }, { 271, 1, true }, { 360, 1, true },
        { -90, -1, false }, { -90, 1, false }, { 450, -1, true },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_face_of_a_turning_picture_shows_while_it_faces_the_viewer(float angle, float scale, bool visible) =>
        Assert.Equal(visible, Image3DPrespective.FacesViewer(angle, scale));

    [Fact]
    public void Turning_the_parent_swaps_the_two_faces()
    {
        var card = Panel("Card", new Vector2(100, 140), withGroup: false);
        var front = Face(card, "Front", 1);
        var back = Face(card, "Back", -1);
        Host.RunFrame();
        Assert.True(Visible(front));
        Assert.False(Visible(back));

        // Exactly 90 degrees already belongs to the back face, so the swap is complete here. The
        // hidden face must also stop catching pointer input.
        card.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Host.RunFrame();
        Assert.False(Visible(front));
        Assert.True(Visible(back));
        Assert.False(front.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void Rectangles_grow_around_their_pivot_and_are_placed_by_their_top_left_corner()
    {
        var rect = Panel("Bar", new Vector2(100, 40), withGroup: false).RectTransform!;
        // With the pivot on the left edge, at half height, extra width goes to the right alone,
        // while extra height is split evenly above and below.
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SetWidth(160);
        Assert.Equal(160, rect.GetWidth());
        Assert.Equal(0, rect.OffsetMin.X, 3);
        Assert.Equal(160, rect.OffsetMax.X, 3);

        rect.SetSize(new Vector2(160, 80));
        Assert.Equal(-40, rect.OffsetMin.Y, 3);
        Assert.Equal(40, rect.OffsetMax.Y, 3);

        rect.SetTopLeftPosition(new Vector2(-50, 10));
        // The pivot lies on the left edge and half the height below the top, so x stays -50 and y
        // becomes 10 - 80 / 2 = -30.
        Assert.Equal(new Vector3(-50, -30, 0), rect.LocalPosition);

        var strip = Panel("Strip", Vector2.Zero, withGroup: false).RectTransform!;
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = Vector2.One;
        strip.OffsetMax = new Vector2(-10, 0);
        // The strip hangs from the top edge, so a top inset of 25 becomes -25 in OffsetMax.Y, and
        // the right inset of 10 must be left alone.
        strip.SetTop(25);
        Assert.Equal(new Vector2(-10, -25), strip.OffsetMax);
    }

    [Fact]
    public void A_second_single_instance_on_another_object_removes_its_object()
    {
        var first = World.Scenes.ActiveScene.CreateObject("First").AddComponent<Manager>();
        var second = World.Scenes.ActiveScene.CreateObject("Second");
        second.AddComponent<Manager>();
        Host.RunFrame();
        Assert.Same(first, Manager.Instance);
        Assert.True(second.IsDestroyed);

        // Destroying the one instance has to clear the shared reference too, or IsInitialized
        // would go on reporting a dead object.
        first.SceneObject.Destroy();
        Host.RunFrame();
        Assert.False(Manager.IsInitialized);
    }

    [Fact]
    public void A_tab_bar_shows_exactly_the_chosen_tab_as_active()
    {
        var bar = Panel("Tabs", new Vector2(300, 50), withGroup: false);
        // The bar stays off until the controller has its items and start index, so the first
        // activation can already select tab 1.
        bar.SetActive(false);
        var tabs = Enumerable.Range(0, 3).Select(i => Tab(bar, i)).ToList();
        var controller = bar.AddComponent(new TabsController { items = tabs, currentItem = 1 });
        bar.SetActive(true);
        Host.RunFrame();
        Assert.Equal([false, true, false], tabs.Select(t => t.activeTabImage!.Color.A > 0));

        // The choice shows in the colours within the call, as no frame runs before the checks.
        controller.Select(2);
        Assert.Equal([false, false, true], tabs.Select(t => t.activeTabImage!.Color.A > 0));
        Assert.Equal([true, true, false], tabs.Select(t => t.unactiveTabImage!.Color.A > 0));
    }

    [Fact]
    public void A_tap_on_a_backdrop_closes_its_popup_or_the_side_menu_panels()
    {
        // Popup and backdrop cover the full 800 × 600 screen, so a tap at its centre lands on the
        // backdrop.
        var popup = Panel("Popup", new Vector2(800, 600));
        var backdrop = Panel("Backdrop", new Vector2(800, 600), popup, withGroup: false);
        backdrop.AddComponent<Picture>();
        backdrop.AddComponent(new HideOnClick { isPartOfSideMenu = false });
        World.Input.Tap(new Vector2(400, 300));
        Host.RunFor(1);
        Assert.False(popup.ActiveSelf);

        var menu = World.Scenes.ActiveScene.CreateObject("Side menu").AddComponent<SideMenu>();
        var shade = Panel("Shade", new Vector2(800, 600), withGroup: false);
        shade.AddComponent<Picture>();
        // isPartOfSideMenu keeps its default here, and nothing links the shade to the menu, so the
        // tap must find the ISideMenu component in the scene by itself.
        shade.AddComponent<HideOnClick>();
        World.Input.Tap(new Vector2(400, 300));
        Host.RunFrames(2);
        Assert.Equal(1, menu.Closed);
    }

    [Fact]
    public void While_its_popup_shows_the_main_menu_steps_back_for_six_seconds()
    {
        var menuObject = Panel("Main menu", new Vector2(800, 600));
        var menu = menuObject.AddComponent<MainMenu>();
        var popup = Panel("Gift", new Vector2(200, 200));
        popup.SetActive(false);
        popup.AddComponent(new ShowMainMenuOnClose { mainMenuController = menu });
        popup.SetActive(true);
        // After 1.1 s the menu has faded out. At 7.1 s the six seconds are over and it has faded
        // back in, though the popup itself was never closed by the test.
        Host.RunFor(1.1);
        Assert.Equal(0, menuObject.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(["hide"], menu.Calls);
        Host.RunFor(6);
        Assert.Equal(1, menuObject.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(["hide", "show"], menu.Calls);
    }

    [Fact]
    public void A_spinner_wave_hops_each_dot_in_turn_and_brings_it_home()
    {
        var spinner = Panel("Spinner", new Vector2(120, 40), withGroup: false);
        spinner.SetActive(false);
        var dots = Enumerable.Range(0, 3).Select(i =>
        {
            var dot = Panel("Dot" + i, new Vector2(20, 20), spinner, withGroup: false).RectTransform!;
            dot.AnchoredPosition = new Vector2((i - 1) * 40, 0);
            return dot;
        }).ToList();
        spinner.AddComponent<Spinner>();
        spinner.SetActive(true);
        // At 0.3 s the wave has lifted dots 0 and 1 and not yet reached dot 2. At 0.3 + 0.95 =
        // 1.25 s all three are back, and a quarter of a second later the next wave has lifted dot
        // 0 again.
        Host.RunFor(0.3);
        Assert.True(dots[0].AnchoredPosition.Y > 10);
        Assert.True(dots[1].AnchoredPosition.Y > 0);
        Assert.Equal(0, dots[2].AnchoredPosition.Y);
        Host.RunFor(0.95);
        Assert.All(dots, dot => Assert.Equal(0, dot.AnchoredPosition.Y, 3));
        Host.RunFor(0.25);
        Assert.True(dots[0].AnchoredPosition.Y > 10, "a new wave every 1.25 s");
    }

    private SceneObject Face(SceneObject parent, string name, float scale)
    {
        var face = Panel(name, new Vector2(100, 140), parent);
        // A horizontal scale of -1 mirrors the picture and marks it as the back face.
        face.Transform.LocalScale = new Vector3(scale, 1, 1);
        face.AddComponent<Picture>();
        face.AddComponent<Image3DPrespective>();
        return face;
    }

    /// <summary>
    /// Both the picture and its group have to agree; a picture that is enabled but transparent does
    /// not count as visible.
    /// </summary>
    private static bool Visible(SceneObject face) => face.GetComponent<Picture>()!.Enabled && face.GetComponent<CanvasGroup>()!.Alpha == 1;

    private TabItem Tab(SceneObject bar, int index)
    {
        var tab = Panel("Tab" + index, new Vector2(100, 50), bar, withGroup: false);
        var active = Panel("Active", new Vector2(100, 50), tab, withGroup: false).AddComponent<Picture>();
        var inactive = Panel("Inactive", new Vector2(100, 50), tab, withGroup: false).AddComponent<Picture>();
        var item = tab.AddComponent(new TabItem { activeTabImage = active, unactiveTabImage = inactive });
        // A tab starts out deselected, so an active picture seen later must come from the
        // controller.
        item.Deselect();
        return item;
    }

    /// <summary>
    /// Static members of a generic base exist once per type argument, so this private type shares
    /// no instance with other singletons.
    /// </summary>
    private sealed class Manager : Singleton<Manager>;

    private sealed class SideMenu : Component, ISideMenu
    {
        public int Closed { get; private set; }

        public void CloseOpenedPanels() => Closed++;
    }

    /// <summary>
    /// Keeps the calls in the order they arrive and ignores the delay, so the test can check the
    /// sequence but not the requested timing.
    /// </summary>
    private sealed class MainMenu : Component, IAnimatedBars
    {
        public List<string> Calls { get; } = [];

        public void AnimateShow(float delay) => Calls.Add("show");

        public void AnimateHide(float delay) => Calls.Add("hide");
    }
}
