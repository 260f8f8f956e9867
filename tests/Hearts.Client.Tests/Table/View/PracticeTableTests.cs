/*
 * Plays whole practice games on the rig's table view and checks that they stay apart from online
 * play. The constructor sets up a coordinator whose online tables come from a factory that records
 * every hub it makes, and a PracticeTable that shares that coordinator and the rig's menu and end
 * screen. Each test starts a Quick game, waits for the table, catches its game-over record, then
 * leaves through the end screen, either to the home screen or to another game. Bet and game type
 * are process-wide, so Dispose restores them.
 */
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.Practice;
using Hearts.Client.Tests.Net.Hubs;
using Hearts.Game.Model;

namespace Hearts.Client.Tests.Table.View;

/// <summary>The practice table on the real table presentation: our own referee and bots, the player's seat played by its own timers.</summary>
[Collection(ProcessWideState.Name)]
public sealed class PracticeTableTests : IDisposable
{
    private readonly TableViewRig rig = new();
    private readonly List<RecordingHub> onlineHubs = [];
    private readonly GameplayCooridnator coordinator;
    private readonly PracticeTable practice;

    public PracticeTableTests()
    {
        // A non-zero bet gives the later check that nothing was spent something to catch.
        CurrentGameValues.bet = 1000;
        // Halfway through level 7, on the level curve.
        rig.User.Info = new() { userName = "Ann", level = 7, experiencePoints = 500, experiencePointsForNextLevel = 562 };
        var scene = rig.Host.World.Scenes.ActiveScene;
        // The factory runs once per online table, so the list's length counts those tables and its
        // hubs show what they sent.
        var online = new GameplayTableTemplate(() =>
        {
            var hub = new RecordingHub();
            onlineHubs.Add(hub);
            return new GameplayService(hub);
        }, new TableContext(rig.User, rig.Wallets, rig.Analytics));
        coordinator = scene.CreateObject("Coordinator").AddComponent(new GameplayCooridnator(online) { tableListeners = [.. rig.View.Listeners] });
        // Practice works on the same menu and end screen that the tests read through rig.View.
        practice = scene.CreateObject("Practice").AddComponent(new PracticeTable
        {
            coordinator = coordinator,
            user = rig.User,
            camera = rig.View.Camera,
            tableMenu = rig.View.Menu,
            endGame = rig.View.EndGame,
            thinkOffLoop = false,
        });
        rig.Host.RunFrames(3);
    }

    public void Dispose()
    {
        CurrentGameValues.bet = 0;
        CurrentGameValues.gameType = GameType.Standard;
    }

    [Fact]
    public void A_practice_game_plays_to_its_end_against_three_different_bots_with_nothing_staked_or_sent()
    {
        PlayerGameRecord? record = null;
        practice.Play(GameType.Quick);
        // The table is not there as soon as Play returns, so the loop runs until it appears, for
        // at most 10 simulated seconds.
        Assert.True(rig.Host.RunUntil(() => practice.table is not null, 10));
        // Kept in a local because practice.table becomes null once the game is left.
        var table = practice.table!;
        table.gameOverEvent.AddListener(r => record = r);
        Assert.True(rig.View.Menu.practice);

        // The limit is 6 × 3,600 = 21,600 simulated seconds. Nobody taps for the player, so every
        // one of their turns waits for its timer and a game takes long on this clock.
        Assert.True(rig.Host.RunUntil(() => record is not null, 60 * 60 * 6), "the practice game never ended");
        var seats = table.players;
        // The player's seat is counted too, so the bots must differ from Ann as well as from one
        // another.
        Assert.Equal(4, seats.Select(s => s.Username).Distinct().Count());
        Assert.Equal(4, seats.Select(s => s.AvatarPath).Distinct().Count());
        Assert.All(seats.Skip(1), s => Assert.True(s.IsBot));
        Assert.Equal("Ann", seats[0].Username);
        // Neither the deal nor the play is fixed here, so any finishing place is accepted.
        Assert.InRange(record!.Position, 1, 4);
        Assert.Equal(0, record.CurrencyValue);
        Assert.Equal(0, record.Exp);
        Assert.Empty(rig.Wallets.Spent);
        Assert.All(onlineHubs, hub => Assert.Empty(hub.Sent));

        // Nothing earned: the end screen's level bar stays where the player's level stands.
        rig.Host.RunFor(10);
        var screen = rig.View.EndGame;
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal(screen.xpSliderOldXP!.AnchoredPosition.X, screen.xpSliderNewXP!.AnchoredPosition.X, 0.5f);

        // The game is over; leaving it brings the usual table back.
        rig.View.EndGame.ToHomeAndQuitGame();
        // A new controller alone is not enough: the wait also needs the menu's practice flag
        // cleared and no hub on the service, all at the same moment.
        Assert.True(rig.Host.RunUntil(() => coordinator.gameplayController is { } next && next != table && next.service.hub is null && !rig.View.Menu.practice, 10));
        Assert.Null(practice.table);
        // The factory has run twice over the whole test, so the practice game itself added no
        // further online table.
        Assert.Equal(2, onlineHubs.Count);
    }

    [Fact]
    public void Play_again_after_a_practice_game_sits_the_player_at_a_new_practice_table_of_the_same_kind()
    {
        PlayerGameRecord? record = null;
        practice.Play(GameType.Quick);
        Assert.True(rig.Host.RunUntil(() => practice.table is not null, 10));
        var first = practice.table!;
        first.gameOverEvent.AddListener(r => record = r);
        Assert.True(rig.Host.RunUntil(() => record is not null, 60 * 60 * 6), "the practice game never ended");

        rig.View.EndGame.ToHomeAndSearch();
        // practice.table may still hold the finished game, hence the comparison with first.
        // Waiting for four players makes sure the new table has been seated.
        Assert.True(rig.Host.RunUntil(() => practice.table is { } next && next != first && next.players.Count == 4, 60 * 10),
            "no new practice table was set");
        // The kind is read from the new hub's own game, which shows that Quick was carried over to
        // it.
        Assert.Equal(GameType.Quick, practice.hub!.Game.GameType);
        Assert.True(rig.View.Menu.practice);
        Assert.All(onlineHubs, hub => Assert.Empty(hub.Sent));
    }
}
