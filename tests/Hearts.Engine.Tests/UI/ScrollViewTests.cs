/*
 * Tests a horizontal scroll view through its normalised position and through simulated drags. The
 * constructor builds the masked window and its wider content, and runs a layout pass so that the
 * sizes are known before a test starts. Drags call the pointer handlers directly and advance the
 * host between moves. Further frames after the release let the view spring back or glide on.
 */
using System.Numerics;
using Hearts.Engine.Input;
using Hearts.Engine.UI;

namespace Hearts.Engine.Tests.UI;

public class ScrollViewTests : UiFixture
{
    private readonly ScrollView scroll;
    private readonly RectTransform content;

    public ScrollViewTests()
    {
        // A 200×100 window on a 600-wide strip of pages, content anchored at its left.
        var view = Rect("leagues", new Vector2(200, 100));
        view.SceneObject.AddComponent<Mask>();
        content = Rect("content", new Vector2(600, 100), view.SceneObject, anchor: new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        scroll = view.SceneObject.AddComponent(new ScrollView { Content = content, Vertical = false });
        Layout();
    }

    [Fact]
    public void The_normalised_position_runs_from_the_left_end_to_the_right_end()
    {
        Assert.Equal(0, scroll.HorizontalNormalizedPosition, 4);

        scroll.HorizontalNormalizedPosition = 1;
        // The content is 600 − 200 = 400 wider than the window, so the right end is reached at
        // −400 and a quarter of the way at −100.
        Assert.Equal(-400, content.AnchoredPosition.X, 3);

        scroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(-100, content.AnchoredPosition.X, 3);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_pulled_past_an_end_stretches_less_and_springs_back_after_release()
    {
        // The content already rests at its left end, so 100 pixels to the right pull it beyond.
        // Some movement must remain, but less than the pointer made.
        Drag(from: 400, to: 500);
        var pulled = content.AnchoredPosition.X;
        Assert.InRange(pulled, 1, 99);

        Host.RunFor(1);

        Assert.Equal(0, content.AnchoredPosition.X, 1);
        // Exact zero is expected: the spring has to come to rest, not merely become slow.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_quick_drag_glides_on_and_slows_down_within_the_ends()
    {
        scroll.HorizontalNormalizedPosition = 0.5f;
        var start = content.AnchoredPosition.X;
        Drag(from: 450, to: 390, frames: 3);
        var released = content.AnchoredPosition.X;
        // Between the ends there is no resistance, so the content follows the pointer's 60 pixels
        // one to one, from −200 to −260.
        Assert.Equal(start - 60, released, 2);

        Host.RunFrame();
        var firstGlide = released - content.AnchoredPosition.X;
        Host.RunFrames(10);
        // Velocity times the frame length is the distance per frame. The sign is turned because
        // the content moves towards negative X.
        var laterGlide = -scroll.Velocity.X * (float)Host.Step;

        Assert.True(firstGlide > 0, "keeps moving after release");
        Assert.True(laterGlide < firstGlide, "slows down");
        Host.RunFor(5);
        // Allows half a pixel beyond either end, since the view may still be settling.
        Assert.InRange(content.AnchoredPosition.X, -400.5f, 0.5f);
    }

    /// <summary>
    /// Plays a whole gesture in handler order: press, begin, moves, end. At least one frame is
    /// needed, or the pointer never leaves its start.
    /// </summary>
    private void Drag(float from, float to, int frames = 1)
    {
        var pointer = new PointerEvent { Position = new Vector2(from, 300), PressPosition = new Vector2(from, 300) };
        scroll.OnPointerDown(pointer);
        scroll.OnBeginDrag(pointer);
        for (var i = 1; i <= frames; i++)
        {
            // Interpolates from the start point, so the last move lands exactly on the target: 450
            // to 390 in three frames gives 430, 410, 390.
            pointer.Position = new Vector2(from + ((to - from) * i / frames), 300);
            scroll.OnDrag(pointer);
            // Time must pass between moves, as a drag speed can only be measured over elapsed
            // time.
            Host.RunFrame();
        }

        scroll.OnEndDrag(pointer);
    }
}
