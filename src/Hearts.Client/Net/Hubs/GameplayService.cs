using Hearts.Client.Net.Hubs.Events;
using Hearts.Engine.Events;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using ZazaroZuzu;

namespace Hearts.Client.Net.Hubs;

/// <summary>
/// The client's end of the game hub: the server's calls arrive as its events, and each sending
/// operation builds one request and hands it to the hub without waiting. It decides nothing.
/// </summary>
public sealed class GameplayService(IHubInvoker hub)
{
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

    public void JoinGame(HeartsGame game, int playerId, Guid userId)
    {
        Debugger.Log("Join game", DebugLevel.Info);
        Send(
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
        Send("PassCards", () => new PassCardsRequest { GameId = game.Id, PlayerId = playerId, CardsToBePassed = cards });

    public void PlayCard(HeartsGame game, int playerId, Card card) =>
        Send(
            "PlayHand",
            () => new PlayCardRequest { GameId = game.Id, PlayerId = playerId, CardRank = card.Rank, CardSuit = card.Suit });

    public void ReadyToPlay(HeartsGame game, int playerId) =>
        Send("ReadyToPlay", () => new ReadyToPlayRequest { GameId = game.Id, PlayerId = playerId });

    public void LeaveGame(HeartsGame? game, int playerId)
    {
        if (game is not null)
        {
            Send("LeaveGame", () => new LeaveGameRequest { GameId = game.Id, PlayerId = playerId, IsMaster = false });
        }
    }

    public void SendMessage(string text, HeartsGame game, int senderId, int recieverId) =>
        Send(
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
        Send(
            "SendGift",
            () => new InGameGift
            {
                GameId = game.Id,
                SenderId = senderId,
                RecieverId = recieverId,
                Content = path,
                GiftType = GiftType.Emoji,
            });

    // Fire and forget: a failure is logged once and dropped, never retried or reported back.
    private void Send(string methodName, Func<object> build, Action? succeeded = null) =>
        _ = SendAsync(methodName, build, succeeded);

    private async Task SendAsync(string methodName, Func<object> build, Action? succeeded)
    {
        try
        {
            await hub.InvokeAsync(methodName, build());
        }
        catch (Exception e)
        {
            Debugger.Log($"{methodName} failed: {e.Message}", DebugLevel.Error);
            return;
        }

        succeeded?.Invoke();
    }
}
