/*
 * Drives a clamped vertical scroll list with simulated pointer and wheel input and checks where
 * its content ends up. The constructor builds a masked view with taller content and one row that
 * is a button and also logs enter and exit. Tests queue input on World.Input, run a frame, then
 * read the content's position or the shared log.
 */
using System.Numerics;
using Hearts.Engine.Input;
using Hearts.Engine.Scene;
using Hearts.Engine.Tests.UI;
using Hearts.Engine.UI;

namespace Hearts.Engine.Tests.Input;

public class DragAndWheelTests : UiFixture
{
    private readonly ScrollView scroll;
    private readonly RectTransform content;
    private readonly List<string> log = [];

    public DragAndWheelTests()
    {
        var view = Rect("friends", new Vector2(200, 300));
        view.SceneObject.AddComponent<Picture>();
        view.SceneObject.AddComponent<Mask>();
        content = Rect("content", new Vector2(200, 900), view.SceneObject, anchor: new Vector2(0.5f, 1));
        // Pivot and anchor are both at the top centre, so an anchored Y of 0 means scrolled to the
        // top and larger values move the content up. Content of 900 in a view of 300 leaves 600 to
        // scroll.
        content.Pivot = new Vector2(0.5f, 1);
        scroll = view.SceneObject.AddComponent(new ScrollView { Content = content, Horizontal = false, Movement = ScrollMovement.Clamped, Inertia = false });
        var row = Rect("row", new Vector2(200, 100), content.SceneObject, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -50));
        row.SceneObject.AddComponent<Picture>();
        row.SceneObject.AddComponent<Button>().OnClick.AddListener(() => log.Add("row"));
        // Enter and exit lines land in the same list as the clicks, which is why the drag test
        // counts "row" lines instead of comparing the whole log.
        row.SceneObject.AddComponent(new Hover(log));
        Layout();
    }

    [Fact]
    public void Dragging_over_a_button_scrolls_the_list_and_does_not_click_the_button()
    {
        // A plain tap first proves that the button does react at this spot; without it, the
        // unchanged count after the drag would prove nothing.
        World.Input.Tap(new Vector2(400, 400));
        Host.RunFrame();
        Assert.Equal(1, log.Count(line => line == "row"));

        World.Input.PointerDown(new Vector2(400, 400));
        Host.RunFrame();
        for (var y = 420; y <= 520; y += 20)
        {
            World.Input.PointerMoved(new Vector2(400, y));
            Host.RunFrame();
        }

        World.Input.PointerUp(new Vector2(400, 520));
        Host.RunFrame();

        // The drag starts once the pointer is past the threshold, at 420, and follows it to 520.
        Assert.Equal(100, content.AnchoredPosition.Y, 3);
        // Still the one click from the tap: the release that ends the drag adds none, though it
        // began on the button.
        Assert.Equal(1, log.Count(line => line == "row"));
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_within_its_ends()
    {
        World.Input.PointerMoved(new Vector2(400, 300));
        World.Input.Wheel(new Vector2(0, -3));
        Host.RunFrame();
        // A wheel value of -3 moves the content up by 60, which is 20 per unit.
        Assert.Equal(60, content.AnchoredPosition.Y, 3);
        Assert.Equal(new Vector2(0, -3), World.Input.ScrollDelta);

        // At 20 per unit this would overshoot the top by far; the clamped movement stops at 0,
        // where the normalized position is 1.
        World.Input.Wheel(new Vector2(0, 100));
        Host.RunFrame();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Moving_onto_and_off_an_element_raises_enter_and_exit_once_each()
    {
        World.Input.PointerMoved(new Vector2(400, 400));
        // Still on the row, so this move must not raise a second enter.
        World.Input.PointerMoved(new Vector2(401, 401));
        World.Input.PointerMoved(new Vector2(10, 10));
        Host.RunFrame();

        Assert.Equal(["enter", "exit"], log);
    }

    private sealed class Hover(List<string> log) : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public void OnPointerEnter(PointerEvent pointer) => log.Add("enter");

        public void OnPointerExit(PointerEvent pointer) => log.Add("exit");
    }
}
