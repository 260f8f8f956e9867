using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.Scores;

/// <summary>One seat of the score strip: name and total points.</summary>
public sealed class TopScoreBoardPlayerInfo : Component
{
    public TextLabel? playerNameLabel;
    public TextLabel? playerScoreLabel;
}
