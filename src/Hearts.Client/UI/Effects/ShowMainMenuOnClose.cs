using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Effects;

/// <summary>While its popup shows (for six seconds), the main menu fades back and its bars slide away.</summary>
public sealed class ShowMainMenuOnClose : Component
{
    public const float ShownSeconds = 6;

    /// <summary>The main menu: a component with bars and a group on its object.</summary>
    public Component? mainMenuController;

    protected override void OnShow()
    {
        if (mainMenuController is null)
        {
            return;
        }

        var group = mainMenuController.GetComponent<CanvasGroup>();
        var bars = mainMenuController as IAnimatedBars;
        group?.FadeTo(0, 1);
        bars?.AnimateHide(0);
        World.Tweens.DelayedCall(ShownSeconds, () =>
        {
            group?.FadeTo(1, 1);
            bars?.AnimateShow(0);
        }, this);
    }
}
