using Hearts.Game.Model;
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
public sealed class GameHub(GameTables tables, TableAccounts accounts) : Hub<IGameClient>
{
    /// <summary>A player who comes back is shown the game that goes on, and told of those that ended meanwhile.</summary>
    public override async Task OnConnectedAsync()
    {
        tables.SeatOf(Caller)?.Greet(Caller, Context.ConnectionId);
        foreach (var notice in await accounts.NoticesAsync(Caller))
        {
            await Clients.Caller.OnGameEnded(notice);
        }
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        tables.SeatOf(Caller)?.Detach(Context.ConnectionId);
        return Task.CompletedTask;
    }

    public Task JoinGame(JoinGameRequest? request)
    {
        if (request is null || request.UserId != Caller)
        {
            return Clients.Caller.InvalidPlay("A game can only be joined for yourself");
        }

        return At(request.GameId, t => t.Join(Caller, Context.ConnectionId, request.PlayerId));
    }

    public Task PassCards(PassCardsRequest? request) =>
        request?.CardsToBePassed is { } cards && cards.All(c => c is not null)
            ? At(request.GameId, t => t.Pass(Caller, Context.ConnectionId, request.PlayerId, cards))
            : Clients.Caller.InvalidPlay("Name the cards to pass");

    public Task PlayHand(PlayCardRequest? request) =>
        request is null
            ? Clients.Caller.InvalidPlay("Name the card to play")
            : At(request.GameId, t => t.Play(Caller, Context.ConnectionId, request.PlayerId, new Card(request.CardSuit, request.CardRank)));

    public Task ReadyToPlay(ReadyToPlayRequest? request) =>
        request is null ? Task.CompletedTask : At(request.GameId, t => t.Ready(Caller, Context.ConnectionId, request.PlayerId));

    // A leave that reaches a finished or unknown game has nothing left to do.
    public Task LeaveGame(LeaveGameRequest? request)
    {
        if (request is not null)
        {
            tables.Find(request.GameId)?.Leave(Caller, Context.ConnectionId, request.PlayerId);
        }

        return Task.CompletedTask;
    }

    public Task SendMessage(InGameMessage? message) =>
        message is null ? Task.CompletedTask : At(message.GameId, t => t.Message(Caller, Context.ConnectionId, message));

    public Task SendGift(InGameGift? gift) =>
        gift is null ? Task.CompletedTask : At(gift.GameId, t => t.Gift(Caller, Context.ConnectionId, gift));

    private Guid Caller => Context.User?.UserId() ?? throw new HubException("The connection carries no user");

    private Task At(Guid gameId, Action<GameTable> act)
    {
        if (tables.Find(gameId) is not { } table)
        {
            return Clients.Caller.InvalidPlay($"There is no game {gameId}");
        }

        act(table);
        return Task.CompletedTask;
    }
}
