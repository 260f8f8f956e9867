/*
 * Checks tweens on interface elements and on materials. The first test starts several with
 * different lengths, delays and easings, and reads their targets partway and after the end. The
 * second ends a tween early through the object it acts on.
 */
using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Tests.UI;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Engine.Tests.Tweening;

public class InterfaceTweenTests : UiFixture
{
    [Fact]
    public void Interface_values_fade_slide_and_scroll()
    {
        var footer = Rect("footer", new Vector2(800, 120), anchor: new Vector2(0.5f, 0));
        var group = footer.SceneObject.AddComponent<CanvasGroup>();
        var icon = footer.SceneObject.AddComponent<Picture>();
        group.FadeTo(0, 0.45f);
        footer.AnchoredMoveYTo(0, 0.8f).From(-280).SetDelay(0.1f).SetEase(Ease.Linear);
        // The From value applies at once, without waiting for the delay.
        Assert.Equal(-280, footer.AnchoredPosition.Y);
        icon.FadeTo(0.5f, 0.4f);
        var view = Rect("view", new Vector2(200, 100));
        var content = Rect("content", new Vector2(600, 100), view.SceneObject, anchor: new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        var scroll = view.SceneObject.AddComponent(new ScrollView { Content = content, Vertical = false });

        Host.RunFor(0.5);
        // Of the 0.5 s, 0.1 is delay, so 0.4 of 0.8 s has passed and linear movement stands
        // halfway between -280 and 0.
        Assert.Equal(-140, footer.AnchoredPosition.Y, 0);
        scroll.HorizontalNormalizedPositionTo(1, 0.6f).SetEase(Ease.OutExpo);
        Host.RunFor(0.6);

        Assert.Equal(0, group.Alpha);
        Assert.Equal(0, footer.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, icon.Color.A, 4);
        Assert.Equal(1, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_materials_fade_is_finished_at_once_by_completing_its_material()
    {
        var material = new Material("Cards/Materials/QS");
        var finished = false;
        World.Tweens.FadeTo(material, 0, 0.8f).SetDelay(1).OnComplete(() => finished = true);
        Host.RunFrame();

        // Only one frame of the 1 s delay has passed. Completing by the material skips the
        // remaining delay and the fade, sets the final alpha and still runs the completion
        // callback.
        World.Tweens.Complete(material);

        Assert.True(finished);
        Assert.Equal(Color.White.WithAlpha(0), material.Color);
    }
}
