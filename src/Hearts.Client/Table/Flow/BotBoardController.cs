/*
 * Shows the cards of the current trick at the bot table by listening to the GameplayController on
 * its own scene object. OnStart subscribes and OnDestroy takes the same three listeners off.
 * Player setup ties each player id to a picture, a played card is looked up by that id and shown,
 * and a finished hand starts a timer that hides the pictures and raises cardsReturnedEvent. A card
 * played before the setup finds no picture and is not shown.
 */
using System.Globalization;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.Flow;

/// <summary>
/// The flat board of the bot table: one card picture per seat and a label with each seat's number.
/// A finished trick stays on show for a moment, then the board is cleared and play goes on.
/// </summary>
public sealed class BotBoardController : Component, ITrickBoard
{
    public const float TrickShowTime = 1.5f;
    public const string ClearCall = "ClearTrick";

    /// <summary>
    /// Index i here, in Images and in seatLabels means the same seat as players[i], so the three
    /// orders must change together.
    /// </summary>
    private static readonly string[] SeatNames = ["Current: ", "Left: ", "Top: ", "Right: "];

    public Picture? bottomPlayedCard;
    public Picture? leftPlayedCard;
    public Picture? topPlayedCard;
    public Picture? rightPlayedCard;

    /// <summary>The seat labels in player-list order: local, left, top, right.</summary>
    public TextLabel?[] seatLabels = new TextLabel?[4];

    private readonly Dictionary<int, Picture?> imagesById = [];
    private GameplayController? gameplayController;

    public TypedEvent cardsReturnedEvent { get; } = new();

    // Cards appear at once on this board.
    public float PlayDuration => 0;

    public float SpecialPlayDuration => 0;

    private Picture?[] Images => [bottomPlayedCard, leftPlayedCard, topPlayedCard, rightPlayedCard];

    public void AnimateDraw() => Debug.Log("Bot has no AnimateDraw");

    protected override void OnStart()
    {
        HideCards();
        gameplayController = GetComponent<GameplayController>();
        if (gameplayController is null)
        {
            Debug.LogError("BotBoardController: no gameplay controller on " + Name);
            return;
        }

        gameplayController.cardPlayedEvent.AddListener(CardWasPlayed);
        gameplayController.finishHandEvent.AddListener(FinishHand);
        gameplayController.playerSetupEvent.AddListener(SetupPlayers);
    }

    protected override void OnDestroy()
    {
        if (gameplayController is not null)
        {
            gameplayController.cardPlayedEvent.RemoveListener(CardWasPlayed);
            gameplayController.finishHandEvent.RemoveListener(FinishHand);
            gameplayController.playerSetupEvent.RemoveListener(SetupPlayers);
        }
    }

    private void SetupPlayers(List<GamePlayer> players)
    {
        imagesById.Clear();
        var images = Images;
        // Stops at the shorter of the two lists: with two players, just the bottom and left
        // pictures are tied to an id.
        for (var i = 0; i < players.Count && i < SeatNames.Length; i++)
        {
            if (seatLabels.Length > i && seatLabels[i] is { } label)
            {
                label.Text = SeatNames[i] + players[i].Id.ToString(CultureInfo.InvariantCulture);
            }

            imagesById[players[i].Id] = images[i];
        }
    }

    private void CardWasPlayed(PlayedCardInfo info)
    {
        // An id outside the setup and a seat whose picture is null both give null here, and the
        // play is passed over.
        if (imagesById.GetValueOrDefault(info.playerPlayedCard.Id) is not { } image)
        {
            return;
        }

        image.Texture = World.Resources.Load<Texture>(info.card.CardImagePath());
        image.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The event waits until the pictures are hidden, 1.5 seconds after the hand ends, so a
    /// listener finds the board already empty.
    /// </summary>
    private void FinishHand(FinishHandResponse response) =>
        Invoke(ClearCall, TrickShowTime, () =>
        {
            HideCards();
            cardsReturnedEvent.Invoke();
        });

    private void HideCards()
    {
        foreach (var image in Images)
        {
            image?.SceneObject.SetActive(false);
        }
    }
}
