/*
 * Shows a banner driven by three gameplay events: losing the connection keeps it up until another
 * event, regaining it starts a timed hide, and leaving the game hides it at once. The timed hide
 * is registered under this component, so Show and Hide can both cancel it.
 */
using Hearts.Client.Table.Flow;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.InGame;

/// <summary>
/// Says at once that the table's connection to the game server is lost and being reconnected
/// (taps play nothing meanwhile), and briefly when it is back.
/// </summary>
public sealed class ReconnectingBanner : Component, IGameplayListener
{
    public const string Lost = "Connection lost: reconnecting…";
    public const string Back = "Reconnected";
    public const float BackShownFor = 2f;

    public TextLabel? label;

    /// <summary>
    /// Empty while the banner is hidden, even though the label keeps its last text.
    /// </summary>
    public string Text => SceneObject.ActiveSelf ? label?.Text ?? string.Empty : string.Empty;

    public void AddListeners(GameplayController gameplayController)
    {
        Hide();
        gameplayController.connectionLostEvent.AddListener(() => Show(Lost, hideAfter: null));
        gameplayController.connectionBackEvent.AddListener(() => Show(Back, BackShownFor));
        gameplayController.leaveGameEvent.AddListener(Hide);
    }

    protected override void OnCreate() => SceneObject.SetActive(false);

    private void Show(string text, float? hideAfter)
    {
        if (label is not null)
        {
            label.Text = text;
        }

        // Without this, a connection lost again within two seconds of returning would have its
        // message hidden by the earlier timer.
        World.Tweens.Kill(this);
        // A banner already up only changes its text and doesn't pop again.
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
            UIEffects.PopUp(SceneObject.RectTransform!);
        }

        if (hideAfter is { } seconds)
        {
            World.Tweens.DelayedCall(seconds, Hide, this);
        }
    }

    private void Hide()
    {
        World.Tweens.Kill(this);
        SceneObject.SetActive(false);
    }
}
