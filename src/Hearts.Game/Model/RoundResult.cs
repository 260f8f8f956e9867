namespace Hearts.Game.Model;

/// <summary>A round's points per seat, as the score table shows them.</summary>
public sealed class RoundResult
{
    public int round;

    public Dictionary<GamePlayer, int> result = [];
}
