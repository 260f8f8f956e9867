/*
 * Writes one mission's values into the labels, bar and tick of its row. MissionsSpawner sets the
 * mission and then calls SetupMission; setting the mission alone changes nothing on screen.
 */
using System.Globalization;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Progression.Missions;

namespace Hearts.Client.Progression.Missions;

/// <summary>One row of the missions panel.</summary>
public sealed class MissionController : Component
{
    public Mission? mission { get; set; }

    public TextLabel title { get; set; } = null!;

    public TextLabel subTitle { get; set; } = null!;

    public TextLabel description { get; set; } = null!;

    public TextLabel rewardAmount { get; set; } = null!;

    public TextLabel progress { get; set; } = null!;

    public Picture progressFill { get; set; } = null!;

    /// <summary>Shown over the row once its reward has been paid.</summary>
    public SceneObject? doneMark { get; set; }

    public void SetupMission()
    {
        // The old texts stay in place here; MissionsSpawner has already hidden a row that has no
        // mission.
        if (mission is null)
            return;
        title.Text = mission.Title;
        subTitle.Text = mission.SubTitle;
        description.Text = mission.Description;
        rewardAmount.Text = mission.RewardAmount.ToString(CultureInfo.InvariantCulture);
        progress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", mission.Progress, mission.Steps);
        // Zero steps would make the division NaN or infinite, so the bar is left empty. With 3 of
        // 4 steps the bar is filled to 0.75.
        progressFill.FillAmount = mission.Steps == 0 ? 0 : (float)mission.Progress / mission.Steps;
        doneMark?.SetActive(mission.IsDoneMessageShown);
    }
}
