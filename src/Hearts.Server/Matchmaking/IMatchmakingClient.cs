using Hearts.Game.Protocol;

namespace Hearts.Server.Matchmaking;

/// <summary>The call the matchmaking server makes on a searching client.</summary>
public interface IMatchmakingClient
{
    Task GameCreated(MatchmakingCreateGameResponse response);
}
