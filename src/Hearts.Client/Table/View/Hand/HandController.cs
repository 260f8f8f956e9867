/*
 * Turns events of the gameplay controller into positions, tilts and flags of a fixed row of card
 * slots. DrawCards puts the held cards into the first slots and records their number in
 * shownCount, which the deal and the resync both read, so it has to run before either of them.
 * RoundStart then starts the DrawAnimation coroutine, which reports its end to the gameplay
 * controller; taps are let through once canSelectCards is set by the resulting phase events.
 * CalculateFanPositions is the one source of the layout, used by the deal, by a played card
 * closing the gap and by the resync.
 */
using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Board;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Geometry;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Game.Model;

namespace Hearts.Client.Table.View.Hand;

/// <summary>
/// The local player's hand: thirteen card slots fanned at the near edge of the table, dealt face
/// down and turned up every round. A tap is handed to the gameplay controller, whose answer the
/// hand only shows: raise the card, lower it, or fly it to the table.
/// </summary>
public sealed class HandController : Component, IGameplayListener
{
    public const int SlotCount = 13;
    public const float FanMoveDuration = 0.5f;
    public const float TurnStagger = 0.09f;
    public const float TurnDuration = 0.5f;
    public const float HalfPi = 1.5707964f;
    public const float RadiansToDegrees = 57.29578f;

    public static readonly Vector3 DefaultPlayedCardScale = new(0.17f, 0.2f, 0.2f);
    public static readonly Vector3 DealStartPosition = new(0, -0.05f, 0.1f);
    /// <summary>
    /// Differs from the face-up turn used by FanSetup in its Z of 180; the deal later turns Z to 0
    /// to show the face.
    /// </summary>
    public static readonly Vector3 FaceDown = new(180, 0, 180);

    public float drawTime = 0.2f;
    public float drawInitialScale = 0.1f;
    public float screenPercent = 1.0f;
    public float leftPadding = 1.0f;
    public float rightPadding = 1.0f;
    public float fanWide = 5.0f;
    public float chord = 5.0f;
    public float maxDistanceBetweenCards = 0.1f;
    /// <summary>
    /// In thousandths of a unit per slot: 5 lifts each card 0.005 above the one before, so
    /// overlapping cards keep their order.
    /// </summary>
    public float zCardsDistance = 5.0f;
    public float cardScaleFactor = 1.0f;

    /// <summary>The size of a played card on the table.</summary>
    public Vector3 playedCardScale = DefaultPlayedCardScale;

    public Waypoint[] waypoints = [];
    public Vector3 firstRotatitonVector;
    public Vector3 secondRotationVector;
    public List<HandCard> handCards = [];
    public bool canSelectCards;

    public BoardController? boardController;
    public GameplayController? gameplayController;
    public CameraController? cameraController;
    public Canvas? inGameCanvas;
    public CardAnimations cardAnimations = new();
    public CameraAnimations cameraAnimations = new();

    /// <summary>
    /// Set by RoundStart and cleared by the deal itself when it completes; TableResynced does
    /// nothing while it is set.
    /// </summary>
    private Coroutine? dealing;

    // How many slots the last drawing gave a card, from the first.
    private int shownCount;

    public void AddListeners(GameplayController controller)
    {
        gameplayController = controller;
        controller.playerSetupEvent.AddListener(PlayersSetup);
        controller.cardsDrawEvent.AddListener(DrawCards);
        controller.roundStartedEvent.AddListener(RoundStart);
        controller.cardsDrawingFinisehdEvent.AddListener(CardsDrawingFinisehd);
        controller.cardPointedEvent.AddListener(CardPointed);
        controller.playerPassedCardsEvent.AddListener(PlayerPassedCards);
        controller.passingFinished.AddListener(PassingFinished);
        controller.playerOnMoveChangedEvent.AddListener(PlayerOnMoveChanged);
        controller.autoplayPlayedCardEvent.AddListener(AutoPlayedCard);
        controller.leaveGameEvent.AddListener(ResetCards);
        controller.tableResyncedEvent.AddListener(TableResynced);
    }

