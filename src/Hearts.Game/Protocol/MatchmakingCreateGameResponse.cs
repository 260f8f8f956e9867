using Hearts.Game.Model;

namespace Hearts.Game.Protocol;

/// <summary>"GameCreated": the game matchmaking formed for a user and the user's player number in it.</summary>
public sealed class MatchmakingCreateGameResponse
{
    public Guid GameId { get; set; }

    public GameServer? Server { get; set; }

    public int PlayerId { get; set; }

    public Guid UserId { get; set; }

    public List<GamePlayer>? Players { get; set; }
}
