/*
 * Checks the panel effects that fade and scale panels in and out, pop up a badge and hide a toast
 * after a while. Host time is advanced in steps chosen to land before, during and after an
 * animation, and the panel's active state, alpha and scale are read at those points. Callbacks are
 * counted to show that completion is reported once.
 */
using System.Numerics;
using Hearts.Client.UI.Effects;
using Hearts.Engine.UI;

namespace Hearts.Client.Tests.UI;

public sealed class PanelTransitionTests : ScreenFixture
{
    [Fact]
    public void A_closed_panel_is_hidden_and_reopens_at_its_old_scale_fully_opaque()
    {
        var panel = Panel("Popup", new Vector2(300, 200));
        var group = panel.GetComponent<CanvasGroup>()!;
        var closed = 0;
        // oldScale is the scale the panel gets back once it is hidden. At 0.3 s it is already
        // transparent but still active; by 0.7 s it is inactive, with scale and alpha restored for
        // the next showing.
        UIEffects.PanelCloseTransition(panel, onComplete: () => closed++, oldScale: new Vector3(0.9f));
        Host.RunFor(0.3);
        Assert.True(group.Alpha < 0.01f);
        Assert.True(panel.ActiveSelf);
        Host.RunFor(0.4);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, closed);
        Assert.Equal(new Vector3(0.9f), panel.Transform.LocalScale);
        Assert.Equal(1, group.Alpha);

        var opened = 0;
        // The opening starts from scale 0.3 and grows to the scale the panel had when it was
        // called, here the 0.9 left by the close.
        UIEffects.PanelOpenTransition(panel, onComplete: () => opened++);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, group.Alpha);
        Assert.Equal(new Vector3(0.3f), panel.Transform.LocalScale);
        Host.RunFor(0.7);
        Assert.Equal(1, opened);
        Assert.Equal(1, group.Alpha);
        Assert.Equal(0.9f, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_open_waits_for_its_delay_and_overshoots_on_the_way()
    {
        var panel = Panel("Board", new Vector2(300, 200));
        UIEffects.PanelOpenTransition(panel, delay: 0.5f);
        Host.RunFor(0.45);
        // The starting scale is already in place during the delay, so the panel does not flash at
        // full size.
        Assert.Equal(0.3f, panel.Transform.LocalScale.X, 3);
        var largest = 0f;
        // The overshoot lasts a few frames and is gone at the end, so the largest scale has to be
        // sampled frame by frame.
        for (var i = 0; i < 40; i++)
        {
            Host.RunFrame();
            largest = MathF.Max(largest, panel.Transform.LocalScale.X);
        }

        Assert.True(largest > 1.01f, "the out-back easing goes a little beyond the size");
        Assert.Equal(1, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Opening_a_panel_that_is_still_closing_ends_open_at_full_size()
    {
        var panel = Panel("Popup", new Vector2(300, 200));
        UIEffects.PanelCloseTransition(panel);
        Host.RunFor(0.2);
        // The unfinished close must be dropped: left running, it would deactivate the panel during
        // the second that follows, and the half-way scale must not become the new target.
        UIEffects.PanelOpenTransition(panel);
        Host.RunFor(1);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, panel.Transform.LocalScale.X, 3);
        Assert.Equal(1, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_panel_without_a_screen_rectangle_is_neither_opened_nor_closed()
    {
        // CreateObject makes an object without a screen rectangle, so both effects must return
        // without touching it or calling back.
        var body = World.Scenes.ActiveScene.CreateObject("3D thing");
        body.SetActive(false);
        var called = false;
        UIEffects.PanelOpenTransition(body, onComplete: () => called = true);
        Host.RunFor(1);
        Assert.False(body.ActiveSelf);
        body.SetActive(true);
        UIEffects.PanelCloseTransition(body, onComplete: () => called = true);
        Host.RunFor(1);
        Assert.True(body.ActiveSelf);
        Assert.False(called);
    }

    [Fact]
    public void Hide_after_seconds_closes_its_panel_six_seconds_after_every_showing()
    {
        var panel = Panel("Toast", new Vector2(200, 60));
        // Hidden before the component is added, so the count starts at the showing in the loop.
        // The second pass proves that it starts afresh.
        panel.SetActive(false);
        panel.AddComponent<HideAfterSeconds>();
        for (var showing = 0; showing < 2; showing++)
        {
            panel.SetActive(true);
            Host.RunFor(5.9);
            Assert.Equal(1, panel.GetComponent<CanvasGroup>()!.Alpha);
            Host.RunFor(0.8);
            Assert.False(panel.ActiveSelf);
        }
    }

    [Fact]
    public void Pop_up_grows_a_rectangle_to_its_size()
    {
        var rect = Panel("Badge", new Vector2(50, 50)).RectTransform!;
        UIEffects.PopUp(rect);
        Assert.Equal(0.7f, rect.LocalScale.X);
        Host.RunFor(0.75);
        Assert.Equal(1, rect.LocalScale.X, 3);
    }
}
