using System.Numerics;
using Hearts.Client.UI.Effects;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Game.Model;

namespace Hearts.Client.Table.View.Passing;

/// <summary>
/// The passing panel: its front asks for three cards and shows the chosen ones with the pass
/// button; after the pass it flips to show the three cards received (or a waiting text until they
/// come) with a short countdown, then closes.
/// </summary>
public sealed class PassController : Component
{
    public const string HideCall = "Hide";
    public const float FlipDuration = 1.1f;
    public const float DipDelay = 0.4125f;
    public const float DipDuration = 0.275f;
    public const float DipScale = 0.85f;
    public const float CardTurnDuration = 0.6f;
    public const float CardTurnStagger = 0.15f;

    /// <summary>Countdown and closing when the received cards were there at the pass, and when they came after it.</summary>
    public const int CountdownAtPass = 4;
    public const float CloseAfterPass = 5;
    public const int CountdownOnArrival = 3;
    public const float CloseAfterArrival = 3;

    public static readonly Vector3 Turned = new(0, 180, 0);

    public TextLabel? passTitleLabel;
    public List<Picture> passingCardImages = [];
    public List<Picture> passedCardImages = [];
    public Button? passedButton;
    public TextLabel? waitingLabel;
    public UITimer? timer;
    public bool isPassed;
    public List<Card>? cardsToPressented;
    public readonly TypedEvent passControllerHideFinishedEvent = new();

    /// <summary>The word of the side the cards go to, and of the side they come from.</summary>
    public static (string To, string From) DirectionWords(PassDirection direction) => direction switch
    {
        PassDirection.Left => ("left", "right"),
        PassDirection.Right => ("right", "left"),
        PassDirection.Front => ("front", "front"),
        _ => (string.Empty, string.Empty),
    };

    /// <summary>Back to the front face with nothing chosen, for a new round.</summary>
    public void Setup(GameRoundDTO round)
    {
        var (to, from) = DirectionWords(round.PassDirection);
        if (passTitleLabel is not null)
        {
            passTitleLabel.Text = "Pick 3 cards to pass to " + to;
        }

        if (waitingLabel is not null)
        {
            waitingLabel.Text = "Waiting " + from + " to pass";
        }

        if (passedButton is not null)
        {
            passedButton.Interactable = false;
        }

        CancelInvoke(HideCall);
        timer?.StopTimer();
        foreach (var slot in passingCardImages.Concat(passedCardImages))
        {
            slot.Color = Color.Clear;
        }

        foreach (var slot in passedCardImages)
        {
            var holder = Holder(slot);
            World.Tweens.Kill(holder);
            holder.LocalRotation = Quaternion.Identity;
        }

        World.Tweens.Kill(Transform);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        cardsToPressented = null;
        isPassed = false;
    }

    public void Show() => UIEffects.PanelOpenTransition(SceneObject);

    /// <summary>Mirrors the cards chosen in the hand; the pass button works with exactly three.</summary>
    public void PassingCards(List<Card> cards)
    {
        Debug.Log("PassingCards " + string.Join(", ", cards));
        foreach (var slot in passingCardImages)
        {
            slot.Color = Color.Clear;
        }

        for (var i = 0; i < cards.Count && i < passingCardImages.Count; i++)
        {
            ShowFace(passingCardImages[i], cards[i]);
        }

        if (passedButton is not null)
        {
            passedButton.Interactable = cards.Count == 3;
        }
    }

    /// <summary>The local pass: turns to the back face, with the received cards if they are already here.</summary>
    public void Pass()
    {
        Debug.Log("PassController Pass");
        if (cardsToPressented is not null)
        {
            ShowWaiting(false);
            for (var i = 0; i < cardsToPressented.Count && i < passedCardImages.Count; i++)
            {
                ShowFace(passedCardImages[i], cardsToPressented[i]);
                Holder(passedCardImages[i]).LocalEulerAngles = Turned;
            }

            timer?.StartTimer(CountdownAtPass);
            Invoke(HideCall, CloseAfterPass, Hide);
        }
        else
        {
            ShowWaiting(true);
        }

        Flip();
        isPassed = true;
    }

    /// <summary>The received cards: shown at once if the player has passed, otherwise kept for the pass.</summary>
    public void SetPassedCards(List<Card> cards)
    {
        Debug.Log("SetPassedCards");
        cardsToPressented = cards;
        for (var i = 0; i < cards.Count && i < passedCardImages.Count; i++)
        {
            ShowFace(passedCardImages[i], cards[i]);
        }

        ShowWaiting(!isPassed);
        if (!isPassed)
        {
            return;
        }

        timer?.StartTimer(CountdownOnArrival);
        Invoke(HideCall, CloseAfterArrival, Hide);
        for (var i = 0; i < passedCardImages.Count; i++)
        {
            Holder(passedCardImages[i]).LocalRotateTo(Turned, CardTurnDuration).SetDelay(i * CardTurnStagger);
        }
    }

    public void Hide() => UIEffects.PanelCloseTransition(SceneObject, 0, passControllerHideFinishedEvent.Invoke);

    private void ShowWaiting(bool waiting)
    {
        waitingLabel?.SceneObject.SetActive(waiting);
        timer?.SceneObject.SetActive(!waiting);
    }

    /// <summary>Turns the panel over, dipping a little as it turns.</summary>
    private void Flip()
    {
        Transform.LocalRotateTo(Turned, FlipDuration).SetEase(Ease.InOutBack);
        Transform.ScaleTo(DipScale, DipDuration).SetDelay(DipDelay).SetLoops(2, LoopType.Yoyo);
    }

    private void ShowFace(Picture slot, Card card)
    {
        slot.Texture = World.CardMaterial(card).MainTexture;
        slot.Color = Color.White;
    }

    private static Transform Holder(Picture slot) => slot.Transform.Parent ?? slot.Transform;
}
