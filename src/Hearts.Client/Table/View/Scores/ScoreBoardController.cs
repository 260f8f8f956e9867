/*
 * Fills, opens and closes the scoreboard for a finished round. SetupPlayers stores the seat order
 * in players, and SetupScore walks that same order to look up each player's points by id, so the
 * players have to be set before the scores. Show and Hide only run the panel transitions and keep
 * IsShown up to date; the numbers and the countdown come from SetupScore.
 */
using System.Globalization;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.View.Scores;

/// <summary>The round board: pops up after a round of a standard game with the round's points, the totals and a countdown.</summary>
public sealed class ScoreBoardController : Component
{
    public TextLabel? titleLabel;
    public TextLabel? roundScoreLabelPlayer1;
    public TextLabel? roundScoreLabelPlayer2;
    public TextLabel? roundScoreLabelPlayer3;
    public TextLabel? roundScoreLabelPlayer4;
    public TextLabel? totalScoreLabelPlayer1;
    public TextLabel? totalScoreLabelPlayer2;
    public TextLabel? totalScoreLabelPlayer3;
    public TextLabel? totalScoreLabelPlayer4;
    public ScoreBoardPlayerInfo? playerInfo1;
    public ScoreBoardPlayerInfo? playerInfo2;
    public ScoreBoardPlayerInfo? playerInfo3;
    public ScoreBoardPlayerInfo? playerInfo4;
    public UITimer? timer;
    public List<GamePlayer> players = [];

    /// <summary>
    /// True from the call to Show until the closing transition runs its callback, so a board that
    /// is still closing counts as shown.
    /// </summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// Position i here is seat i in players. The array is built anew on each read, so SetupScore
    /// reads it once into a local.
    /// </summary>
    private TextLabel?[] RoundLabels => [roundScoreLabelPlayer1, roundScoreLabelPlayer2, roundScoreLabelPlayer3, roundScoreLabelPlayer4];

    private TextLabel?[] TotalLabels => [totalScoreLabelPlayer1, totalScoreLabelPlayer2, totalScoreLabelPlayer3, totalScoreLabelPlayer4];

    public void SetupPlayers(List<GamePlayer> seated, Color currentPlayerColor)
    {
        // Keeps the caller's list itself, so later changes to that list also change which ids
        // SetupScore looks up.
        players = seated;
        // The highlight colour goes to the first seat's labels, so the list has to start with the
        // current player.
        foreach (var label in new[] { roundScoreLabelPlayer1, totalScoreLabelPlayer1 })
        {
            if (label is not null)
            {
                label.Color = currentPlayerColor;
            }
        }

        ScoreBoardPlayerInfo?[] infos = [playerInfo1, playerInfo2, playerInfo3, playerInfo4];
        for (var i = 0; i < infos.Length && i < seated.Count; i++)
        {
            infos[i]?.SetupPlayer(seated[i]);
        }
    }

    public void SetupScore(FinishHandResponse response, GameRoundDTO round, int timeForPresentation)
    {
        if (titleLabel is not null)
        {
            titleLabel.Text = string.Format(CultureInfo.InvariantCulture, "Scoreboard round {0}", round.Id);
        }

        var rounds = RoundLabels;
        var totals = TotalLabels;
        for (var i = 0; i < rounds.Length && i < players.Count; i++)
        {
            var id = players[i].Id;
            SetPoints(rounds[i], response.PlayersGameRoundPoints, id);
            SetPoints(totals[i], response.PlayersTotalPoints, id);
        }

        timer?.StartTimer(timeForPresentation);
    }

    public void Show()
    {
        IsShown = true;
        UIEffects.PanelOpenTransition(SceneObject);
    }

    public void Hide(Action? onComplete) => UIEffects.PanelCloseTransition(SceneObject, 0, () =>
    {
        IsShown = false;
        onComplete?.Invoke();
    });

    private static void SetPoints(TextLabel? label, Dictionary<int, int> points, int id)
    {
        if (label is not null)
        {
            // A player missing from the response gets "0", not the number left from the round
            // before.
            label.Text = points.TryGetValue(id, out var value) ? value.ToString(CultureInfo.InvariantCulture) : "0";
        }
    }
}
