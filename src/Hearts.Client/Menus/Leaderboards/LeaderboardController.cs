using System.Globalization;
using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Store;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.PlayerApi.Leaderboards;

namespace Hearts.Client.Menus.Leaderboards;

/// <summary>
/// The leaderboards: five rankings (wins, gold, games played, gold won, level) and, for all but the
/// level, three periods. Each showing fetches them again; the signed-in player's row is marked in
/// the list and their own place stays in sight under it, however far down it lies.
/// </summary>
public sealed class LeaderboardController : OverlayPanel
{
    public const string TechnicalIssues = "Technical issues!";
    public const string NoData = "No data available!";
    public const string NotRanked = "You are not on this board yet";
    public const string OpenedEvent = "leaderboard_opened";

    private readonly List<Leaderboard_PlayerSet> rows = [];

    public ILeaderboardService? leaderboardService { get; set; }

    public UserController user { get; set; } = null!;

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public Progression.Unlocks.AvatarManager avatars { get; set; } = null!;

    public ScrollList content { get; set; } = null!;

    public SceneObject LoadingPanel { get; set; } = null!;

    /// <summary>The five sort buttons, by <see cref="SortType"/>.</summary>
    public IReadOnlyList<Button> buttons { get; set; } = [];

    /// <summary>The marks of the chosen ranking, by <see cref="SortType"/>.</summary>
    public IReadOnlyList<SceneObject> sortMarks { get; set; } = [];

    /// <summary>The markers of the chosen period: daily, weekly, monthly.</summary>
    public IReadOnlyList<SceneObject> periodButton { get; set; } = [];

    public SceneObject periodButtons { get; set; } = null!;

    public TextLabel messageBox { get; set; } = null!;

    /// <summary>The player's own place, kept under the list.</summary>
    public Leaderboard_PlayerSet ownRow { get; set; } = null!;

    /// <summary>Shown instead of the own place when the player is not in the ranking.</summary>
    public TextLabel notRankedLabel { get; set; } = null!;

    public LeaderboardResponseModel? leaderboardResponse { get; private set; }

    public LeaderboardBaseModel? baseModel { get; private set; }

    public SortType currentSort { get; private set; } = SortType.Level;

    /// <summary>The rows of the ranking shown, in order.</summary>
    public IReadOnlyList<Leaderboard_PlayerSet> Rows => rows;

    /// <summary>Where the signed-in player stands in the ranking shown; −1 when they are not in it.</summary>
    public int OwnIndex { get; private set; } = -1;

    public void SetPeriod(int value)
    {
        for (var i = 0; i < periodButton.Count; i++)
            periodButton[i].SetActive(i == value);
        baseModel = value switch
        {
            0 => leaderboardResponse?.leaderboardDailyResponseModel,
            1 => leaderboardResponse?.leaderboardWeeklyResponseModel,
            _ => leaderboardResponse?.leaderboardMonthlyResponseModel,
        };
        UpdateLeaderBoard();
    }

    public void ChangeSortType(int value)
    {
        currentSort = (SortType)value;
        MarkSort();
        UpdateLeaderBoard();
    }

    public void UpdateLeaderBoard()
    {
        content.Clear();
        rows.Clear();
        OwnIndex = -1;
        messageBox.Text = "";
        periodButtons.SetActive(currentSort != SortType.Level);
        ShowOwnPlace(null, "");
        if (leaderboardResponse is null)
            return;

        var entries = Entries();
        if (entries.Count == 0)
        {
            messageBox.Text = NoData;
            ShowOwnPlace(null, NotRanked);
            return;
        }

        var width = 0f;
        for (var i = 0; i < entries.Count; i++)
        {
            var (entry, text) = entries[i];
            var row = Leaderboard_PlayerSet.Create(content.AddRow("Place " + entry.position.ToString(CultureInfo.InvariantCulture),
                Leaderboard_PlayerSet.Height), avatars);
            row.playerId = entry.id;
            row.SetPlayer(entry.avatarPath, entry.position, entry.userName, text, currentSort);
            width = Math.Max(width, row.level.PreferredWidth);
            if (entry.id == user.userId)
                OwnIndex = i;
            rows.Add(row);
        }

        foreach (var row in rows)
        {
            row.SetWidth(width);
            row.SetColor(row.playerId == user.userId);
        }

        ShowOwnPlace(OwnIndex >= 0 ? entries[OwnIndex] : null, NotRanked);
        ownRow.SetWidth(width);
    }

    protected override void OnShow()
    {
        MarkSort();
        analytics.LogEvent(OpenedEvent, user.GetFirebaseUserInfo());
        LoadingPanel.SetActive(true);
        messageBox.Text = "";
        if (leaderboardService is null)
        {
            Answered(null);
            return;
        }

        leaderboardService.GetLeaderboard(user.jwtToken, (response, _) =>
        {
            if (!IsDestroyed)
                Answered(response);
        });
    }

    private void MarkSort()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Interactable = i != (int)currentSort;
            sortMarks[i].SetActive(i == (int)currentSort);
        }
    }

    private void Answered(LeaderboardResponseModel? response)
    {
        LoadingPanel.SetActive(false);
        if (response is null)
        {
            leaderboardResponse = null;
            UpdateLeaderBoard();
            messageBox.Text = TechnicalIssues;
            return;
        }

        leaderboardResponse = response;
        // A new answer starts on the day, and its marker says so.
        SetPeriod(0);
    }

    private void ShowOwnPlace((LeaderboardBaseResultModel Entry, string Value)? own, string absent)
    {
        ownRow.SceneObject.SetActive(own is not null);
        notRankedLabel.Text = own is null ? absent : "";
        if (own is not { } place)
            return;
        ownRow.playerId = place.Entry.id;
        ownRow.SetPlayer(place.Entry.avatarPath, place.Entry.position, place.Entry.userName, place.Value, currentSort);
        ownRow.SetColor(isOwn: true);
    }

    /// <summary>The ranking chosen, each entry with its value as the row shows it.</summary>
    private List<(LeaderboardBaseResultModel Entry, string Value)> Entries()
    {
        static string Whole(long n) => n.ToString(CultureInfo.InvariantCulture);
        IEnumerable<(LeaderboardBaseResultModel, string)> list = currentSort switch
        {
            SortType.Wins => (baseModel?.leaderboardByTotalGamesWon ?? []).Select(e => ((LeaderboardBaseResultModel)e, Whole(e.totalGamesWon))),
            SortType.Coins => (baseModel?.leaderboardByTotalGold ?? []).Select(e => ((LeaderboardBaseResultModel)e, NumberProcessor.Humanize(e.totalGold))),
            SortType.GamesPlayed => (baseModel?.leaderboardByTotalGamesCount ?? []).Select(e => ((LeaderboardBaseResultModel)e, Whole(e.totalGamesCount))),
            SortType.CoinsWon => (baseModel?.leaderboardByTotalGoldWon ?? []).Select(e => ((LeaderboardBaseResultModel)e, NumberProcessor.Humanize(e.totalGoldWon))),
            _ => (leaderboardResponse?.leaderboardByLevel ?? []).Select(e => ((LeaderboardBaseResultModel)e, Whole(e.level))),
        };
        return [.. list];
    }
}