    /// <summary>The fan of <paramref name="count"/> cards: evenly over an arc centred on the hand, never wider than the screen allows.</summary>
    public List<CardInfo> CalculateFanPositions(int count)
    {
        var slots = new List<CardInfo>(Math.Max(count, 0));
        if (count <= 0)
        {
            return slots;
        }

        cameraController ??= World.Scenes.FindComponent<CameraController>(includeInactive: true);
        var d = Vector3.Distance(cameraController?.gamePosition ?? Vector3.Zero, Transform.Position);
        var camera = World.MainCamera;
        // The visible width at the hand's distance from the game camera position. With no main
        // camera the two edges fall back to half the chord on either side.
        var xl = camera?.ViewportToWorldPoint(new Vector3(0, 0, d)).X ?? -chord / 2;
        var xr = camera?.ViewportToWorldPoint(new Vector3(1, 1, d)).X ?? chord / 2;
        // The paddings count in tenths of a unit, and the result is held at zero or more. Without
        // a camera the defaults give 5 - 0.1 - 0.1 = 4.8.
        var w = MathF.Max(0, MathF.Abs((xr - xl) * screenPercent) - (leftPadding / 10) - (rightPadding / 10));
        var c = MathF.Min(w, chord);
        var r = fanWide;
        // Law of cosines: the angle that a chord c spans on a circle of radius r. With c = 5 and r
        // = 5 it is acos(0.5), about 1.047 radians. It needs c to be at most 2r, as Acos gives NaN
        // beyond that.
        var alpha = MathF.Acos(((2 * r * r) - (c * c)) / (2 * r * r));
        // The angle at which neighbours lie maxDistanceBetweenCards apart along the arc. Thirteen
        // cards give 0.1 * 12 / 5 = 0.24 radians, well under 1.047, so the smaller value keeps a
        // short hand from being stretched over the whole chord.
        var beta = maxDistanceBetweenCards * (count - 1) / r;
        var spread = MathF.Min(alpha, beta);
        // Depends on the usable width and not on the number of cards, so the arc keeps its depth
        // as the hand shrinks.
        var h = MathF.Sqrt((r * r) + (c / 2 * (c / 2)));
        var x0 = Transform.LocalPosition.X;
        for (var i = 0; i < count; i++)
        {
            // A single card sits in the middle, which also avoids dividing by zero. Thirteen cards
            // at a spread of 0.24 run from -0.12 to +0.12.
            var theta = count == 1 ? 0 : (spread * i / (count - 1)) - (spread / 2);
            // The quarter turn makes cos(phi) equal -sin(theta), so slot 0, with the lowest theta,
            // gets the largest local X.
            var phi = theta + HalfPi;
            var position = new Vector3(
                x0 - (leftPadding / 10) + (rightPadding / 10) + (r * MathF.Cos(phi)),
                i * zCardsDistance / 1000,
                h - (r * MathF.Sin(phi)));
            slots.Add(new CardInfo(position, theta * RadiansToDegrees));
        }

        return slots;
    }

    /// <summary>Lays <paramref name="cards"/> out as a fan, gliding there or at once.</summary>
    public void FanSetup(IReadOnlyList<HandCard> cards, bool animated)
    {
        var slots = CalculateFanPositions(cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var turn = new Vector3(180, slots[i].angle, 0);
            card.Show();
            if (animated)
            {
                card.Transform.LocalMoveTo(slots[i].position, FanMoveDuration);
                card.Transform.LocalRotateTo(turn, FanMoveDuration);
            }
            else
            {
                // Comes before the direct placement so that a glide from an earlier layout does
                // not carry on over it.
                card.StopMoving();
                card.Transform.LocalPosition = slots[i].position;
                card.Transform.LocalEulerAngles = turn;
            }

            card.Transform.LocalScale = new Vector3(cardScaleFactor);
        }
    }

