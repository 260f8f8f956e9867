/*
 * Checks who receives pointer and key input when interface elements and scene objects compete for
 * it. The constructor places a card with a collider at the world origin, finds where the camera
 * shows it, and puts a button on that same screen point. Button and card write to one shared log,
 * so its content and order tell who was reached. Tests queue input through World.Input, run a
 * frame to have it handled, then look at the log or the input state.
 */
using System.Numerics;
using Hearts.Engine.Input;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tests.UI;
using Hearts.Engine.UI;

namespace Hearts.Engine.Tests.Input;

public class InputRoutingTests : UiFixture
{
    private readonly List<string> log = [];
    private readonly Button button;
    private readonly CardTap card;
    private readonly Vector2 cardOnScreen;

    public InputRoutingTests()
    {
        var camera = World.Scenes.ActiveScene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 5, -5);
        // From (0, 5, -5) a pitch of 45 degrees looks straight at the origin, where the card lies.
        camera.Transform.LocalEulerAngles = new Vector3(45, 0, 0);
        camera.AddComponent(new Camera { IsMain = true });

        var cardObject = World.Scenes.ActiveScene.CreateObject("card");
        cardObject.AddComponent(new BoxCollider { Size = new Vector3(1, 0.02f, 1.4f) });
        card = cardObject.AddComponent(new CardTap(log));
        cardOnScreen = Flat(camera.GetComponent<Camera>()!.WorldToScreenPoint(Vector3.Zero));

        // The rectangle's position counts from the middle of the screen, so (400, 300) is taken
        // off the screen point to put the button right over the card.
        var rect = Rect("pass button", new Vector2(120, 40), position: cardOnScreen - new Vector2(400, 300));
        rect.SceneObject.AddComponent<Picture>();
        button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add("button"));
        Layout();
    }

    [Fact]
    public void A_tap_on_an_interface_element_over_a_card_reaches_only_the_element()
    {
        World.Input.Tap(cardOnScreen);
        Host.RunFrame();
        Assert.Equal(["button"], log);

        // With the button inactive the same tap falls through to the card. The log is not cleared,
        // so "button" from the first tap stays in front.
        button.SceneObject.SetActive(false);
        World.Input.Tap(cardOnScreen);
        Host.RunFrame();
        Assert.Equal(["button", "card down", "card click"], log);
        // The ray meets the surface of the thin box and not its centre, so the hit is near the
        // origin but not exactly on it.
        Assert.True(Vector3.Distance(Vector3.Zero, card.LastHit) < 0.05f);
    }

    [Fact]
    public void A_group_that_does_not_accept_input_lets_the_tap_through_to_the_card()
    {
        // The group sits on the canvas object and so covers the button beneath it, which stays
        // active and visible but no longer takes the tap.
        CanvasObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });

        World.Input.Tap(cardOnScreen);
        Host.RunFrame();

        Assert.Equal(["card down", "card click"], log);
        Assert.False(World.Input.IsPointerOverUi(cardOnScreen));
    }

    [Fact]
    public void A_press_moved_off_and_released_elsewhere_is_not_a_click()
    {
        World.Input.PointerDown(cardOnScreen);
        World.Input.PointerMoved(cardOnScreen + new Vector2(300, 0));
        // The button is 120 wide, so a release 300 to the right is well outside it.
        World.Input.PointerUp(cardOnScreen + new Vector2(300, 0));
        Host.RunFrame();

        Assert.Empty(log);
        // The press must not leave the button looking pressed after the pointer has gone.
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void Pointer_state_and_the_last_gesture_describe_the_frame()
    {
        World.Input.PointerDown(new Vector2(100, 100));
        Host.RunFrame();
        Assert.True(World.Input.GetButtonDown(PointerButton.Primary));
        Assert.True(World.Input.GetButton(PointerButton.Primary));
        // Read after the frame that handled the press, because the gesture reports its press time
        // on the frame clock.
        var pressedAt = World.Clock.Time;

        Host.RunFrames(10);
        // The down state lasts for the frame of the press and is gone later, even though the
        // button is still held.
        Assert.False(World.Input.GetButtonDown(PointerButton.Primary));
        World.Input.PointerUp(new Vector2(160, 90));
        Host.RunFrame();

        Assert.True(World.Input.GetButtonUp(PointerButton.Primary));
        var gesture = World.Input.LastGesture!.Value;
        Assert.Equal(new Vector2(60, -10), gesture.Movement);
        // The press is handled in frame 1 and the release in frame 12, after ten frames in
        // between, which makes 11 steps.
        Assert.Equal(11 * Host.Step, gesture.Duration, 6);
        Assert.Equal(pressedAt, gesture.PressTime);
        Assert.False(gesture.PressedOverUi);
    }

    [Fact]
    public void Typing_goes_to_the_focused_field_and_other_keys_to_the_listeners()
    {
        var fieldRect = Rect("name", new Vector2(200, 30), position: new Vector2(0, -200));
        fieldRect.SceneObject.AddComponent<Picture>();
        var field = fieldRect.SceneObject.AddComponent<TextField>();
        var keys = new List<Key>();
        World.Input.KeyPressed.AddListener(keys.Add);
        Layout();

        // No field has the focus yet, so this "x" is lost and must not show up in the text.
        World.Input.TextTyped("x");
        // The field lies 200 below the middle of the screen, at (400, 100), so this tap gives it
        // the focus.
        World.Input.Tap(new Vector2(400, 100));
        World.Input.TextTyped("Anna");
        World.Input.KeyDown(Key.Backspace);
        // Enter is taken by the field and ends its focus, so the Escape that follows goes to the
        // listeners. Backspace before it turned "Anna" into "Ann".
        World.Input.KeyDown(Key.Enter);
        World.Input.KeyDown(Key.Escape);
        Host.RunFrame();

        Assert.Equal("Ann", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal([Key.Escape], keys);
        // Key state is kept apart from routing: Enter reads as pressed although the listeners did
        // not get it.
        Assert.True(World.Input.GetKeyDown(Key.Enter));
    }

    /// <summary>
    /// Drops the depth in Z, since pointer input takes flat screen positions.
    /// </summary>
    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    private sealed class CardTap(List<string> log) : Component, IPointerDownHandler, IPointerClickHandler
    {
        public Vector3 LastHit { get; private set; }

        public void OnPointerDown(PointerEvent pointer)
        {
            LastHit = pointer.WorldPosition;
            log.Add("card down");
        }

        public void OnPointerClick(PointerEvent pointer) => log.Add("card click");
    }
}
