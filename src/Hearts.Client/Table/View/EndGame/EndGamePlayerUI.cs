/*
 * Fills one player's row on the final screen in two independent steps: identity and colour first,
 * then points and marks. The row does no ranking itself; it compares its points with the lowest
 * and highest totals handed in by the caller. Unassigned widgets are skipped, so a partial layout
 * still works.
 */
using System.Globalization;
using Hearts.Client.Platform;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;

namespace Hearts.Client.Table.View.EndGame;

/// <summary>One row of the end-of-game screen: a player, the final points, and the winner's or loser's marks.</summary>
public sealed class EndGamePlayerUI : Component
{
    public GamePlayer? player;
    public TextLabel? playerNameLabel;
    public TextLabel? playerScoreLabel;
    public Picture? avatar;
    public SceneObject? greenShine;
    public SceneObject? winnerLine;
    public SceneObject? winnerLabel;
    public SceneObject? redShine;

    /// <summary>The large points figure.</summary>
    public TextLabel? goldenNumber;

    public void SetupPlayer(GamePlayer seated, Color tint)
    {
        player = seated;
        if (playerNameLabel is not null)
        {
            playerNameLabel.Text = seated.NameOrDefault();
            playerNameLabel.Color = tint;
        }

        if (playerScoreLabel is not null)
        {
            playerScoreLabel.Color = tint;
        }

        if (avatar is not null)
        {
            avatar.Texture = World.Picture(GameResources.AvatarIcons + seated.AvatarPath);
        }
    }

    /// <summary>The final points; ties mark every tied player.</summary>
    public void SetupScore(int points, int lowest, int highest)
    {
        // Low points win. With totals 4, 4, 10 and 8, both rows holding 4 count as winners and the
        // row holding 10 gets redShine.
        var winner = points == lowest;
        if (goldenNumber is not null)
        {
            goldenNumber.Text = points.ToString(CultureInfo.InvariantCulture);
        }

        if (playerScoreLabel is not null)
        {
            playerScoreLabel.Text = string.Format(CultureInfo.InvariantCulture, "Lost {0}", points);
            // A winning row hides its "Lost" caption and keeps only the large figure.
            playerScoreLabel.SceneObject.SetActive(!winner);
        }

        greenShine?.SetActive(winner);
        winnerLine?.SetActive(winner);
        winnerLabel?.SetActive(winner);
        redShine?.SetActive(points == highest);
    }
}