    /// <summary>Puts the faces of the hand on the slots; raised are the cards being passed or just received.</summary>
    public void DrawCards(List<Card> cards, List<Card>? passedCards, List<Card>? passingCards)
    {
        // The deal and the resync index the slots by number, so a hand with another slot count is
        // refused before shownCount changes.
        if (handCards.Count != SlotCount)
        {
            Debug.LogError("HandCards are different than 13. Please check!");
            return;
        }

        // A copy, because the adding and sorting below must not alter the caller's list.
        var shown = new List<Card>(cards);
        if (passingCards is not null)
        {
            shown.AddRange(passingCards);
            // The cards being passed were appended at the end; sorting by suit, then rank, puts
            // them back among the others. Without them the caller's order stands.
            shown.Sort(static (a, b) => a.Suit != b.Suit ? a.Suit.CompareTo(b.Suit) : a.Rank.CompareTo(b.Rank));
        }

        // Shows and places all the slots at once; it precedes the loop, which hides the surplus
        // ones again and raises cards from their fan places.
        if (passedCards is not null)
        {
            FanSetup(handCards, animated: false);
        }

        shownCount = shown.Count;

        for (var i = 0; i < SlotCount; i++)
        {
            var slot = handCards[i];
            if (i >= shown.Count)
            {
                slot.Hide();
                continue;
            }

            slot.SetupCard(shown[i]);
            if (passedCards is not null && passedCards.Contains(shown[i]))
            {
                slot.Select();
            }
            else
            {
                slot.DeSelect();
            }

            // Checked after the choice above, so a card in either list ends up raised even if it
            // was just lowered.
            if (passingCards is not null && passingCards.Contains(shown[i]))
            {
                slot.Select();
            }
        }
    }

    /// <summary>A tap on a slot: the gameplay controller decides what it means.</summary>
    public void SelectCard(Card card, HandCard slot)
    {
        if (!canSelectCards || gameplayController is null)
        {
            return;
        }

        switch (gameplayController.CardWasPointed(card))
        {
            case CardActionState.SelectToPass:
            case CardActionState.SelectToPassAndFulfilPassing:
                slot.Select();
                break;
            case CardActionState.DeselectToPass:
                slot.DeSelect();
                break;
            case CardActionState.Played:
                Played(slot);
                break;
        }
    }

    /// <summary>The slots still in the hand, left to right.</summary>
    public List<HandCard> CardsInHand() => handCards.FindAll(slot => !slot.isPlayed && slot.SceneObject.ActiveSelf && slot.card is not null);

    private void PlayersSetup(List<GamePlayer> players) => canSelectCards = false;

    private void RoundStart(GameRoundDTO round)
    {
        canSelectCards = false;
        // A deal still running would move the same slots as the new one.
        StopCoroutine(dealing);
        dealing = StartCoroutine(DrawAnimation());
    }

    private void CardsDrawingFinisehd() => canSelectCards = true;

    private void CardPointed(Card card, CardActionState state)
    {
        // Only lowers a card that is still raised, so a slot SelectCard has already lowered is
        // left alone.
        if (state == CardActionState.DeselectToPass && handCards.Find(slot => card.Equals(slot.card)) is { isPoped: true } slot)
        {
            slot.DeSelect();
        }
    }

    private void PlayerPassedCards() => canSelectCards = false;

    private void PassingFinished()
    {
        foreach (var slot in handCards)
        {
            slot.DeSelect();
        }

        canSelectCards = true;
    }

    private void PlayerOnMoveChanged(GamePlayer? player)
    {
        // Without a list of allowed cards the covers stay as they are.
        if (gameplayController?.AllowedCardsToPlay(player) is not { } allowed)
        {
            return;
        }

        // Cards already on the table (the trick being collected) keep their faces clear.
        foreach (var slot in handCards)
        {
            if (!slot.isPlayed)
            {
                slot.ShowCover(allowed);
            }
        }
    }

    private void AutoPlayedCard(Card card)
    {
        if (handCards.Find(slot => card.Equals(slot.card)) is { } slot)
        {
            Played(slot);
        }
    }

