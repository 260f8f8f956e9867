using Hearts.Game.Protocol;
using Hearts.Server.Security;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.Matchmaking;

/// <summary>The matchmaking hub: searches and withdrawals, always for the token's own user.</summary>
[Authorize]
public sealed class MatchmakingHub(MatchmakingQueue queue) : Hub<IMatchmakingClient>
{
    public async Task<string> MatchGame(MatchPlayer? request)
    {
        var http = Context.GetHttpContext()?.Request;
        var serverUrl = http is null ? string.Empty : $"{http.Scheme}://{http.Host}";
        await queue.SearchAsync(Caller, Context.ConnectionId, request, serverUrl);
        return "Searching";
    }

    public string LeaveMatch(MatchPlayer? request)
    {
        queue.Withdraw(Caller);
        return "Left";
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        queue.Withdraw(Caller, Context.ConnectionId);
        return Task.CompletedTask;
    }

    private Guid Caller => Context.User?.UserId() ?? throw new HubException("The connection carries no user");
}
