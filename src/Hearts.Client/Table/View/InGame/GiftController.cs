using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.InGame;

/// <summary>The gift picker: slides up when a seat's gift button is pressed, and sends the chosen emoji flying to that seat.</summary>
public sealed class GiftController : Component, IGameplayListener
{
    public const float SlideDistance = 500;
    public const float SlideDelay = 0.1f;
    public const float CameraTilt = 10;
    public const float EmojiFlight = 2;
    public const float EmojiScale = 0.3f;

    public GameplayController? gameplayController;
    public SceneObject? giftPopup;
    public Camera? camera;
    public float presentTime = 0.8f;
    public Vector3 initCameraRotation;
    public InGamePlayerUI? currentPlayer;
    public InGamePlayerUI? playerToSend;
    public SceneObject? emojiTemplate;

    private Vector2? popupHome;

    public void AddListeners(GameplayController controller)
    {
        gameplayController = controller;

        // The picker covers the hand: it makes way when the player is asked to pass or play.
        controller.cardsDrawingFinisehdEvent.AddListener(HideIfShown);
        controller.playerOnMoveChangedEvent.AddListener(player =>
        {
            if (player is not null && player.Equals(controller.currentPlayer))
            {
                HideIfShown();
            }
        });
    }

    private void HideIfShown()
    {
        if (giftPopup is { ActiveSelf: true })
        {
            Hide();
        }
    }

    public void Show(InGamePlayerUI panel)
    {
        if (giftPopup?.RectTransform is not { } rect)
        {
            return;
        }

        playerToSend = panel;
        popupHome ??= rect.AnchoredPosition;
        if (camera is not null && !giftPopup.ActiveSelf)
        {
            initCameraRotation = camera.Transform.LocalEulerAngles;
        }

        giftPopup.SetActive(true);
        rect.AnchoredPosition = popupHome.Value - new Vector2(0, SlideDistance);
        rect.AnchoredMoveYTo(popupHome.Value.Y, presentTime).SetDelay(SlideDelay);
        camera?.Transform.LocalRotateTo(initCameraRotation + new Vector3(CameraTilt, 0, 0), presentTime);
    }

    public void Hide()
    {
        if (giftPopup?.RectTransform is not { } rect || popupHome is not { } home)
        {
            return;
        }

        rect.AnchoredMoveYTo(home.Y - SlideDistance, presentTime);
        if (camera is null)
        {
            giftPopup.SetActive(false);
            return;
        }

        camera.Transform.LocalRotateTo(initCameraRotation, presentTime).OnComplete(() => giftPopup.SetActive(false));
    }

    /// <summary>A gift button of the picker: sends the gift and flies its emoji from the local seat to the chosen one.</summary>
    public void SendGift(string id)
    {
        Hide();
        gameplayController?.SendGift(id);
        if (playerToSend is null || emojiTemplate is null)
        {
            return;
        }

        var emoji = emojiTemplate.Instantiate(playerToSend.Transform);
        emoji.SetActive(true);
        if (emoji.GetComponent<Picture>() is { } picture)
        {
            picture.Texture = World.Picture(GameResources.Gifts + id);
        }

        var slot = playerToSend.AddEmoji(emoji);
        if (currentPlayer is not null)
        {
            emoji.Transform.Position = currentPlayer.Transform.Position;
        }

        // Towards the slot in the panel's own space, so a panel that moves (the camera tilts back) takes the flight along.
        if (slot is not null)
        {
            emoji.Transform.LocalMoveTo(slot.LocalPosition, EmojiFlight);
        }

        emoji.Transform.ScaleTo(EmojiScale, EmojiFlight);
    }
}
