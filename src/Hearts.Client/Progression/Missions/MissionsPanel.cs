/*
 * Builds the missions popup and the popup that tells what was paid, and hands their labels and
 * rows to one MissionsSpawner, which fills them while the game runs. Create makes the popup, then
 * the spawner, the rows and the second popup, and returns the first popup with the spawner. The
 * caller still has to give the spawner its service, user and analytics, as HomeMissions does;
 * without a service it asks the server for nothing.
 */
using System.Numerics;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.Progression.Missions;

namespace Hearts.Client.Progression.Missions;

/// <summary>The missions popup (three rows and the window's time left) and the panel that tells what they paid.</summary>
public static class MissionsPanel
{
    private const float RowHeight = 120;

    public static (Popup Popup, MissionsSpawner Spawner) Create(SceneObject canvas)
    {
        var popup = Popup.Create(canvas, "Missions", new Vector2(760, 560));
        popup.titleLabel.Text = "MISSIONS";
        var content = popup.Content;
        // On the canvas, which stays active, so it counts and pays while the popup is closed.
        var spawner = canvas.AddComponent<MissionsSpawner>();
        spawner.timer = ScreenKit.Label(ScreenKit.Anchored(content, "EndsIn", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(400, 30)),
            "", 20, Theme.GoldLight, style: FontStyle.Bold);
        // The spawner matches missions to rows by index: a row without a mission is hidden, and a
        // mission past the last row is not shown. Taking the count from SetSize keeps the rows in
        // step with the generated set.
        spawner.missions = [.. Enumerable.Range(0, MissionSetGenerator.SetSize).Select(i => Row(content, i))];
        var mega = ScreenKit.Anchored(content, "MegaPrize", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(600, 30));
        // The prize comes from Mission.MegaPrize, but "three" is fixed text and does not follow
        // SetSize.
        ScreenKit.Label(mega, $"All three: {Mission.MegaPrize} more and a harder set", 17, Theme.Muted);
        // The spawner shows payments through this panel and does not check it for null, so it has
        // to be set before the first paid answer arrives.
        spawner.accomplishment = CreateAccomplishment(canvas);
        return (popup, spawner);
    }

    /// <summary>
    /// Texts start empty because SetupMission writes them; each widget it writes to has to be
    /// assigned here.
    /// </summary>
    private static MissionController Row(SceneObject content, int index)
    {
        // Rows are placed one height plus a gap of 10 apart, so the offsets are -44, -174 and -304
        // for indexes 0, 1 and 2. A taller row or another one also needs a taller popup.
        var row = ScreenKit.Anchored(content, "Mission" + index, new Vector2(0.5f, 1), new Vector2(0, -44 - index * (RowHeight + 10)),
            new Vector2(700, RowHeight));
        ScreenKit.Panel(row, Theme.NavyLight);
        var controller = row.AddComponent<MissionController>();
        controller.title = ScreenKit.Label(ScreenKit.Anchored(row, "Title", new Vector2(0, 1), new Vector2(18, -10), new Vector2(300, 30)),
            "", 22, Theme.GoldLight, Alignment.MiddleLeft, FontStyle.Bold);
        controller.subTitle = ScreenKit.Label(ScreenKit.Anchored(row, "SubTitle", new Vector2(0, 1), new Vector2(18, -38), new Vector2(330, 46)),
            "", 17, Theme.Cream, Alignment.UpperLeft);
        controller.description = ScreenKit.Label(ScreenKit.Anchored(row, "Description", new Vector2(0, 1), new Vector2(350, -12), new Vector2(130, 44)),
            "", 14, Theme.Muted, Alignment.UpperLeft);

        var reward = ScreenKit.Anchored(row, "Reward", new Vector2(1, 1), new Vector2(-16, -12), new Vector2(170, 40));
        ScreenKit.Panel(reward, Theme.Navy, GameResources.Ui.Pill);
        ScreenKit.Image(ScreenKit.Anchored(reward, "Coin", new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(34, 34)), GameResources.Icons.Coin);
        controller.rewardAmount = ScreenKit.Caption(reward, "Amount", "", 22, Theme.GoldLight, style: FontStyle.Bold, margin: 36);

        var bar = ScreenKit.Anchored(row, "Bar", new Vector2(0, 0), new Vector2(18, 10), new Vector2(560, 22));
        ScreenKit.Panel(bar, Theme.Navy, GameResources.Ui.Pill);
        controller.progressFill = ScreenKit.Panel(ScreenKit.Fill(bar, "Fill", 3), Theme.Leaf, GameResources.Ui.Pill);
        // SetupMission sets only FillAmount, a share from 0 to 1, and this fill method makes that
        // share run along the bar.
        controller.progressFill.FillMethod = FillMethod.Horizontal;
        controller.progress = ScreenKit.Caption(bar, "Progress", "", 15, Theme.Cream, style: FontStyle.Bold);

        var done = ScreenKit.Anchored(row, "Done", new Vector2(1, 0), new Vector2(-24, 6), new Vector2(80, 40));
        ScreenKit.Image(done, GameResources.Icons.Tick);
        // SetupMission switches the tick by the mission's paid flag, so a mission that is reached
        // but not yet paid does not show it.
        controller.doneMark = done;
        return controller;
    }

    private static Accomplishment CreateAccomplishment(SceneObject canvas)
    {
        var popup = Popup.Create(canvas, "MissionAccomplished", new Vector2(560, 420));
        popup.titleLabel.Text = "WELL DONE";
        var content = popup.Content;
        // The component sits on the popup's content, while the spawner that calls it sits on the
        // canvas.
        var accomplishment = content.AddComponent<Accomplishment>();
        accomplishment.panel = popup;
        accomplishment.message = ScreenKit.Label(ScreenKit.Anchored(content, "Message", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(500, 150)),
            "", 22, Theme.Cream);
        var coins = ScreenKit.Anchored(content, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(300, 56));
        ScreenKit.Image(ScreenKit.Anchored(coins, "Coins", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56)), GameResources.Icons.Coins);
        accomplishment.amount = ScreenKit.Caption(coins, "Value", "", 40, Theme.GoldLight, style: FontStyle.Bold, margin: 60);

        var collect = ScreenKit.Anchored(content, "DoubleIt", new Vector2(0.5f, 0), new Vector2(-120, 6), new Vector2(210, 60));
        accomplishment.doubleButton = ScreenKit.TextButton(collect, "DOUBLE IT", Theme.Leaf, Theme.Cream, 22);
        var twice = ScreenKit.Anchored(content, "Double", new Vector2(0.5f, 0), new Vector2(120, 6), new Vector2(210, 60));
        // Accomplishment.Show gives this button the same action as the one beside it; only the
        // look differs.
        accomplishment.doubleButtonAd = ScreenKit.TextButton(twice, "x2", Theme.DeepRed, Theme.GoldLight, 24);
        ScreenKit.Image(ScreenKit.Anchored(twice, "Advert", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40)), GameResources.Icons.Advert);
        return accomplishment;
    }
}
