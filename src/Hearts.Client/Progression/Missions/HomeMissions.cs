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
    private const float IconSize = 88;

    public static MissionsSpawner Build(SceneObject middle, SceneObject popups, HomeContext context)
    {
        var (popup, spawner) = MissionsPanel.Create(popups);
        spawner.service = context.Services?.Missions;
        spawner.user = context.User;
        spawner.analytics = context.Analytics;

        var holder = ScreenKit.Anchored(middle, "Missions", new Vector2(1, 0), new Vector2(-24, 40), new Vector2(IconSize, IconSize));
        ScreenKit.Panel(holder, Theme.Navy.WithAlpha(0.92f), GameResources.Ui.Circle);
        holder.AddComponent<Button>().OnClick.AddListener(popup.Open);
        ScreenKit.Image(ScreenKit.Fill(holder, "Icon", 12), GameResources.Icons.Missions);
        var label = ScreenKit.Anchored(holder, "Label", new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(120, 30));
        ScreenKit.Panel(label, Theme.Ink.WithAlpha(0.85f), GameResources.Ui.Pill);
        spawner.badge = ScreenKit.Caption(label, "Text", "MISSIONS", 16, Theme.GoldLight, style: FontStyle.Bold);
        return spawner;
    }
}
