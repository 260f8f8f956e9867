/*
 * Tests how anchors, pivot, position and size resolve to a screen rectangle, how the canvas scales
 * to the screen, and how a screen point maps back into a rectangle. The inherited fixture supplies
 * an 800×600 canvas whose origin is the lower left corner. Rectangles are configured first and
 * measured through their world bounds. A table of placements covers the basic rule, and the
 * remaining tests change the parent, the screen or the rotation.
 */
using System.Numerics;
using Hearts.Engine.Geometry;

namespace Hearts.Engine.Tests.UI;

public class RectTransformTests : UiFixture
{
    /// <summary>
    /// The size is the anchor span times the parent's size plus the size delta. The position moves
    /// the pivot away from its reference point between the anchors.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → screen rectangle (canvas 800×600)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(350, 275, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 780, 560) },
        { Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(100, 50), new(695, 545, 100, 50) },
        { new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 80), new(0, 520, 800, 80) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), new(5, 5), new(10, 0), new(205, 5, 410, 300) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var rect = CanvasObject.CreateChild("panel").RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        Layout();

        AssertRect(expected, rect.WorldBounds());
    }

    [Fact]
    public void Offsets_set_the_corners_and_a_stretched_child_follows_its_parent_when_it_resizes()
    {
        var panel = Rect("panel", new Vector2(400, 200));
        var inner = panel.SceneObject.CreateChild("inner").RectTransform!;
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.OffsetMin = new Vector2(10, 20);
        inner.OffsetMax = new Vector2(-30, -40);
        Layout();
        // The panel covers 200–600 by 200–400. Offsets of 10 and 20 move the lower left corner
        // inwards, and −30 and −40 do the same for the upper right.
        AssertRect(new Rect(210, 220, 360, 140), inner.WorldBounds());

        panel.SizeDelta = new Vector2(600, 200);
        // No layout pass runs in between: the bounds have to follow the new parent size at once.
        // The panel now starts at 100, so the child starts at 110.
        AssertRect(new Rect(110, 220, 560, 140), inner.WorldBounds());
        Assert.Equal(new Vector2(10, 20), inner.OffsetMin);
    }

    [Fact]
    public void A_reference_resolution_scales_the_canvas_to_the_screen()
    {
        // 800 / 1600 and 600 / 1200 both give 0.5, so width and height agree on the scale.
        Canvas.ReferenceResolution = new Vector2(1600, 1200);
        var button = Rect("button", new Vector2(200, 100), anchor: Vector2.Zero);
        button.Pivot = Vector2.Zero;
        Layout();

        Assert.Equal(0.5f, Canvas.ScaleFactor, 4);
        // The canvas is measured in reference units, not pixels, which is why a 200 wide button
        // covers 100 pixels.
        Assert.Equal(new Vector2(1600, 1200), Canvas.RectTransform.Size);
        AssertRect(new Rect(0, 0, 100, 50), button.WorldBounds());

        World.Screen.Resize(1600, 1200);
        Layout();
        // On a screen of the reference size the scale is 1, and units equal pixels.
        AssertRect(new Rect(0, 0, 200, 100), button.WorldBounds());
    }

    [Fact]
    public void A_screen_point_converts_to_the_local_point_of_a_rectangle()
    {
        var seat = Rect("seat", new Vector2(100, 50), anchor: Vector2.Zero, position: new Vector2(10, 20));
        // The pivot at the lower left corner makes local points count from there: (60 − 10, 45 −
        // 20) = (50, 25).
        seat.Pivot = Vector2.Zero;
        var turned = Rect("turned", new Vector2(100, 100));
        turned.LocalEulerAngles = new Vector3(0, 0, 90);
        Layout();

        Assert.True(seat.ScreenToLocalPoint(new Vector2(60, 45), out var local));
        Assert.Equal(new Vector2(50, 25), local);
        // The right edge is at 110 and the top at 70, so these two points lie one pixel to either
        // side of the right edge.
        Assert.True(seat.ContainsScreenPoint(new Vector2(109, 69)));
        Assert.False(seat.ContainsScreenPoint(new Vector2(111, 69)));

        Assert.True(turned.ScreenToLocalPoint(new Vector2(410, 300), out var inTurned));
        // After a quarter turn anticlockwise the local Y axis points to the left, so ten pixels to
        // the right is −10 on Y.
        Assert.True(Vector2.Distance(new Vector2(0, -10), inTurned) < 1e-3f);

        var edgeOn = Rect("edge on", new Vector2(100, 100));
        edgeOn.LocalEulerAngles = new Vector3(0, 90, 0);
        // Seen from the side, the rectangle's plane runs along the line of sight, so there is no
        // single point to return and the conversion reports failure.
        Assert.False(edgeOn.ScreenToLocalPoint(new Vector2(400, 300), out _));
    }

    /// <summary>
    /// Compares the four numbers with a tolerance, because scaling and rotation leave small float
    /// errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
