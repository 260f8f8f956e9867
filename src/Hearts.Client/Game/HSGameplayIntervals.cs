namespace Hearts.Client.Game;

/// <summary>The timing of a game at the table, in seconds; the defaults are the built-in fallback.</summary>
public sealed class HSGameplayIntervals
{
    /// <summary>A label of the settings editor.</summary>
    public string separator1 = "s:Player timers for action";
    public float drawingCardsDuration = 0.81f;
    public float drawingCardsFrequency = 0.08f;
    public float drawingHandCardDelay = 0.2f;
    public float drawingHandTurnCardDelay = 0.1f;
    public float drawingHandTurnCardDuration = 0.5f;

    /// <summary>Time to choose the three cards before they are chosen automatically.</summary>
    public float passCardsTimer = 10f;
    public float receivingCardsTimer = 5f;

    /// <summary>Time a seat has to play before the local seat's card is played automatically.</summary>
    public float playCardTimer = 8f;
    public float playCardDuration = 1f;
    public float playSpecialCardDuration = 1.8f;
    public float returnCardsDuration = 1f;
    public float scoreboardDuration = 10f;

    /// <summary>From the start of the deal to a fully shown hand of thirteen cards.</summary>
    public float DrawingDuration() =>
        drawingCardsDuration + 13 * drawingHandCardDelay + 13 * drawingHandTurnCardDelay;
}
