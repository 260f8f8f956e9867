using Hearts.Game.Model;

namespace Hearts.Game.Protocol;

/// <summary>"InitializeGameRound": a new round, sent for every round after the first.</summary>
public sealed class InitializeGameRoundResponse
{
    public GameRoundDTO? GameRound { get; set; }

    public List<Card>? Deck { get; set; }

    /// <summary>The four seats; the local seat's entry carries its new hand.</summary>
    public List<GamePlayer>? Players { get; set; }
}
