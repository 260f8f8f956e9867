using Hearts.Client.Net.Hubs.Events;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using ZazaroZuzu;

namespace Hearts.Client.Net.Hubs;

/// <summary>
/// The client's end of the matchmaking hub: asks for a game at a bet and a game type, withdraws
/// the request, and announces the game the server formed. Lives for the whole run.
/// </summary>
public sealed class MatchMakingService : IDisposable
{
    /// <summary>The matchmaking hub connection; null for a service that only records what it sends.</summary>
    public readonly HubLink? hub;

    public readonly TypedEvent serviceBeginConnecting = new();
    public readonly TypedEvent serviceEndConnecting = new();
    public readonly GameCreatedEvent gameCreatedEvent = new();

    private readonly IHubInvoker invoker;

    public MatchMakingService(HubLink hub)
        : this((IHubInvoker)hub)
    {
        this.hub = hub;
    }

    /// <summary>A service whose requests go to <paramref name="invoker"/>; <see cref="Connect"/> only announces itself.</summary>
    public MatchMakingService(IHubInvoker invoker)
    {
        this.invoker = invoker;
    }

    public ConnectionStates State => hub?.State ?? ConnectionStates.Initial;

    /// <summary>Opens a new connection; returns at once, the task ending on the main loop once it is open.</summary>
    public async Task Connect()
    {
        serviceBeginConnecting.Invoke();
        Debugger.Log("Start connecting to MatchMakingService", DebugLevel.Info);
        if (hub is null)
        {
            return;
        }

        try
        {
            await hub.ConnectAsync(
                [HubHandler.For<MatchmakingCreateGameResponse>("GameCreated", GameCreated)],
                () => Debugger.Log("Matchmaking disconnected", DebugLevel.Error)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Debugger.Log($"MatchMakingService could not connect: {e.Message}", DebugLevel.Warning);
            return;
        }

        serviceEndConnecting.Invoke();
        Debugger.Log("MatchMakingService connected", DebugLevel.Info);
    }

    public void SearchGame(long bet, Guid userId, GameType gameType)
    {
        Debugger.Log($"Searchinng for a game for player: {userId}: bet: {bet}", DebugLevel.Info);
        invoker.Send("MatchGame", () => Search(bet, userId, gameType));
    }

    public void LeaveMatch(long bet, Guid userId, GameType gameType)
    {
        Debugger.Log($"Leaving  game for player: {userId}: bet: {bet}", DebugLevel.Info);
        invoker.Send("LeaveMatch", () => Search(bet, userId, gameType));
    }

    public void Dispose() => hub?.Release();

    private static MatchPlayer Search(long bet, Guid userId, GameType gameType) =>
        new() { UserId = userId, BetAmount = bet, GameType = gameType, GameCurrency = GameCurrency.Gold };

    // The configured game hub is joined whatever server the answer names; its address is only logged.
    private void GameCreated(MatchmakingCreateGameResponse response)
    {
        Debug.Log($"Game created on game launch url: {response.Server?.Url}/ gameID: {response.GameId}");
        gameCreatedEvent.Invoke(response);
    }
}
