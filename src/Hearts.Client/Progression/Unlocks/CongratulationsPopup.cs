/*
 * Shows how many coins were won and for what, then takes itself off the screen. Create builds one
 * inactive panel that later calls reuse, and Show writes its texts before handing over to Present,
 * at once or after a delay. Present activates and fades in the panel and schedules Hide, which
 * fades it out and deactivates it again. Escape runs the same Hide early.
 */
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Progression.Store;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Keys;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Unlocks;

/// <summary>Where coins given by a popup came from.</summary>
public enum CongratulationsType
{
    Facebook = 0,
    Wheel = 1,
    Ad = 2,
}

/// <summary>The message shown for coins of one kind.</summary>
public sealed record CongratulationsMessage(CongratulationsType type, string text);

/// <summary>The shared coins-received popup: a message for where the coins came from and the amount; it closes by itself.</summary>
public sealed class CongratulationsPopup : Component
{
    public const float FadeTime = 0.3f;

    public CanvasGroup canvasGroup { get; private set; } = null!;

    public SceneObject backgroundHolder { get; private set; } = null!;

    public TextLabel messageLabel { get; private set; } = null!;

    public TextLabel coinsLabel { get; private set; } = null!;

    public float hideAfterSeconds { get; set; } = 4;

    public IReadOnlyList<CongratulationsMessage> messages { get; set; } =
    [
        new(CongratulationsType.Facebook, "Thanks for connecting! Here is a welcome gift."),
        new(CongratulationsType.Wheel, "The wheel smiled on you!"),
        new(CongratulationsType.Ad, "Thanks for watching! Your gold is here."),
    ];

    public void Show(CongratulationsType type, long amount) => Show(type, amount, 0);

    /// <summary>
    /// The texts are written at once and only the appearance waits for the delay, so a popup that
    /// is already visible changes its message and amount immediately.
    /// </summary>
    public void Show(CongratulationsType type, long amount, float delay)
    {
        // A type with no entry in the list gives an empty message instead of an exception; with
        // two entries for one type the first wins.
        messageLabel.Text = messages.FirstOrDefault(m => m.type == type)?.text ?? "";
        coinsLabel.Text = NumberProcessor.Humanize(amount);
        if (delay <= 0)
            Present();
        else
            World.Tweens.DelayedCall(delay, Present, this);
    }

    private void Present()
    {
        SceneObject.SetActive(true);
        // Alpha starts from zero on each presentation, so a popup shown again while still visible
        // fades in afresh.
        canvasGroup.Alpha = 0;
        canvasGroup.FadeTo(1, FadeTime);
        UIEffects.PanelOpenTransition(backgroundHolder);
        // A Hide still pending from an earlier presentation would cut this one short, so it is
        // cancelled and the countdown starts over.
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), hideAfterSeconds, Hide);
    }

    private void Hide()
    {
        canvasGroup.FadeTo(0, FadeTime);
        // The object is deactivated only when the closing transition completes; doing it sooner
        // would cut the fade off.
        UIEffects.PanelCloseTransition(backgroundHolder, onComplete: () => SceneObject.SetActive(false));
    }

    public static CongratulationsPopup Create(SceneObject canvas)
    {
        var root = ScreenKit.Fill(canvas, "Congratulations");
        var popup = root.AddComponent<CongratulationsPopup>();
        popup.canvasGroup = root.AddComponent<CanvasGroup>();
        ScreenKit.Blocker(root);
        ClosesOnEscape.On(root, popup.Hide);
        var background = ScreenKit.Centered(root, "Background", new Vector2(520, 340));
        ScreenKit.Panel(background, Theme.Navy);
        ScreenKit.Label(ScreenKit.Anchored(background, "Title", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(480, 44)), "Congratulations!", 34, Theme.GoldLight, style: FontStyle.Bold);
        popup.messageLabel = ScreenKit.Label(ScreenKit.Anchored(background, "Message", new Vector2(0.5f, 1), new Vector2(0, -76), new Vector2(460, 60)), "", 20, Theme.Cream);
        // The coins over the amount, as every reward panel shows them, so no amount runs into the picture.
        ScreenKit.Image(ScreenKit.Centered(background, "Coins", new Vector2(80, 80), new Vector2(0, -16)), GameResources.Icons.Coins);
        popup.coinsLabel = ScreenKit.Label(ScreenKit.Centered(background, "Amount", new Vector2(460, 60), new Vector2(0, -98)), "", 44, Theme.GoldLight, style: FontStyle.Bold);
        popup.backgroundHolder = background;
        // It stays inactive until Present activates it.
        root.SetActive(false);
        return popup;
    }
}
