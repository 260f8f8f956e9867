using System.Globalization;
using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Scene;
using Hearts.Engine.Storage;
using Hearts.Engine.UI;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Missions;
using Hearts.Game.Progression.Missions;

namespace Hearts.Client.Progression.Missions;

/// <summary>
/// The missions panel's owner. The server counts the missions, keeps their window and level and
/// pays what has been reached; this shows its answers (kept as a cache for the next start), adds
/// the local seat's plays to the rows between answers, and shows what was paid when the menu is shown.
/// </summary>
public sealed class MissionsSpawner : Component
{
    public const string LevelKey = "MissionsLevel";
    public const string EndTimeKey = "MissionsEndTime";
    public const string LoadedMissionsKey = "LoadedMissions";

    private const double RetrySeconds = 30;

    private bool asking;
    private double nextAsk;

    public IReadOnlyList<MissionController> missions { get; set; } = [];

    public int missionsLevel { get; private set; } = 1;

    /// <summary>The loop time at which the server's window ends; null before its first answer or the cache.</summary>
    public double? EndTime { get; private set; }

    public TextLabel timer { get; set; } = null!;

    /// <summary>The home screen's label of the missions, which counts the reached ones.</summary>
    public TextLabel? badge { get; set; }

    public List<Mission> loadedMissions { get; } = [];

    public IMissionsService? service { get; set; }

    public UserController? user { get; set; }

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public Accomplishment accomplishment { get; set; } = null!;

    /// <summary>Offers a doubling advertisement for the claim that paid, with its amount.</summary>
    public Action<string, long>? ads { get; set; }

    /// <summary>The menu is shown: have the server pay what it has counted, and show what it paid.</summary>
    public void UpdateMissions()
    {
        if (service is null || asking)
            return;
        asking = true;
        service.Update(Guid.NewGuid().ToString("D"), (answer, error) =>
        {
            asking = false;
            if (answer is null)
            {
                Debug.Log(error);
                return;
            }

            Apply(answer.state);
            if (answer.amount > 0)
                Reward(answer);
        });
    }

    protected override void OnStart()
    {
        ShowCache();
        MissionCounters.gameWon.AddListener(OnGameWon);
        MissionCounters.gamePlayed.AddListener(OnGamePlayed);
        MissionCounters.coinsWon.AddListener(OnCoinsWon);
        MissionCounters.heartPlayed.AddListener(OnHeartPlayed);
        MissionCounters.queenOfSpadesPlayed.AddListener(OnQueenPlayed);
        Ask();
    }

    protected override void OnDestroy()
    {
        MissionCounters.gameWon.RemoveListener(OnGameWon);
        MissionCounters.gamePlayed.RemoveListener(OnGamePlayed);
        MissionCounters.coinsWon.RemoveListener(OnCoinsWon);
        MissionCounters.heartPlayed.RemoveListener(OnHeartPlayed);
        MissionCounters.queenOfSpadesPlayed.RemoveListener(OnQueenPlayed);
    }

    protected override void OnUpdate()
    {
        if (EndTime is not { } end)
            return;
        var left = TimeSpan.FromSeconds(Math.Max(0, Math.Ceiling(end - World.Clock.Time)));
        timer.Text = TimeLeftText(left);
        // The server begins the next set; ask for it once the window is over.
        if (left == TimeSpan.Zero && World.Clock.Time >= nextAsk)
            Ask();
    }

