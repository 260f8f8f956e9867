using System.Numerics;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Missions;

/// <summary>The home screen's way into the missions: a button in the corner that shows how many are reached.</summary>
public static class HomeMissions
{
    public static MissionsSpawner Build(SceneObject middle, SceneObject popups, HomeContext context)
    {
        var (popup, spawner) = MissionsPanel.Create(popups);
        spawner.service = context.Services?.Missions;
        spawner.user = context.User;
        spawner.analytics = context.Analytics;

        // Opening the panel shows the server's count, and pays what it has reached, at once.
        var (holder, _) = HomeIcon.Create(middle, "Missions", new Vector2(1, 0), new Vector2(-24, 40), GameResources.Icons.Missions, () =>
        {
            popup.Open();
            spawner.UpdateMissions();
        });
        spawner.badge = HomeIcon.Tag(holder, "Label", "MISSIONS", Theme.GoldLight);
        // Room for the count after the word.
        spawner.badge.FontSize = 15;
        return spawner;
    }
}
