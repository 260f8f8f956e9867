/*
 * Shows one player's avatar and name, taken from the GamePlayer handed to SetupPlayer, and skips
 * any picture or label that is not set.
 */
using Hearts.Client.Platform;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;

namespace Hearts.Client.Table.View.Scores;

/// <summary>One seat of the round board: avatar and name.</summary>
public sealed class ScoreBoardPlayerInfo : Component
{
    public Picture? avatarImage;
    public TextLabel? nameLabel;
    public SceneObject? winnerText;

    public void SetupPlayer(GamePlayer player)
    {
        if (avatarImage is not null)
        {
            avatarImage.Texture = World.Picture(GameResources.AvatarIcons + player.AvatarPath);
        }

        if (nameLabel is not null)
        {
            nameLabel.Text = player.NameOrDefault();
        }
    }

    /// <summary>
    /// The winner mark is switched off at creation, so a seat starts without it.
    /// </summary>
    protected override void OnCreate() => winnerText?.SetActive(false);
}
