/*
 * Tests the button, toggle, slider and text field by calling their pointer and editing methods
 * directly, without a simulated mouse or keyboard. The inherited fixture supplies the world, the
 * canvas object and the helper that creates rectangles. Listeners collect the events that the
 * controls raise, so a test can check the resulting state as well as how often a change was
 * announced. Layout has to run before a pointer position is turned into a value.
 */
using System.Numerics;
using Hearts.Engine.Input;
using Hearts.Engine.UI;

namespace Hearts.Engine.Tests.UI;

public class ControlTests : UiFixture
{
    [Fact]
    public void A_button_clicks_only_while_usable_shown_and_not_inert_through_a_group()
    {
        var clicks = 0;
        var rect = Rect("pass", new Vector2(100, 40));
        var picture = rect.SceneObject.AddComponent<Picture>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);

        // The only click that should count. The three below are blocked one at a time by the
        // button, its group and the inactive object, with the earlier block lifted first.
        button.OnPointerClick(new PointerEvent());
        button.Interactable = false;
        button.Click();
        Assert.Equal(button.DisabledColor, picture.Tint);
        button.Interactable = true;
        // The group sits on the canvas object above the button, so its state has to reach the
        // button from an ancestor.
        var group = CanvasObject.AddComponent(new CanvasGroup { Interactable = false });
        button.Click();
        group.Interactable = true;
        rect.SceneObject.SetActive(false);
        button.Click();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_a_tap_and_shows_its_checkmark_while_on()
    {
        var changes = new List<bool>();
        var rect = Rect("music", new Vector2(60, 30));
        var checkmark = Rect("knob", new Vector2(20, 20), rect.SceneObject).SceneObject.AddComponent<Picture>();
        var toggle = rect.SceneObject.AddComponent(new Toggle { Checkmark = checkmark });
        toggle.OnValueChanged.AddListener(changes.Add);
        // Adding the toggle already brings the checkmark in line with its off state.
        Assert.False(checkmark.Enabled);

        toggle.OnPointerClick(new PointerEvent());
        Assert.True(checkmark.Enabled);
        toggle.SetIsOnWithoutNotify(false);
        // The silent call above has already turned the toggle off, so this assignment changes
        // nothing and must not raise an event. The list therefore holds only the tap.
        toggle.IsOn = false;

        Assert.Equal([true], changes);
        Assert.False(checkmark.Enabled);
    }

    [Fact]
    public void A_slider_clamps_rounds_and_moves_its_fill_and_handle()
    {
        var rect = Rect("progress", new Vector2(200, 20));
        var fill = Rect("fill", Vector2.Zero, rect.SceneObject);
        var handle = Rect("handle", new Vector2(10, 10), rect.SceneObject);
        var slider = rect.SceneObject.AddComponent(new Slider { MaxValue = 10, WholeNumbers = true, FillRect = fill, HandleRect = handle });
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // 0.37 of 10 is 3.7, which rounds to 4. Fill and handle follow the rounded value at 0.4,
        // not the 0.37 that was asked for.
        slider.NormalizedValue = 0.37f;
        Assert.Equal(4, slider.Value);
        Assert.Equal(new Vector2(0.4f, 1), fill.AnchorMax);
        Assert.Equal(0.4f, handle.AnchorMin.X);

        slider.Value = 25;
        Assert.Equal(10, slider.Value);
        Layout();
        // The slider is centred on x = 400 and 200 wide, so it begins at 300. The press at 360 is
        // (360 − 300) / 200 = 0.3 of the way, which gives 3.
        slider.OnPointerDown(new PointerEvent { Position = new Vector2(360, 300) });
        Assert.Equal(3, slider.Value);
        Assert.Equal([4f, 10f, 3f], values);
    }

    [Fact]
    public void A_text_field_takes_typing_only_while_focused_within_its_limit()
    {
        var rect = Rect("name", new Vector2(200, 30));
        var shown = Rect("text", new Vector2(200, 30), rect.SceneObject).SceneObject.AddComponent<TextLabel>();
        var field = rect.SceneObject.AddComponent(new TextField { CharacterLimit = 6, TextComponent = shown });
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        field.OnPointerClick(new PointerEvent());
        Assert.Same(field, World.Input.FocusedField);
        // The control character is dropped and the limit of six cuts the rest to "Anna L".
        // Backspace then removes the L, and the trailing space stays.
        field.Type("Anna\u0007 Lee");
        field.Backspace();
        field.Submit();

        Assert.Equal("Anna ", field.Text);
        Assert.Equal("Anna ", shown.Text);
        Assert.Equal(["Anna "], ended);
        // Submitting also gives up the focus gained by the click.
        Assert.Null(World.Input.FocusedField);
    }
}
