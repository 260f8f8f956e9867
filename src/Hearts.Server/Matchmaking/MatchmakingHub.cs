/*
 * Passes a signed-in client's searches and withdrawals on to IMatchmaking, naming the user from
 * the token. SignalR makes a new hub instance for each call, so the group of the last search is
 * kept in the connection's Items, where LeaveMatch and a disconnect find it.
 */
using Hearts.Game.Protocol;
using Hearts.Server.Security;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.Matchmaking;

/// <summary>The matchmaking hub: searches and withdrawals, always for the token's own user.</summary>
[Authorize]
public sealed class MatchmakingHub(IMatchmaking matchmaking) : Hub<IMatchmakingClient>
{
    // The group of the connection's last search, where a withdrawal goes.
    private const string SearchedGroup = "group";

    public async Task<string> MatchGame(MatchPlayer? request)
    {
        var http = Context.GetHttpContext()?.Request;
        var serverUrl = http is null ? string.Empty : $"{http.Scheme}://{http.Host}";
        await matchmaking.SearchAsync(Caller, Context.ConnectionId, request, serverUrl);
        // MatchmakingQueue throws on a null request, so with it this line is reached only for an
        // accepted search.
        Context.Items[SearchedGroup] = new MatchGroup(request!.BetAmount, request.GameType);
        return "Searching";
    }

    public async Task<string> LeaveMatch(MatchPlayer? request)
    {
        await matchmaking.WithdrawAsync(Caller, null, Searched);
        return "Left";
    }

    /// <summary>
    /// Naming the connection spares a search the same user has since made over another one;
    /// LeaveMatch passes null and so withdraws it whatever its connection.
    /// </summary>
    public override Task OnDisconnectedAsync(Exception? exception) =>
        matchmaking.WithdrawAsync(Caller, Context.ConnectionId, Searched);

    private MatchGroup? Searched => Context.Items.TryGetValue(SearchedGroup, out var group) ? (MatchGroup?)group : null;

    private Guid Caller => Context.User?.UserId() ?? throw new HubException("The connection carries no user");
}
