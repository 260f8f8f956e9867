using Hearts.Client.Game;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Events;
using Hearts.Engine.Scene;
using Hearts.Game.Model;

namespace Hearts.TestSupport;

/// <summary>
/// Stands in for the table's screens and the person in front of them: the transitions arrive, the
/// board collects tricks, the hand reports its deal, and the player taps cards through the
/// controller, choosing to let some timers run out instead. Everything it does takes loop time,
/// about as long as the real screens take.
/// </summary>
public sealed class TableDriver : Component, IGameTransitions, ICameraPlace, IGameExit, ITrickBoard, IGameplayListener
{
    public float transitionTime = 1f;
    public float dealTime = 4.3f;
    public float thinkTime = 1f;
    public float passingPanelTime = 3f;
    public float collectTime = 0.8f;
    public float endScreenTime = 3f;
    public float playDuration = 0.7f;
    public float specialPlayDuration = 1.7f;

    /// <summary>A search that has not led to a game by then is given up, as the screen transitions do.</summary>
    public float searchWatch = 25f;

    /// <summary>Every pause at a fifth of the screens' own, for long runs.</summary>
    public void Hurry()
    {
        transitionTime /= 5;
        dealTime /= 5;
        thinkTime /= 5;
        passingPanelTime /= 5;
        collectTime /= 5;
        endScreenTime /= 5;
        playDuration /= 5;
        specialPlayDuration /= 5;
    }

    /// <summary>Asked before every pass and every card: true leaves the decision to the controller's timer.</summary>
    public Func<bool> letTimerRunOut = () => false;

    /// <summary>How long the player thinks before a "Pass" or a "Tap"; <see cref="thinkTime"/> when not set.</summary>
    public Func<string, float>? thinking;

    /// <summary>Set to leave the table, as a player pressing home, when the trick with this number (from 1) is shown.</summary>
    public int? leaveAtTrick;

    private static readonly string[] TableCalls = [nameof(Arrive), "Deal", "Pass", "Ready", "Tap", "Collect", "Home"];

    private int tricksShown;
    private bool decided;

    public TypedEvent SearchForGameTransitionEnd { get; } = new();

    public TypedEvent cardsReturnedEvent { get; } = new();

    public CameraPosition currentPosition { get; set; } = CameraPosition.Main;

    public float PlayDuration => playDuration;

    public float SpecialPlayDuration => specialPlayDuration;

    /// <summary>The current table's controller.</summary>
    public GameplayController? Table { get; private set; }

    public List<PlayerGameRecord> Results { get; } = [];

    public int TripsHome { get; private set; }

    public int Freezes { get; private set; }

    public int ManualPasses { get; private set; }

    public int Passes { get; private set; }

    public int AutoPlays { get; private set; }

    public int Taps { get; private set; }

    public int SearchesGivenUp { get; private set; }

    /// <summary>The game in progress has ended at the table, or the table was left.</summary>
    public bool AtRest => currentPosition == CameraPosition.Main && !IsInvoking(nameof(Arrive));

    public void PlayGame()
    {
        CancelInvoke(nameof(GiveUpSearch));
        Invoke(nameof(Arrive), transitionTime, Arrive);
    }

    /// <summary>The main menu started a search.</summary>
    public void SearchStarted() => Invoke(nameof(GiveUpSearch), searchWatch, GiveUpSearch);

    public void ToHomeAndQuitGame()
    {
        TripsHome++;
        GoHome(Table);
    }

    public void AddListeners(GameplayController controller)
    {
        // A new table: whatever was pending at the old one is void.
        CancelTableCalls();
        Table = controller;
        tricksShown = 0;
        decided = false;
        controller.roundStartedEvent.AddListener(_ => Invoke("Deal", dealTime, controller.CardsDrawingFinisehd));
        controller.cardsDrawingFinisehdEvent.AddListener(() => Decide("Pass", () => Pass(controller)));
        controller.cardsDrawEvent.AddListener((_, received, _) =>
        {
            if (received is not null)
            {
                Invoke("Ready", passingPanelTime, controller.ReadyToPlay);
            }
        });
        controller.playerPassedCardsEvent.AddListener(() => Passes++);
        controller.playerOnMoveChangedEvent.AddListener(player =>
        {
            // The turn may be announced more than once; the player decides once per turn.
            if (!decided && controller.AllowedCardsToPlay(player) is { Count: > 0 })
            {
                decided = true;
                Decide("Tap", () => Tap(controller));
            }
        });
        controller.cardPointedEvent.AddListener((_, answer) => decided &= answer != CardActionState.Played);
        controller.autoplayPlayedCardEvent.AddListener(_ => AutoPlays++);
        controller.finishHandEvent.AddListener(_ => Invoke("Collect", collectTime, cardsReturnedEvent.Invoke));
        controller.finishHandAfterReturnEvent.AddListener(_ =>
        {
            if (++tricksShown == leaveAtTrick)
            {
                GoHome(controller);
            }
        });
        controller.gameOverEvent.AddListener(record =>
        {
            Results.Add(record);
            Invoke("Home", endScreenTime, () => GoHome(controller));
        });
        controller.userDisconnectedEvent.AddListener(ToHomeAndQuitGame);
        controller.gameFreezeEvent.AddListener(() =>
        {
            Freezes++;
            ToHomeAndQuitGame();
        });
    }

    private void GiveUpSearch() => SearchesGivenUp++;

    private void Arrive()
    {
        currentPosition = CameraPosition.Game;
        SearchForGameTransitionEnd.Invoke();
    }

    private void CancelTableCalls()
    {
        foreach (var name in TableCalls)
        {
            CancelInvoke(name);
        }
    }

    private void GoHome(GameplayController? controller)
    {
        CancelTableCalls();
        controller?.LeaveGame();
        currentPosition = CameraPosition.Main;
    }

    private void Decide(string name, Action act)
    {
        if (!letTimerRunOut())
        {
            Invoke(name, thinking?.Invoke(name) ?? thinkTime, act);
        }
    }

    private void Pass(GameplayController controller)
    {
        // The server may have passed for the seat meanwhile: the taps would then play cards, which the hand's own gate prevents.
        if (controller.currentRound.PassDirection == PassDirection.None || controller.currentPlayer is not { } me
            || controller.logic.State != RoundState.Pass)
        {
            return;
        }

        foreach (var card in me.Hand.Take(3).ToList())
        {
            controller.CardWasPointed(card);
        }

        ManualPasses++;
        controller.PassCards();
    }

    private void Tap(GameplayController controller)
    {
        if (controller.AllowedCardsToPlay(controller.currentPlayer) is [var card, ..])
        {
            Taps++;
            controller.CardWasPointed(card);
        }
    }
}
