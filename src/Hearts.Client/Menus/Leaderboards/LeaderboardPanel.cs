/*
 * Builds the leaderboard popup once and hands its widgets to a LeaderboardController, which does
 * the work from then on. Create adds the controller to the popup first, so the button handlers can
 * capture it, then fills in its lists, labels and rows from top to bottom. A tap on a ranking or
 * period button goes straight to the controller, which redraws the list from the answer it already
 * holds; the fetch itself belongs to its OnShow. The controller reads these widgets without null
 * checks, so they must all be assigned before it is shown.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.PlayerApi.Leaderboards;

namespace Hearts.Client.Menus.Leaderboards;

/// <summary>Builds the leaderboards: the ranking buttons, the period buttons, the list, and the player's own place under it.</summary>
public static class LeaderboardPanel
{
    public static readonly Vector2 Size = new(980, 620);
    /// <summary>
    /// Both heights also feed the offsets of the period band and the list below, so changing one
    /// moves what lies under it.
    /// </summary>
    private const float SortHeight = 48;
    private const float PeriodHeight = 40;

    /// <summary>In <see cref="SortType"/> order, left to right.</summary>
    private static readonly (SortType Sort, string Caption, string Icon)[] Sorts =
    [
        (SortType.Wins, "WINS", GameResources.Icons.Wins),
        (SortType.Coins, "GOLD", GameResources.Icons.Coins),
        (SortType.GamesPlayed, "GAMES", GameResources.Icons.GamesPlayed),
        (SortType.CoinsWon, "GOLD WON", GameResources.Icons.Coin),
        (SortType.Level, "LEVEL", GameResources.Icons.Level),
    ];

    private static readonly string[] Periods = ["TODAY", "THIS WEEK", "THIS MONTH"];

    public static LeaderboardController Create(SceneObject canvas, UserController user, PlayerServiceClients? services,
        AvatarManager avatars, IAnalytics analytics)
    {
        var popup = Popup.Create(canvas, "Leaderboards", Size);
        var panel = popup.SceneObject.AddComponent<LeaderboardController>();
        panel.title = "Leaderboards";
        panel.user = user;
        // With no services this is null, and the controller then shows its technical-issues
        // message instead of fetching.
        panel.leaderboardService = services?.Leaderboard;
        panel.avatars = avatars;
        panel.analytics = analytics;
        var content = popup.Content;

        var sortRow = ScreenKit.Band(content, "Rankings", top: true, SortHeight);
        sortRow.RectTransform!.AnchoredPosition = new Vector2(0, -8);
        var buttons = new Button[Sorts.Length];
        var sortMarks = new SceneObject[Sorts.Length];
        foreach (var (sort, caption, icon) in Sorts)
        {
            // The enum value serves as position, array slot and handler argument, so SortType must
            // run from 0 without gaps. Of five buttons, index 0 is centred at 0.1 of the row's
            // width and index 4 at 0.9; at 176 wide each they need a row of at least 880.
            var index = (int)sort;
            var item = ScreenKit.Anchored(sortRow, caption, new Vector2((index + 0.5f) / Sorts.Length, 0.5f),
                Vector2.Zero, new Vector2(176, SortHeight));
            item.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
            ScreenKit.Panel(item, Theme.NavyLight, GameResources.Ui.Button);
            sortMarks[index] = ScreenKit.SelectionMark(item);
            ScreenKit.Image(ScreenKit.Anchored(item, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(30, 30)), icon);
            ScreenKit.Caption(item, "Caption", caption, 17, Theme.Cream, style: FontStyle.Bold).SceneObject.RectTransform!.OffsetMin = new Vector2(38, 0);
            var button = item.AddComponent<Button>();
            // The chosen ranking takes no tap, and shows it by its mark rather than by greying out.
            button.DisabledColor = Color.White;
            button.OnClick.AddListener(() => panel.ChangeSortType(index));
            buttons[index] = button;
        }
        // Both arrays must be equally long, because MarkSort walks the buttons and uses the same
        // index for the marks.
        panel.buttons = buttons;
        panel.sortMarks = sortMarks;

        var periods = ScreenKit.Band(content, "Periods", top: true, PeriodHeight);
        // The sort row ends at 8 + 48 = 56 and this band starts at 66, which leaves a gap of 10.
        periods.RectTransform!.AnchoredPosition = new Vector2(0, -SortHeight - 18);
        var markers = new List<SceneObject>();
        for (var p = 0; p < Periods.Length; p++)
        {
            // A for loop shares one variable among its closures, so without this copy each handler
            // would pass 3 after the loop, which SetPeriod treats as monthly while lighting no
            // marker.
            var value = p;
            var item = ScreenKit.Anchored(periods, Periods[p], new Vector2(0.5f, 0.5f), new Vector2((p - 1) * 200, 0), new Vector2(186, PeriodHeight));
            ScreenKit.Panel(item, Theme.Navy, GameResources.Ui.Button);
            markers.Add(ScreenKit.SelectionMark(item));
            ScreenKit.Caption(item, "Caption", Periods[p], 16, Theme.Cream, style: FontStyle.Bold);
            item.AddComponent<Button>().OnClick.AddListener(() => panel.SetPeriod(value));
        }
        panel.periodButton = markers;
        panel.periodButtons = periods;

        // The extra 8 is taken up by the inset of 4 around the row, which leaves it the full row
        // height. The label and the row share this band, and ShowOwnPlace hides the row whenever
        // it writes the label.
        var own = ScreenKit.Band(content, "OwnPlace", top: false, Leaderboard_PlayerSet.Height + 8);
        ScreenKit.Panel(own, Theme.GoldLight.WithAlpha(0.25f));
        panel.notRankedLabel = ScreenKit.Caption(own, "NotRanked", "", 19, Theme.Muted);
        panel.ownRow = Leaderboard_PlayerSet.Create(ScreenKit.Fill(own, "Row", 4), avatars);

        var area = ScreenKit.Fill(content, "Board");
        // The period band ends at 66 + 40 = 106 and the list starts at 122; at the bottom it stops
        // at 80, which is 10 above the 70-high own place.
        area.RectTransform!.OffsetMax = new Vector2(0, -SortHeight - PeriodHeight - 34);
        area.RectTransform.OffsetMin = new Vector2(0, Leaderboard_PlayerSet.Height + 18);
        panel.messageBox = ScreenKit.Caption(area, "Message", "", 22, Theme.Muted);
        panel.content = ScrollList.Create(area, "List");
        panel.LoadingPanel = Loading(area);
        return panel;
    }

    /// <summary>
    /// Covers the list area with a dimmed sheet and turning dots. It starts hidden; the controller
    /// shows it on opening and hides it when an answer or a failure arrives.
    /// </summary>
    private static SceneObject Loading(SceneObject area)
    {
        var loading = ScreenKit.Fill(area, "Loading");
        // The cast picks the texture overload, since a bare null could also mean the one that
        // takes an icon name.
        ScreenKit.Image(loading, (Engine.Rendering.Texture?)null, Theme.Navy.WithAlpha(0.7f));
        var dots = ScreenKit.Centered(loading, "Dots", new Vector2(90, 24));
        for (var d = 0; d < 3; d++)
            ScreenKit.Panel(ScreenKit.Centered(dots, "Dot" + d, new Vector2(14, 14), new Vector2((d - 1) * 24, -4)), Theme.GoldLight, GameResources.Ui.Circle);
        dots.AddComponent<Spinner>();
        loading.SetActive(false);
        return loading;
    }
}
