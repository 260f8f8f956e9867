/*
 * Shows one reusable message object at the top of a canvas. Create builds it inactive, and Show
 * fills in the text, fades it in and starts the timer that leads to Hide, which fades it out and
 * deactivates it. Calling Show again reuses the same object and restarts the six seconds.
 */
using System.Numerics;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Effects;

/// <summary>A short message at the top of the screen that fades out by itself; it takes no taps, so it never stands in the way.</summary>
public sealed class Notice : Component
{
    public const float ShowSeconds = 6;
    public const float FadeTime = 0.3f;

    public TextLabel label { get; private set; } = null!;

    public CanvasGroup group { get; private set; } = null!;

    public string Text => label.Text;

    public bool IsShowing => SceneObject.ActiveSelf;

    public void Show(string text)
    {
        label.Text = text;
        SceneObject.SetActive(true);
        SceneObject.Transform.SetAsLastSibling();
        // A fade-out still running from Hide would work against the new fade-in and deactivate the
        // object when it completed.
        World.Tweens.Kill(group);
        group.Alpha = 0;
        group.FadeTo(1, FadeTime);
        // Without the cancel, the timer of an earlier Show would cut this message short.
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShowSeconds, Hide);
    }

    private void Hide()
    {
        group.FadeTo(0, FadeTime).OnComplete(() => SceneObject.SetActive(false));
    }

    public static Notice Create(SceneObject canvas)
    {
        var root = ScreenKit.Anchored(canvas, "Notice", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(900, 96));
        var notice = root.AddComponent<Notice>();
        notice.group = root.AddComponent<CanvasGroup>();
        ScreenKit.Panel(root, Theme.Ink.WithAlpha(0.94f)).RaycastTarget = false;
        notice.label = ScreenKit.Caption(root, "Text", "", 20, Theme.Cream, margin: 24);
        root.SetActive(false);
        return notice;
    }
}
