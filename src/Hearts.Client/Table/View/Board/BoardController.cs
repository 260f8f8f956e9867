/*
 * Shows the other seats' cards for the current GameplayController, whose events drive everything
 * here once AddListeners has run. SetupPlayers must come first, because cards and winners are
 * matched to seats by their index in players, with index 0 the local player. CardWasPlayed starts
 * a flight and records when it lands; FinishHand uses that time to delay the gathering and then
 * raises cardsReturnedEvent, on which play goes on. TableResynced lays the trick out without
 * flights, and LeavedGame silences the board until the next SetupPlayers.
 */
using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Hand;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.View.Board;

/// <summary>
/// The table between the four seats: the deal, the other seats' cards flying into the trick (the
/// queen of spades and the round's first heart on their long flight, with the camera's lift), and
/// each finished trick collected to its winner before play goes on.
/// </summary>
public sealed class BoardController : Component, ITrickBoard, IGameplayListener
{
    public const float DefaultPlayDuration = 0.7f;
    public const float DefaultSpecialPlayDuration = 1.7f;
    public const string CardsReturnedCall = "CardsReturned";

    public static readonly Vector3 DealTurnRight = new(0, 450, 0);
    public static readonly Vector3 DealTurn = new(0, 180, 0);

    public GameplayController? gameplayController;
    public Canvas? inGameCanvas;

    public List<GamePlayer> players = [];
    public GamePlayer? rightPlayer;
    public GamePlayer? frontPlayer;
    public GamePlayer? leftPlayer;

    public HandCard? rightCard;
    public HandCard? frontCard;
    public HandCard? leftCard;
    public HandCard? currentPlayerPlayedCard;

    public Transform? player1CardStartPosition;
    public Transform? player1CardEndPosition;
    public Transform? player2CardStartPosition;
    public Transform? player2CardEndPosition;
    public Transform? player3CardStartPosition;
    public Transform? player3CardEndPosition;
    public Transform? currentPlayerCardStartPosition;
    public Transform? currentPlayerCardEndPosition;
    public Transform? player1CardDrawPosition;
    public Transform? player2CardDrawPosition;
    public Transform? currentCardDrawPosition;

    public Waypoint[] waypoints1Player = [];
    public Waypoint[] waypoints2Player = [];
    public Waypoint[] waypoints3Player = [];
    /// <summary>
    /// Both rotation arrays are indexed by SeatFlight.Turn, so they need three entries: 0 for seat
    /// index 3, 1 for index 2 and 2 for index 1.
    /// </summary>
    public Vector3[] firstRotatitonVector = new Vector3[3];
    public Vector3[] secondRotationVector = new Vector3[3];

    public MeshRenderer? leftPlayerSprite;
    public MeshRenderer? frontPlayerSprite;
    public MeshRenderer? rightPlayerSprite;

    public float returnNormalDelay;
    public float returnSpecialDelay = 2;
    public float returnDuration = 1.2f;
    public float fadeDuration = 0.8f;
    public float playDuration = DefaultPlayDuration;
    public float specialDuration = DefaultSpecialPlayDuration;
    public float drawCardDuration = 1;
    public float drawFrequency = 0.08f;

    /// <summary>The player's card speed and trick linger; absent, the durations above hold as they are.</summary>
    public PlayerSettings? settings;

    public SceneObject? cardDraw;
    public CardAnimations cardAnimations = new();
    public CameraAnimations cameraAnimations = new();
    /// <summary>
    /// Set when a trick's last card is special and cleared by FinishHand, which then starts from
    /// returnSpecialDelay in place of returnNormalDelay.
    /// </summary>
    public bool isLastCardWasSpecial;
    public bool isLeavedGame;

    /// <summary>
    /// The card copies of the running deal, kept so that DrawCards can destroy them together at its
    /// end.
    /// </summary>
    private readonly List<SceneObject> dealt = [];

    // When the last card of the current trick lands; a trick is never gathered before its cards are down.
    private double flightsLandAt;

    public TypedEvent cardsReturnedEvent { get; } = new();

    /// <summary>
    /// Already scaled by the player's setting, so whoever times the next move by it agrees with the
    /// flight shown here.
    /// </summary>
    public float PlayDuration => playDuration * FlightScale;

    public float SpecialPlayDuration => specialDuration * FlightScale;

    /// <summary>
    /// Multiplies the flight, gather and fade times, but neither the delays before gathering nor
    /// the deal. At 0.5 a plain flight of 0.7 s takes 0.35 s.
    /// </summary>
    private float FlightScale => settings?.FlightScale ?? 1;

