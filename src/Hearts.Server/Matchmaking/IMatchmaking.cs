using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Server.Matchmaking;

/// <summary>One waiting human: the search as the server filled it in, and where the game hub lives.</summary>
public sealed record Search(MatchPlayer Request, string Avatar, string ServerUrl)
{
    public MatchGroup Group => new(Request.BetAmount, Request.GameType);
}

/// <summary>The searches that can meet at one table: the same bet and game type.</summary>
public readonly record struct MatchGroup(long Bet, GameType GameType)
{
    public override string ToString() => $"{Bet}/{(int)GameType}";
}

/// <summary>The matchmaking hub's searches: one queue in this process, or a queue grain per group in the cluster.</summary>
public interface IMatchmaking
{
    /// <summary>Queues the caller's search; refusals are thrown as the hub's errors.</summary>
    Task SearchAsync(Guid caller, string connectionId, MatchPlayer? request, string serverUrl);

    /// <summary>Withdraws the user's search (only the one over <paramref name="connectionId"/> when named) from <paramref name="group"/>.</summary>
    Task WithdrawAsync(Guid userId, string? connectionId, MatchGroup? group);
}
