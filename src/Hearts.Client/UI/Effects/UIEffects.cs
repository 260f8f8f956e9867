using System.Numerics;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Effects;

/// <summary>
/// The shared open and close transitions of panels and popups: a quick fade of the panel's group
/// with a scale that overshoots slightly, and the small pop of a single rectangle.
/// </summary>
public static class UIEffects
{
    public static float fadeTime = 0.45f;
    public static float animationTime = 0.6f;
    public static float popUpScaleFactor = 0.7f;
    public static float popUpScaleTime = 0.7f;
    public static float scaleAnimationTime = 0.3f;
    public static float closeFadeTime = 0.7f;

    private const float OpenFromScale = 0.3f;
    private const float CloseToScale = 0.5f;

    /// <summary>Shows the panel and grows it from small to its current size, fading its group in; then runs <paramref name="onComplete"/>.</summary>
    public static void PanelOpenTransition(SceneObject panel, float delay = 0, Action? onComplete = null)
    {
        if (panel.RectTransform is not { } rect)
        {
            return;
        }

        // A close still running would leave the panel shrunk: let it finish first, which restores the size.
        panel.World.Tweens.Complete(rect);
        panel.SetActive(true);
        if (panel.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0;
            group.FadeTo(1, fadeTime * 0.5f).SetDelay(delay);
        }

        var scale = rect.LocalScale;
        rect.LocalScale = new Vector3(OpenFromScale);
        var grow = rect.ScaleTo(scale, animationTime).SetEase(Ease.OutBack).SetDelay(delay);
        if (onComplete is not null)
        {
            grow.OnComplete(onComplete);
        }
    }

    /// <summary>
    /// Shrinks and fades the panel, then hides it and puts it back at <paramref name="oldScale"/>
    /// and full opacity, ready to open again; then runs <paramref name="onComplete"/>.
    /// </summary>
    public static void PanelCloseTransition(SceneObject panel, float delay = 0, Action? onComplete = null, Vector3? oldScale = null)
    {
        if (panel.RectTransform is not { } rect)
        {
            return;
        }

        var group = panel.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = 1;
            group.FadeTo(0, fadeTime * 0.5f).SetDelay(delay);
        }

        var restore = oldScale ?? Vector3.One;
        rect.ScaleTo(CloseToScale, animationTime).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(() =>
        {
            panel.SetActive(false);
            rect.LocalScale = restore;
            if (group is not null)
            {
                group.Alpha = 1;
            }

            onComplete?.Invoke();
        });
    }

    /// <summary>A small pop: the rectangle grows from <see cref="popUpScaleFactor"/> to its current size.</summary>
    public static void PopUp(RectTransform rect)
    {
        var scale = rect.LocalScale;
        rect.LocalScale = new Vector3(popUpScaleFactor);
        rect.ScaleTo(scale, popUpScaleTime);
    }
}
