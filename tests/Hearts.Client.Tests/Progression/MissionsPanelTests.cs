/*
 * Follows a mission from play to reward in the signed-in menu, with a real server behind it. Two
 * counts run side by side: the static MissionCounters move the text on a row at once, while the
 * server's recorded game results decide what is paid when the menu is next shown. CountOnce feeds
 * the first and Reach the second. Both the counters and CurrentGameValues.bet are shared by the
 * whole process.
 */
using Hearts.Client.Game;
using Hearts.Client.Progression.Missions;
using Hearts.Client.Tests.Menus;
using Hearts.Client.Tests.Net.PlayerService;
using Microsoft.Extensions.DependencyInjection;
using Hearts.Game.Model;
using Hearts.Game.Progression.Missions;
using Hearts.Server.Storage;

namespace Hearts.Client.Tests.Progression;

/// <summary>The table's bet is the process's, so these run alone.</summary>
[Collection(ProcessWideState.Name)]
public sealed class MissionsPanelTests : IDisposable
{
    /// <summary>
    /// A bet above zero makes the game count towards missions; zero means practice. Setting it here
    /// and clearing it in Dispose keeps it from leaking into other tests.
    /// </summary>
    public MissionsPanelTests() => CurrentGameValues.bet = 500;

    public void Dispose() => CurrentGameValues.bet = 0;

    [Fact]
    public async Task Showing_the_menu_pays_what_the_server_counted_once_and_offers_to_double_it()
    {
        await using var rig = await MenuRig.SignedInAsync();
        var missions = rig.Home.Missions;
        rig.Host.PumpUntil(() => missions.loadedMissions.Count == 3);
        // Only these three kinds can be advanced by CountOnce and Reach, so the test picks
        // whichever of them was loaded. Missions and rows share the same index.
        var index = missions.loadedMissions.FindIndex(m => m.Key is MissionKeys.PlayHearts or MissionKeys.QueenOfSpadesPlayed or MissionKeys.CoinsWon);
        var target = missions.loadedMissions[index];
        var row = missions.missions[index];
        Assert.Equal($"0/{target.Steps}", row.progress.Text);
        Assert.Equal("100", row.rewardAmount.Text);
        // The countdown may have lost up to ten seconds since the missions were issued, so 2:59:50
        // to 3:00:00 is accepted.
        Assert.Matches(@"^Ends in: (2:59:5\d|3:00:00)$", missions.timer.Text);
        var doubled = new List<(string Claim, long Amount)>();
        // Stands in for showing an advert and only records the request, so doubling changes no
        // wealth in this test.
        missions.ads = (claim, amount) => doubled.Add((claim, amount));

        // The local seat's plays show on the row at once; only the server's count pays.
        CountOnce(target.Key);
        Assert.Equal($"1/{target.Steps}", row.progress.Text);
        await Reach(rig, target);
        // Showing the menu is what makes the client collect the server's count and pay; the game
        // recorded just before must already be stored.
        rig.Home.MainMenu.AnimateShow(0);
        rig.Host.PumpUntil(() => missions.accomplishment.IsShown);

        Assert.Equal("Mission Accomplished!\n" + target.SubTitle, missions.accomplishment.message.Text);
        Assert.Equal("100", missions.accomplishment.amount.Text);
        Assert.Equal(5100, rig.User.Wealth);
        Assert.Equal($"{target.Steps}/{target.Steps}", row.progress.Text);
        Assert.True(row.doneMark!.ActiveSelf);
        Assert.Contains(rig.Analytics.Events, e => e == target.Key + "_done");

        missions.accomplishment.doubleButtonAd.OnClick.Invoke();
        rig.Host.PumpUntil(() => doubled.Count == 1);
        Assert.Equal(100, doubled[0].Amount);
        Assert.False(missions.accomplishment.IsShown);

        // Showing the menu again, with 120 frames for a late reaction, must bring neither the
        // dialog nor a second reward, which would make the wealth 5200.
        rig.Home.MainMenu.AnimateShow(0);
        rig.Host.RunFrames(120);
        Assert.False(missions.accomplishment.IsShown);
        Assert.Equal(5100, rig.User.Wealth);
        rig.AssertNoErrors();
    }

    [Fact]
    public async Task A_practice_game_moves_no_row_since_the_server_never_counts_it()
    {
        await using var rig = await MenuRig.SignedInAsync();
        var missions = rig.Home.Missions;
        rig.Host.PumpUntil(() => missions.loadedMissions.Count == 3);
        // ToList captures the texts now; a lazy query would read the rows again after the events
        // and compare them with themselves.
        var shown = missions.missions.Select(row => row.progress.Text).ToList();

        // The rows were loaded under a bet of 500, so the bet is dropped only now, just before the
        // counters fire.
        CurrentGameValues.bet = 0;
        foreach (var mission in missions.loadedMissions)
            CountOnce(mission.Key);
        MissionCounters.gamePlayed.Invoke(1);
        MissionCounters.gameWon.Invoke(1);

        Assert.Equal(shown, missions.missions.Select(row => row.progress.Text));
        Assert.DoesNotContain(rig.Analytics.Events, e => missions.loadedMissions.Any(m => m.Key == e));
    }

    /// <summary>
    /// For example, 2 * 3600 + 5 * 60 + 9 is 7,509 seconds, shown as 2:05:09; under an hour the
    /// leading 0 stays.
    /// </summary>
    [Theory]
    [InlineData(2 * 3600 + 5 * 60 + 9, "Ends in: 2:05:09")]
    [InlineData(3 * 3600, "Ends in: 3:00:00")]
    [InlineData(59, "Ends in: 0:00:59")]
    public void The_time_left_shows_hours_without_and_minutes_and_seconds_with_two_digits(int seconds, string text) =>
        Assert.Equal(text, MissionsSpawner.TimeLeftText(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Raises the counter that the table would raise for one play. Any key other than the two card
    /// missions falls to coins won, so pass only the kinds the caller has selected or whose rows
    /// should stay still.
    /// </summary>
    private static void CountOnce(string key)
    {
        switch (key)
        {
            case MissionKeys.PlayHearts:
                MissionCounters.heartPlayed.Invoke(1);
                break;
            case MissionKeys.QueenOfSpadesPlayed:
                MissionCounters.queenOfSpadesPlayed.Invoke(1);
                break;
            default:
                MissionCounters.coinsWon.Invoke(1);
                break;
        }
    }

    /// <summary>A finished game as the game server records it, which reaches <paramref name="mission"/>.</summary>
    private static Task Reach(MenuRig rig, Mission mission) =>
        rig.Server!.Services.GetRequiredService<GameResultStore>().RecordAsync(new GameResult(
            Guid.Parse(rig.User.userId), Guid.NewGuid().ToString(), GameType.Quick, 2, 10, 1, Won: false,
            GoldWon: mission.Key == MissionKeys.CoinsWon ? mission.Steps : 0, ExperienceWon: 10,
            HeartsPlayed: mission.Key == MissionKeys.PlayHearts ? mission.Steps : 0,
            QueensOfSpadesPlayed: mission.Key == MissionKeys.QueenOfSpadesPlayed ? mission.Steps : 0));
}
