using System.Numerics;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Effects;

/// <summary>
/// The panel open and close transitions used across the client: a quick fade of the panel's group
/// and a scale with a slight overshoot. A closed panel is put back at full size and opacity, ready
/// to open again.
/// </summary>
public static class UIEffects
{
    public static float fadeTime = 0.45f;
    public static float animationTime = 0.6f;
    public static float popUpScaleFactor = 0.7f;
    public static float popUpScaleTime = 0.7f;

    public const float OpenFromScale = 0.3f;
    public const float CloseToScale = 0.5f;

    public static void PanelOpenTransition(SceneObject panel, float delay = 0, Action? onComplete = null)
    {
        if (panel.RectTransform is not { } rect)
            return;
        // A close still under way ends first, so the panel opens from its resting size.
        panel.World.Tweens.Complete(rect);
        var group = panel.GetComponent<CanvasGroup>();
        if (group is not null)
            panel.World.Tweens.Complete(group);
        panel.SetActive(true);
        if (group is not null)
        {
            group.Alpha = 0;
            group.FadeTo(1, fadeTime * 0.5f).SetDelay(delay);
        }

        var scale = rect.LocalScale;
        rect.LocalScale = new Vector3(OpenFromScale, OpenFromScale, OpenFromScale);
        var grow = rect.ScaleTo(scale, animationTime).SetEase(Ease.OutBack).SetDelay(delay);
        if (onComplete is not null)
            grow.OnComplete(onComplete);
    }

    public static void PanelCloseTransition(SceneObject panel, float delay = 0, Action? onComplete = null, Vector3? oldScale = null)
    {
        if (panel.RectTransform is not { } rect)
            return;
        var group = panel.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = 1;
            group.FadeTo(0, fadeTime * 0.5f).SetDelay(delay);
        }

        rect.ScaleTo(CloseToScale, animationTime).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(() =>
        {
            panel.SetActive(false);
            rect.LocalScale = oldScale ?? Vector3.One;
            if (group is not null)
                group.Alpha = 1;
            onComplete?.Invoke();
        });
    }

    /// <summary>Grows a rectangle from 0.7 of its size to its size.</summary>
    public static void PopUp(RectTransform rect)
    {
        var scale = rect.LocalScale;
        rect.LocalScale = scale * popUpScaleFactor;
        rect.ScaleTo(scale, popUpScaleTime);
    }
}