    /// <summary>
    /// The server's state was taken over: the cards still held close up in the fan, and the local
    /// seat's card in the trick, if any, lies on the table (a card the server refused comes back).
    /// </summary>
    private void TableResynced()
    {
        // A running deal is left to finish, since it is placing the same slots.
        if (gameplayController is not { currentPlayer: { } me } controller || dealing is not null)
        {
            return;
        }

        // Slots past shownCount hold no card of the hand. With 8 cards held, slots 0 to 7 form the
        // fan and slot 8 is free for the card in the trick.
        FanSetup(handCards.GetRange(0, Math.Min(shownCount, SlotCount)), animated: true);
        foreach (var slot in handCards)
        {
            slot.HideCover();
        }

        if (boardController is not { } board)
        {
            return;
        }

        // Cleared first, so the board keeps no old slot when this seat has no card in the trick.
        board.currentPlayerPlayedCard = null;
        if (controller.logic.handPlayedCards.TryGetValue(me.Id, out var onTable)
            && board.currentPlayerCardEndPosition is { } end
            && shownCount < SlotCount)
        {
            var free = handCards[shownCount];
            free.SetupCard(onTable);
            // Keeps the slot out of CardsInHand and of the covers, although it is visible.
            free.isPlayed = true;
            free.ShowShadow(false);
            free.StopMoving();
            free.Transform.Position = end.Position;
            free.Transform.Rotation = end.Rotation;
            free.Transform.LocalScale = playedCardScale;
            free.Show();
            board.currentPlayerPlayedCard = free;
        }
    }

    private void ResetCards()
    {
        Debug.Log("Reset HandController");
        // Otherwise the deal would go on and show the hidden slots again.
        StopCoroutine(dealing);
        foreach (var slot in handCards)
        {
            slot.Hide();
        }
    }

    private void Played(HandCard slot)
    {
        if (boardController?.currentPlayerCardEndPosition is { } end)
        {
            slot.Play(end, gameplayController?.logic.isAnyHeartPlayed ?? false);
            boardController.currentPlayerPlayedCard = slot;
        }

        // Read after Play, so a slot marked as played is left out and the rest close the gap.
        FanSetup(CardsInHand(), animated: true);
        foreach (var card in handCards)
        {
            card.HideCover();
        }
    }

    /// <summary>The deal: the cards come in face down one by one, spreading as they come, then turn up from right to left.</summary>
    private IEnumerator<Wait> DrawAnimation()
    {
        foreach (var slot in handCards)
        {
            slot.ShowShadow(false);
        }

        // A round taken up part-way holds fewer cards than thirteen; only they are dealt.
        var count = Math.Min(shownCount, handCards.Count);
        // Each pass adds one slot and spreads all the dealt ones over a fan of k cards. Thirteen
        // passes of 0.2 seconds take 2.6 seconds.
        for (var k = 1; k <= count; k++)
        {
            var fan = CalculateFanPositions(k);
            var dealt = handCards[k - 1];
            dealt.StopMoving();
            dealt.Transform.LocalEulerAngles = FaceDown;
            dealt.Transform.LocalPosition = DealStartPosition;
            dealt.Transform.LocalScale = new Vector3(drawInitialScale);
            for (var j = 0; j < k; j++)
            {
                var slot = handCards[j];
                var place = fan[j].position;
                slot.Show();
                // Y is mirrored while the cards lie face down, which reverses their stacking; the
                // turning up below moves it back to the positive value.
                slot.Transform.LocalMoveTo(place with { Y = -place.Y }, drawTime);
                slot.Transform.LocalRotateTo(new Vector3(180, fan[j].angle, 180), drawTime);
                slot.Transform.ScaleTo(cardScaleFactor, drawTime);
                if (k == count)
                {
                    // Only the last pass knows the full fan; the stored place has the face-up Y.
                    slot.initialPosition = place;
                }
            }

            yield return Wait.Seconds(drawTime);
        }

        var n = count;
        var final = CalculateFanPositions(n);
        for (var j = 0; j < n; j++)
        {
            var slot = handCards[j];
            // The last slot turns first. With 13 cards slot 12 waits 0 seconds and slot 0 waits 12
            // * 0.09 = 1.08.
            var delay = (n - 1 - j) * TurnStagger;
            slot.Transform.LocalMoveYTo(final[j].position.Y, TurnDuration).SetDelay(delay);
            slot.Transform.LocalRotateTo(new Vector3(180, final[j].angle, 0), TurnDuration).SetDelay(delay)
                .OnComplete(() => slot.ShowShadow(true));
        }

        SoundManager.instance?.PlayEffect(SoundManager.SoundType.Shuffle);
        // One stagger longer than the last turn needs: 1.67 seconds against 1.58 for 13 cards.
        yield return Wait.Seconds((n * TurnStagger) + TurnDuration);
        // Cleared before the controller is told, so a resync set off by that call is not turned
        // away.
        dealing = null;
        gameplayController?.CardsDrawingFinisehd();
    }
}