    public static string TimeLeftText(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "Ends in: {0}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);

    /// <summary>The text of the panel that tells what was paid.</summary>
    public static string AccomplishedText(MissionsUpdateResponseModel answer) =>
        "Mission Accomplished!" + (answer.megaPrize
            ? "\nMEGA PRIZE!\nFor achieving all missions"
            : string.Concat(answer.accomplished.Select(mission => "\n" + mission.subTitle)));

    private void Ask()
    {
        if (service is null || asking)
            return;
        asking = true;
        service.GetCurrent((state, error) =>
        {
            asking = false;
            if (state is null)
            {
                Debug.Log(error);
                // Not again every frame while the server cannot be reached.
                nextAsk = World.Clock.Time + RetrySeconds;
                return;
            }

            Apply(state);
        });
    }

    private void Reward(MissionsUpdateResponseModel answer)
    {
        foreach (var mission in answer.accomplished)
            analytics.LogEvent(mission.kind + "_done", user?.GetFirebaseUserInfo() ?? []);
        if (answer.megaPrize)
            analytics.LogEvent("mega_prize_level_" + (answer.state.level - 1), user?.GetFirebaseUserInfo() ?? []);
        if (user is not null)
            user.Wealth = answer.gold;
        accomplishment.Show(AccomplishedText(answer), answer.amount,
            () => accomplishment.Hide(() => ads?.Invoke(answer.claimId, answer.amount)));
    }

    private void Apply(MissionsStateModel state)
    {
        missionsLevel = state.level;
        EndTime = World.Clock.Time + state.secondsLeft;
        Show(state.missions);
        var preferences = World.Preferences;
        preferences.SetInt(LevelKey, state.level);
        preferences.SetString(EndTimeKey, DateTimeOffset.FromUnixTimeMilliseconds(state.endsAt).LocalDateTime.ToString(CultureInfo.CurrentCulture));
        preferences.SetString(LoadedMissionsKey, PlayerApiJson.Serialize(state.missions));
    }

    /// <summary>The last answer kept, until the server's comes.</summary>
    private void ShowCache()
    {
        var preferences = World.Preferences;
        missionsLevel = preferences.GetInt(LevelKey, 1);
        MissionModel[]? cached = null;
        try
        {
            cached = PlayerApiJson.Deserialize<MissionModel[]>(preferences.GetString(LoadedMissionsKey, "[]"));
        }
        catch (System.Text.Json.JsonException)
        {
            Debug.LogWarning("The kept missions could not be read");
        }

        Show(cached ?? []);
        if (DateTime.TryParse(preferences.GetString(EndTimeKey), CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var end))
        {
            Debug.Log("Time:" + preferences.GetString(EndTimeKey));
            EndTime = World.Clock.Time + Math.Max(0, (new DateTimeOffset(end) - DateTimeOffset.Now).TotalSeconds);
        }
    }

    private void Show(IEnumerable<MissionModel> models)
    {
        loadedMissions.Clear();
        foreach (var model in models)
        {
            if (MissionKeys.Create(model.kind) is not { } mission)
                continue;
            mission.Title = model.title;
            mission.SubTitle = model.subTitle;
            mission.Description = model.description;
            mission.RewardAmount = model.rewardAmount;
            mission.Steps = model.steps;
            mission.Progress = model.progress;
            mission.IsDone = model.isDone;
            mission.IsDoneMessageShown = model.isPaid;
            loadedMissions.Add(mission);
        }

        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < missions.Count; i++)
        {
            missions[i].mission = i < loadedMissions.Count ? loadedMissions[i] : null;
            missions[i].SceneObject.SetActive(missions[i].mission is not null);
            missions[i].SetupMission();
        }

        if (badge is not null)
        {
            var reached = loadedMissions.Count(m => m.IsDone);
            badge.Text = loadedMissions.Count == 0 ? "MISSIONS" : $"MISSIONS {reached}/{loadedMissions.Count}";
        }
    }

    /// <summary>
    /// A play of the local seat, shown on its row until the server's next answer counts it. A game
    /// without a stake (practice) never reaches the server, so it counts nothing here either.
    /// </summary>
    private void Count(string key, long amount)
    {
        if (CurrentGameValues.bet <= 0)
            return;
        analytics.LogEvent(key, user?.GetFirebaseUserInfo() ?? []);
        foreach (var mission in loadedMissions.Where(m => m.Key == key && !m.IsDone))
        {
            mission.GetMissionProgress(mission.Progress + amount);
        }

        Refresh();
    }

    private void OnGameWon(int amount) => Count(MissionKeys.WonGames, amount);

    private void OnGamePlayed(int amount) => Count(MissionKeys.PlayGames, amount);

    private void OnCoinsWon(long amount) => Count(MissionKeys.CoinsWon, amount);

    private void OnHeartPlayed(int amount) => Count(MissionKeys.PlayHearts, amount);

    private void OnQueenPlayed(int amount) => Count(MissionKeys.QueenOfSpadesPlayed, amount);
}
