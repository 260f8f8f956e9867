using Hearts.Engine.Events;

namespace Hearts.Client.Game;

/// <summary>
/// The local seat's plays that missions count. The rules engine raises them with the amount to
/// add; the missions subscribe their counters once at start-up.
/// </summary>
public static class MissionCounters
{
    public static readonly TypedEvent<int> queenOfSpadesPlayed = new();

    public static readonly TypedEvent<int> heartPlayed = new();

    // The end of a game, as the in-game interface counts it.
    public static readonly TypedEvent<int> gameWon = new();

    public static readonly TypedEvent<int> gamePlayed = new();

    public static readonly TypedEvent<long> coinsWon = new();
}
