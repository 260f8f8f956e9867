using Hearts.Game.Protocol;
using Hearts.Server.Security;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.GameServer;

/// <summary>
/// The game hub. The caller is always the token's user; a request reaches a table only as that
/// user's, and the table checks that it names the user's own seat and comes over the seat's
/// current connection. Refusals answer "InvalidPlay" and change nothing.
/// </summary>
[Authorize]
public sealed class GameHub(IGameTables tables, TableAccounts accounts) : Hub<IGameClient>
{
    /// <summary>A player who comes back is shown the game that goes on, and told of those that ended meanwhile.</summary>
    public override async Task OnConnectedAsync()
    {
        await tables.GreetAsync(Caller, Context.ConnectionId);
        foreach (var notice in await accounts.NoticesAsync(Caller))
        {
            await Clients.Caller.OnGameEnded(notice);
        }
    }

    public override Task OnDisconnectedAsync(Exception? exception) => tables.DetachAsync(Caller, Context.ConnectionId);

    public Task JoinGame(JoinGameRequest? request)
    {
        if (request is null || request.UserId != Caller)
        {
            return Clients.Caller.InvalidPlay("A game can only be joined for yourself");
        }

        return At(request.GameId, Request(TableRequestKind.Join, request.PlayerId));
    }

    public Task PassCards(PassCardsRequest? request) =>
        request?.CardsToBePassed is { } cards && cards.All(c => c is not null)
            ? At(request.GameId, Request(TableRequestKind.Pass, request.PlayerId) with { Cards = cards })
            : Clients.Caller.InvalidPlay("Name the cards to pass");

    public Task PlayHand(PlayCardRequest? request) =>
        request is null
            ? Clients.Caller.InvalidPlay("Name the card to play")
            : At(request.GameId, Request(TableRequestKind.Play, request.PlayerId) with { Cards = [new(request.CardSuit, request.CardRank)] });

    public Task ReadyToPlay(ReadyToPlayRequest? request) =>
        request is null ? Task.CompletedTask : At(request.GameId, Request(TableRequestKind.Ready, request.PlayerId));

    // A leave that reaches a finished or unknown game has nothing left to do.
    public Task LeaveGame(LeaveGameRequest? request) =>
        request is null ? Task.CompletedTask : tables.SendAsync(request.GameId, Request(TableRequestKind.Leave, request.PlayerId));

    public Task SendMessage(InGameMessage? message) =>
        message is null
            ? Task.CompletedTask
            : At(message.GameId, Request(TableRequestKind.Message, message.SenderId) with { Content = message.Content, Receiver = message.RecieverId });

    public Task SendGift(InGameGift? gift) =>
        gift is null
            ? Task.CompletedTask
            : At(gift.GameId, Request(TableRequestKind.Gift, gift.SenderId) with { Content = gift.Content, Receiver = gift.RecieverId });

    private Guid Caller => Context.User?.UserId() ?? throw new HubException("The connection carries no user");

    private TableRequest Request(TableRequestKind kind, int playerId) => new(kind, Caller, Context.ConnectionId, playerId);

    private async Task At(Guid gameId, TableRequest request)
    {
        if (!await tables.SendAsync(gameId, request))
        {
            await Clients.Caller.InvalidPlay($"There is no game {gameId}");
        }
    }
}