    public void AddListeners(GameplayController controller)
    {
        gameplayController = controller;
        controller.playerSetupEvent.AddListener(SetupPlayers);
        controller.finishHandEvent.AddListener(FinishHand);
        controller.roundStartedEvent.AddListener(RoundStarted);
        controller.cardPlayedEvent.AddListener(CardWasPlayed);
        controller.leaveGameEvent.AddListener(LeavedGame);
        controller.tableResyncedEvent.AddListener(TableResynced);
    }

    public void SetupPlayers(List<GamePlayer> seated)
    {
        // Cleared before the count is checked, so even a list that is not four long ends the
        // silence after a left game, while the earlier players stay in place.
        isLeavedGame = false;
        if (seated.Count != 4)
        {
            return;
        }

        players = seated;
        rightPlayer = seated[1];
        frontPlayer = seated[2];
        leftPlayer = seated[3];
        ShowAvatar(leftPlayerSprite, GameResources.AvatarSide, seated[1]);
        ShowAvatar(frontPlayerSprite, GameResources.AvatarFront, seated[2]);
        ShowAvatar(rightPlayerSprite, GameResources.AvatarSide, seated[3]);
    }

    public void RoundStarted(GameRoundDTO round) => StartCoroutine(DrawCards());

    public void CardWasPlayed(PlayedCardInfo info)
    {
        if (isLeavedGame)
        {
            return;
        }

        SoundManager.instance?.PlayEffect(SoundManager.SoundType.CardPlayed);
        if (info.isLast && info.isSpecial)
        {
            isLastCardWasSpecial = true;
        }

        // Keeps the latest landing of the trick, so a quick plain card can't shorten the wait for
        // a special one. With the default times, a special card at 10 s counts as down at 12.04 s
        // (1.7 × 1.2); a plain one at 10.5 s would land at 11.2 s and leaves that unchanged.
        flightsLandAt = Math.Max(flightsLandAt, World.Clock.Time + (info.isSpecial ? SpecialPlayDuration * 1.2f : PlayDuration));

        var seat = players.FindIndex(player => player.Id == info.playerPlayedCard.Id);
        // Index 0 is the local player and -1 an unknown one; neither is flown from here, though
        // the sound and landing time above still count for them. A seat lacking its card or either
        // end point is skipped too.
        if (seat <= 0 || Seat(seat) is not { Card: { } card, Start: { } start, End: { } end } flight)
        {
            return;
        }

        if (info.isSpecial)
        {
            cardAnimations.specialPlayDuration = SpecialPlayDuration;
            cardAnimations.PlaySpecialCard(card, start, end, flight.Waypoints, firstRotatitonVector[flight.Turn],
                secondRotationVector[flight.Turn], shouldReset: true, scaleFunction: null);
            cameraAnimations.SpecialCard(World.MainCamera, inGameCanvas);
        }
        else
        {
            cardAnimations.PlayCard(card, start, end, PlayDuration);
        }

        // Each seat has a single HandCard that serves trick after trick, so its face must be set
        // for every play.
        card.SetFace(info.card);
        card.Show();
    }

    public void FinishHand(FinishHandResponse response)
    {
        // The player's linger can only lengthen the wait, never cut it below the board's own
        // delay.
        var delay = Math.Max(isLastCardWasSpecial ? returnSpecialDelay : returnNormalDelay, settings?.TrickLingerSeconds ?? 0);
        isLastCardWasSpecial = false;

        // A special card still on its long flight (the third of a trick, followed quickly by the fourth) lands first.
        delay = Math.Max(delay, (float)(flightsLandAt - World.Clock.Time));
        // An unknown winner leaves the target null, but the gathering still runs and the event is
        // still raised, because the game waits on it.
        var winner = players.FindIndex(player => player.Id == response.WinnerId);
        if (winner < 0)
        {
            Debug.LogWarning($"BoardController: the trick's winner {response.WinnerId} has no seat");
        }

        var target = winner == 0 ? currentPlayerCardStartPosition : winner > 0 ? Seat(winner).Start : null;
        var (gather, fade) = (returnDuration * FlightScale, fadeDuration * FlightScale);
        cardAnimations.ReturnCards(target, currentPlayerPlayedCard, leftCard, frontCard, rightCard, gather, fade, delay);
        // Timed by the fade, not the longer gather. With the default times, a plain card played
        // just now gives a delay of 0.7 s, and the event comes 0.8 s later, at 1.5 s.
        Invoke(CardsReturnedCall, fade + delay, cardsReturnedEvent.Invoke);
    }

