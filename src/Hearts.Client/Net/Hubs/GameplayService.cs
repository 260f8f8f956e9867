using Hearts.Client.Net.Hubs.Events;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using ZazaroZuzu;

namespace Hearts.Client.Net.Hubs;

/// <summary>
/// The client's end of the game hub: the server's calls arrive as its events, on the main loop,
/// and each sending operation builds one request and hands it to the hub without waiting. It
/// decides nothing. Disposing it (the table object goes) cuts it off from its connection.
/// </summary>
public sealed class GameplayService : IDisposable
{
    /// <summary>The game hub connection; null for a service that only records what it sends.</summary>
    public readonly HubLink? hub;

    public readonly GameStartedEvent gameStartedEvent = new();
    public readonly InitRoundStartedEvent initRoundStartedEvent = new();
    public readonly PassedCardsEvent passedCardsEvent = new();
    public readonly RoundStartedEvent roundStartedEvent = new();
    public readonly CardPlayedEvent cardPlayedEvent = new();
    public readonly FinishHandEvent finishHandEvent = new();
    public readonly GameOverEvent gameOverEvent = new();
    public readonly TypedEvent userDisconnectedEvent = new();
    public readonly MessageReceivedEvent messageReceived = new();
    public readonly GiftReceivedEvent giftReceived = new();

    /// <summary>Where the game stands for the local seat ("OnTableState"); the server's word over the client's.</summary>
    public readonly TableStateEvent tableStateEvent = new();

    /// <summary>A game of the player's ended while the player was away ("OnGameEnded").</summary>
    public readonly GameEndedEvent gameEndedEvent = new();

    /// <summary>The game server refused a request of this seat ("InvalidPlay"), with its reason.</summary>
    public readonly TypedEvent<string> requestRefused = new();

    private readonly IHubInvoker invoker;

    public GameplayService(HubLink hub)
        : this((IHubInvoker)hub)
    {
        this.hub = hub;
    }

    /// <summary>A service whose requests go to <paramref name="invoker"/>; <see cref="Connect"/> does nothing.</summary>
    public GameplayService(IHubInvoker invoker)
    {
        this.invoker = invoker;
    }

    /// <summary>The state of the connection the supervisor watches.</summary>
    public ConnectionStates State => hub?.State ?? ConnectionStates.Initial;

    /// <summary>
    /// Opens a new connection to the game hub (an earlier one is let go). Returns at once; the task
    /// ends on the main loop when the connection is open, or quietly when the attempt failed (the
    /// state is then <see cref="ConnectionStates.Closed"/> and the supervisor tries again).
    /// </summary>
    public async Task Connect()
    {
        Debugger.Log("Start connecting to HeartsGameplayService", DebugLevel.Info);
        if (hub is null)
        {
            return;
        }

        try
        {
            await hub.ConnectAsync(Handlers(), OnClose).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Debugger.Log($"HeartsGameplayService could not connect: {e.Message}", DebugLevel.Warning);
            return;
        }

        Debugger.Log("HeartsGameplayService connected", DebugLevel.Info);
    }

    public void Dispose() => hub?.Release();

    public void JoinGame(HeartsGame game, int playerId, Guid userId)
    {
        Debugger.Log("Join game", DebugLevel.Info);
        invoker.Send(
            "JoinGame",
            () =>
            {
                var request = new JoinGameRequest { GameId = game.Id, UserId = userId, PlayerId = playerId };
                Debugger.Log($"Join params: {game.Id} + player: {playerId} user: {userId}", DebugLevel.Info);
                return request;
            },
            () => Debugger.Log("Join game succsesful", DebugLevel.Info));
    }

    public void PassCards(HeartsGame game, int playerId, List<Card> cards) =>
        invoker.Send("PassCards", () => new PassCardsRequest { GameId = game.Id, PlayerId = playerId, CardsToBePassed = cards });

    public void PlayCard(HeartsGame game, int playerId, Card card) =>
        invoker.Send(
            "PlayHand",
            () => new PlayCardRequest { GameId = game.Id, PlayerId = playerId, CardRank = card.Rank, CardSuit = card.Suit });

    public void ReadyToPlay(HeartsGame game, int playerId) =>
        invoker.Send("ReadyToPlay", () => new ReadyToPlayRequest { GameId = game.Id, PlayerId = playerId });

    public void LeaveGame(HeartsGame? game, int playerId)
    {
        if (game is not null)
        {
            invoker.Send("LeaveGame", () => new LeaveGameRequest { GameId = game.Id, PlayerId = playerId, IsMaster = false });
        }
    }

    public void SendMessage(string text, HeartsGame game, int senderId, int recieverId) =>
        invoker.Send(
            "SendMessage",
            () => new InGameMessage
            {
                GameId = game.Id,
                SenderId = senderId,
                RecieverId = recieverId,
                Content = text,
                MessageType = MessageType.Emoji,
            });

    public void SendGift(string path, HeartsGame game, int senderId, int recieverId) =>
        invoker.Send(
            "SendGift",
            () => new InGameGift
            {
                GameId = game.Id,
                SenderId = senderId,
                RecieverId = recieverId,
                Content = path,
                GiftType = GiftType.Emoji,
            });

    private HubHandler[] Handlers() =>
    [
        HubHandler.For<string, HeartsGame>("OnGameStarted", (_, game) => gameStartedEvent.Invoke(game)),
        HubHandler.For<InitializeGameRoundResponse>("InitializeGameRound", response =>
        {
            Debug.Log("InitializeGameRound " + response.GameRound?.Id);
            initRoundStartedEvent.Invoke(response.GameRound!, response.Players!);
        }),
        HubHandler.For<GameRoundDTO>("StartGameRound", roundStartedEvent.Invoke),
        HubHandler.For<PassCardsResponse>("OnCardsPassed", response => passedCardsEvent.Invoke(response.CardsPassed!)),
        HubHandler.For<PlayCardResponse>("CardPlayed", response => cardPlayedEvent.Invoke(response.Player!, response.CardPlayed!)),
        HubHandler.For<FinishHandResponse>("FinishHand", finishHandEvent.Invoke),
        HubHandler.For<PlayerGameRecord>("GameOver", record =>
        {
            Debug.Log("Game over");
            gameOverEvent.Invoke(record);
        }),
        HubHandler.For<InGameMessage>("MessageSent", messageReceived.Invoke),
        HubHandler.For<InGameGift>("GiftSent", giftReceived.Invoke),
        HubHandler.For<TableStateResponse>("OnTableState", state =>
        {
            Debug.Log("OnTableState round " + state.Round?.Id + " " + state.Phase);
            tableStateEvent.Invoke(state);
        }),
        HubHandler.For<GameEndedNotice>("OnGameEnded", notice =>
        {
            Debug.Log("OnGameEnded " + notice.GameId);
            gameEndedEvent.Invoke(notice);
        }),
        HubHandler.For<string>("InvalidPlay", text =>
        {
            Debug.Log("Gameplay Error: " + text);
            requestRefused.Invoke(text);
        }),
        HubHandler.For<string>("OnError", text => Debug.Log("Gameplay Error: " + text)),
    ];

    private void OnClose()
    {
        userDisconnectedEvent.Invoke();
        Debugger.Log("HeartsGameplayService disconnected", DebugLevel.Info);
    }
}
