/*
 * Checks the geometry of the table's 2D layer at many window sizes. Resize changes the screen and
 * lets the layout follow, then AssertLaidOut compares the panels with the layout's own trick, hand
 * and window areas. Units brings screen rectangles into the canvas units of those areas, which
 * every comparison depends on. A second test walks one table through several sizes and compares
 * the player plates with those first measured, so the layout must not depend on earlier sizes.
 */
using System.Numerics;
using Hearts.Client.Table.View.Layout;
using Hearts.Engine.Geometry;
using Hearts.Engine.UI;

namespace Hearts.Client.Tests.Table.View;

/// <summary>The table's 2D layer against the window: the rectangles as laid out, read back from the screen objects.</summary>
public sealed class ScreenLayoutTests
{
    private readonly TableViewRig rig = new();

    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },   // 16:9
        { 1920, 1080 },
        { 960, 540 },    // the window's least size
        { 800, 600 },    // 4:3
        { 1024, 768 },
        { 1280, 800 },   // 16:10
        { 1440, 900 },
        { 1280, 1024 },  // 5:4
        { 2560, 1080 },  // 21:9
        { 1080, 1080 },
        { 720, 1280 },   // on its side
        { 320, 240 },
    };

    private TableScreenLayout Layout => rig.View.InGameUI.screenLayout!;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_covers_the_trick_or_the_hand_or_another_panel_and_everything_stays_in_the_window(int width, int height)
    {
        // The window has its size before the game starts, so the round's own resets come after the layout.
        Resize(width, height);
        // The extra second after the deal lets the round's start settle before anything is
        // measured.
        rig.Dealt().Waited(1);
        AssertLaidOut($"{width}x{height}");
    }

    [Fact]
    public void Any_sequence_of_sizes_lays_out_as_a_fresh_window_of_the_last_size()
    {
        rig.Dealt().Waited(1);
        // The rig starts at 1280x720 and the sequence below ends there, so this first reading is
        // what the last one must equal.
        var fresh = Spots();
        foreach (var (width, height) in new[] { (320, 240), (1280, 720), (800, 600), (2560, 1080), (960, 540), (720, 1280), (1280, 720) })
        {
            Resize(width, height);
            AssertLaidOut($"{width}x{height}");
        }

        Assert.Equal(fresh, Spots());
    }

    private void Resize(int width, int height)
    {
        rig.Host.World.Screen.Resize(width, height);
        // Frames have to run before the rectangles are read, since the layout follows the new size
        // on the loop.
        rig.Host.RunFrames(2);
    }

    private void AssertLaidOut(string window)
    {
        var layout = Layout;
        var ui = rig.View.InGameUI;
        // The current player's plate must stay first: the passing panel check further down skips
        // it by position.
        var plates = new[] { ui.currentPlayerUI!, ui.leftPlayerUI!, ui.topPlayerUI!, ui.rightPlayerUI! }
            .Select(p => (Name: p.Name, Rect: Units(p.SceneObject.RectTransform!))).ToList();
        var bar = layout.topBar!;
        var hud = plates
            .Concat(bar.Halves.Select((h, i) => (Name: "TopBarHalf" + i, Rect: Units(h))))
            .Append((Name: "Menu", Rect: Units(bar.Menu)))
            .Append((Name: "Info", Rect: Units(layout.infoBar!)))
            .Append((Name: "HeartsBroken", Rect: Units(rig.View.Memory.heartsBrokenMark!.RectTransform!)))
            .Append((Name: "LastTrickButton", Rect: Units(((Hearts.Engine.UI.RectTransform)layout.infoBar!.Find("LastTrickButton")!))))
            .ToList();

        // An area without width could not be covered by anything, and the overlap checks below
        // would pass without proving anything.
        Assert.True(layout.TrickArea.Width > 0 && layout.HandArea.Width > 0, window);
        Assert.True(Inside(layout.TrickArea, layout.Bounds), $"{window}: the trick leaves the window");
        foreach (var (name, rect) in hud)
        {
            Assert.True(Inside(rect, layout.Bounds), $"{window}: {name} {rect} leaves the window {layout.Bounds}");
            // An overlap of up to 1, as FreeSpot measures it, is let through, so panels that
            // merely touch do not fail.
            Assert.True(FreeSpot.Overlap(rect, layout.TrickArea) <= 1, $"{window}: {name} {rect} covers the trick {layout.TrickArea}");
            Assert.True(FreeSpot.Overlap(rect, layout.HandArea) <= 1, $"{window}: {name} {rect} covers the hand {layout.HandArea}");
        }

        for (var i = 0; i < hud.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never compares an element with itself.
            // Four elements would give 6 pairs.
            for (var j = i + 1; j < hud.Count; j++)
            {
                Assert.True(FreeSpot.Overlap(hud[i].Rect, hud[j].Rect) <= 1, $"{window}: {hud[i].Name} {hud[i].Rect} covers {hud[j].Name} {hud[j].Rect}");
            }
        }

        var passing = Units(layout.passingPanel!);
        Assert.True(Inside(passing, layout.Bounds), $"{window}: the passing panel {passing} leaves the window");
        Assert.True(FreeSpot.Overlap(passing, layout.HandArea) <= 1, $"{window}: the passing panel {passing} covers the hand");
        // Skip(1) leaves out the current player's plate, which the passing panel may therefore
        // cover. Its overlap with the trick area is not checked either.
        foreach (var side in plates.Skip(1))
        {
            Assert.True(FreeSpot.Overlap(passing, side.Rect) <= 1, $"{window}: the passing panel {passing} covers {side.Name}");
        }

        // The message panel must keep clear of the hand, the trick and the passing panel. It is
        // not compared with the plates or the bars.
        var composer = Units(layout.composer!);
        Assert.True(Inside(composer, layout.Bounds), $"{window}: the message panel {composer} leaves the window");
        Assert.True(FreeSpot.Overlap(composer, layout.HandArea) <= 1, $"{window}: the message panel {composer} covers the hand {layout.HandArea}");
        Assert.True(FreeSpot.Overlap(composer, layout.TrickArea) <= 1, $"{window}: the message panel {composer} covers the trick {layout.TrickArea}");
        Assert.True(FreeSpot.Overlap(composer, passing) <= 1, $"{window}: the message panel {composer} covers the passing panel {passing}");

        // These windows may lie over the rest of the table, so staying within the bounds is all
        // that is asked of them.
        foreach (var (panel, _) in layout.windows)
        {
            Assert.True(Inside(Units(panel), layout.Bounds), $"{window}: {panel.SceneObject.Name} {Units(panel)} leaves the window");
        }
    }

    /// <summary>
    /// Rounding to whole units keeps small float differences from failing the comparison. Lists are
    /// compared by position, so the order of the plates has to stay the same between calls.
    /// </summary>
    private List<Rect> Spots() =>
        [.. new[] { rig.View.InGameUI.leftPlayerUI!, rig.View.InGameUI.topPlayerUI!, rig.View.InGameUI.rightPlayerUI!, rig.View.InGameUI.currentPlayerUI! }
            .Select(p => Round(Units(p.SceneObject.RectTransform!)))];

    /// <summary>Where a screen object lies, in the table canvas's units from the window's lower-left corner.</summary>
    private Rect Units(RectTransform rect)
    {
        // World bounds grow with the canvas scale, so position and size are both divided by it. At
        // a scale of 0.5, a box 100 wide on screen is 200 units wide.
        var bounds = rect.WorldBounds();
        var scale = rig.View.Canvas.ScaleFactor;
        return new Rect(bounds.X / scale, bounds.Y / scale, bounds.Width / scale, bounds.Height / scale);
    }

    /// <summary>
    /// Each edge may stick out by half a unit: with bounds starting at 0, a left edge at -0.5
    /// passes and one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect rect, Rect bounds) =>
        rect.XMin >= bounds.XMin - 0.5f && rect.YMin >= bounds.YMin - 0.5f && rect.XMax <= bounds.XMax + 0.5f && rect.YMax <= bounds.YMax + 0.5f;

    /// <summary>
    /// Position and size are rounded separately, and MathF.Round takes halves to the even number:
    /// 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private static Rect Round(Rect rect) => new(MathF.Round(rect.X), MathF.Round(rect.Y), MathF.Round(rect.Width), MathF.Round(rect.Height));
}
