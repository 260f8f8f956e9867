using Hearts.Game.Model;

namespace Hearts.Client.Table.View.InGame;

/// <summary>The round information of the table's top bar (round number or game type, the table's bet).</summary>
public interface IRoundInfoBar
{
    void Setup(GameRoundDTO round);
}