    /// <summary>The server's state was taken over: the other seats' cards of the trick lie on the table at once, and no others.</summary>
    public void TableResynced()
    {
        if (gameplayController is not { } controller || isLeavedGame)
        {
            return;
        }

        // Cards are placed without flying, so landing times from before the resync must not hold
        // back the next gathering.
        flightsLandAt = World.Clock.Time;
        // Starts at 1 because the local player's own card is not handled here.
        for (var index = 1; index < players.Count; index++)
        {
            if (Seat(index) is not { Card: { } card, End: { } end })
            {
                continue;
            }

            // A seat with no entry in the controller's trick has not played yet, so any card still
            // shown for it is taken away.
            if (!controller.logic.handPlayedCards.TryGetValue(players[index].Id, out var played))
            {
                card.ResetCard();
                continue;
            }

            // Reset first, so that the card's earlier state is cleared before its face and place
            // are set.
            card.ResetCard();
            card.SetFace(played);
            card.Transform.Position = end.Position;
            card.Transform.EulerAngles = cardAnimations.rotationVector;
            card.Show();
        }
    }

    public void LeavedGame()
    {
        Debug.Log("BoardController LeavedGame");
        // From here CardWasPlayed and TableResynced do nothing, so late events can't put cards
        // back on the table.
        isLeavedGame = true;
        leftCard?.ResetCard();
        frontCard?.ResetCard();
        rightCard?.ResetCard();
        cardDraw?.SetActive(false);
    }

    protected override void OnStart()
    {
        leftCard?.Hide();
        frontCard?.Hide();
        rightCard?.Hide();
        cardDraw?.SetActive(false);
    }

    /// <summary>The deal: 39 cards fly from the middle, one every <see cref="drawFrequency"/> seconds, to three of the seats.</summary>
    private IEnumerator<Wait> DrawCards()
    {
        if (cardDraw is null)
        {
            yield break;
        }

        for (var i = 0; i < 52; i++)
        {
            // Every fourth card, the left seat's, is not shown: no flight and no pause for it.
            if (i % 4 == 2)
            {
                continue;
            }

            // The remainder 2 was skipped above, so the last arm is reached only by remainder 3.
            var (target, turn) = (i % 4) switch
            {
                0 => (player1CardDrawPosition, DealTurnRight),
                1 => (player2CardDrawPosition, DealTurn),
                _ => (currentCardDrawPosition, DealTurn),
            };
            var copy = cardDraw.Instantiate(Transform);
            SoundManager.instance?.PlayEffect(SoundManager.SoundType.CardPlayed);
            if (target is not null)
            {
                cardAnimations.DrawCard(copy, target.Position, turn, drawCardDuration);
            }

            dealt.Add(copy);
            yield return Wait.Seconds(drawFrequency);
        }

        // Gives the last copy time to finish its flight before all are destroyed. With the
        // defaults the deal takes about 39 × 0.08 + 2 = 5.12 s.
        yield return Wait.Seconds(drawCardDuration * 2);
        foreach (var copy in dealt)
        {
            copy.Destroy();
        }

        dealt.Clear();
    }

    /// <summary>
    /// Maps an index in players to that seat's table objects. Index 0 and anything outside 1 to 3
    /// give a default value whose members are null, which callers must check before use.
    /// </summary>
    private SeatFlight Seat(int index) => index switch
    {
        1 => new SeatFlight(rightCard, player3CardStartPosition, player3CardEndPosition, waypoints3Player, 2),
        2 => new SeatFlight(frontCard, player2CardStartPosition, player2CardEndPosition, waypoints2Player, 1),
        3 => new SeatFlight(leftCard, player1CardStartPosition, player1CardEndPosition, waypoints1Player, 0),
        _ => default,
    };

    private void ShowAvatar(MeshRenderer? sprite, string folder, GamePlayer player)
    {
        if (sprite is null)
        {
            return;
        }

        // A player without an avatar path gets picture "0" of the folder.
        var path = folder + (player.AvatarPath ?? "0");
        sprite.Material = new Material(path, World.Picture(path));
    }

    /// <summary>The table objects of one seat, as the seats' table binds them.</summary>
    private readonly record struct SeatFlight(HandCard? Card, Transform? Start, Transform? End, Waypoint[] Waypoints, int Turn);
}
