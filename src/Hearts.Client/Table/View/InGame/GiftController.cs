using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.View.InGame;

/// <summary>
/// The gift picker: slides up when a seat's gift button is pressed and sends the chosen gift to that
/// seat; every gift the game server passes on, this seat's own included, flies from its sender's
/// panel to its receiver's.
/// </summary>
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
    public InGamePlayerUI? playerToSend;
    public SceneObject? emojiTemplate;

    /// <summary>Every seat's panel, to find a gift's sender and receiver.</summary>
    public IReadOnlyList<InGamePlayerUI> seatPanels = [];

    /// <summary>Keeps what this seat sends within the game server's limits.</summary>
    public Messages.MessagesController? messages;

    private Vector2? popupHome;

    public void AddListeners(GameplayController controller)
    {
        gameplayController = controller;
        controller.giftReceivedEvent.AddListener(GiftReceived);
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

    /// <summary>A gift button of the picker: sends the gift to the chosen seat; it flies when the game server passes it on.</summary>
    public void SendGift(string id)
    {
        Hide();
        if (messages?.AllowGift(id) == false)
        {
            return;
        }

        gameplayController?.SendGift(id, playerToSend?.player?.Id ?? GameplayController.TableReceiver);
    }

    /// <summary>Flies a gift's emoji from its sender's panel to its receiver's; a gift to the whole table only shows in the chat.</summary>
    public void GiftReceived(InGameGift gift)
    {
        var from = Panel(gift.SenderId);
        var to = Panel(gift.RecieverId);
        if (from is null || to is null || emojiTemplate is null)
        {
            return;
        }

        var emoji = emojiTemplate.Instantiate(to.Transform);
        emoji.SetActive(true);
        if (emoji.GetComponent<Picture>() is { } picture)
        {
            picture.Texture = World.Picture(GameResources.Gifts + gift.Content);
        }

        var slot = to.AddEmoji(emoji);
        emoji.Transform.Position = from.Transform.Position;

        // Towards the slot in the panel's own space, so a panel that moves (the camera tilts back) takes the flight along.
        if (slot is not null)
        {
            emoji.Transform.LocalMoveTo(slot.LocalPosition, EmojiFlight);
        }

        emoji.Transform.ScaleTo(EmojiScale, EmojiFlight);
    }

    private InGamePlayerUI? Panel(int seat) => seatPanels.FirstOrDefault(panel => panel.player?.Id == seat);
}
