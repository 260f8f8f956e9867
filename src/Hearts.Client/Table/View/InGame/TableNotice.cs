using Hearts.Client.Table.Flow;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.InGame;

/// <summary>A short line over the hand that says what happened for the player: a card played or cards passed when their time ran out.</summary>
public sealed class TableNotice : Component, IGameplayListener
{
    public const float ShowTime = 3.5f;
    public const float FadeTime = 0.4f;
    public const string PlayedForYou = "Time ran out: a card was played for you";
    public const string PassedForYou = "Time ran out: three cards were passed for you";

    public TextLabel? label;

    public string Text => label?.Text ?? string.Empty;

    public void AddListeners(GameplayController gameplayController)
    {
        gameplayController.autoplayPlayedCardEvent.AddListener(_ => Show(PlayedForYou));
        gameplayController.autoPassedEvent.AddListener(() => Show(PassedForYou));
        gameplayController.leaveGameEvent.AddListener(() => SceneObject.SetActive(false));
    }

    public void Show(string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }

        World.Tweens.Kill(this);
        SceneObject.SetActive(true);
        UIEffects.PopUp(SceneObject.RectTransform!);
        World.Tweens.DelayedCall(ShowTime, () => SceneObject.SetActive(false), this);
    }

    protected override void OnCreate() => SceneObject.SetActive(false);
}
