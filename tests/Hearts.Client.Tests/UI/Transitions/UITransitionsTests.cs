/*
 * Drives the moves between main menu, waiting screen and game table in simulated time, and checks
 * fades, camera position, search calls and analytics at chosen moments. The constructor puts a
 * camera, a waiting screen and the transitions on top of the menu rig, then plays the splash until
 * the menu has settled, so each test begins at a visible menu. From there a test starts a
 * transition and steps the host with RunFor. The steps add up, so changing one duration shifts the
 * later checks of that test.
 */
using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Board;
using Hearts.Client.Tests.Menus;
using Hearts.Client.UI.Transitions;
using Hearts.Engine.Rendering;

namespace Hearts.Client.Tests.UI.Transitions;

[Collection(ProcessWideState.Name)]
public sealed class UITransitionsTests
{
    private readonly MenuRig rig = new(gold: 50_000);
    private readonly UITransitions transitions;
    private readonly MatchmakingScreen waiting;
    private readonly CameraController camera;

    public UITransitionsTests()
    {
        var scene = rig.Host.World.Scenes.ActiveScene;
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>().IsMain = true;
        camera = cameraObject.AddComponent(new CameraController
        {
            mainPosition = new Vector3(0, 10, -10), toMainDuration = 1.2f,
            gamePosition = new Vector3(0, 8, -4), toGameDuration = 1,
        });
        waiting = MatchmakingScreen.Create(scene, rig.Home.MainMenu.LeaveGame);
        // The test decides who is revealed: the reveal sequence waits far longer than any test runs.
        waiting.Controller.randomStartTime = 9000;
        waiting.Controller.randomEndTime = 9001;
        transitions = cameraObject.AddComponent<UITransitions>();
        transitions.MatchmakingUI = waiting.SceneObject;
        transitions.matchmakingUIController = waiting.Controller;
        transitions.mainMenuController = rig.Home.MainMenu;
        transitions.user = rig.User;
        transitions.analytics = rig.Analytics;
        transitions.gameSearchFreezeMessage = InfoPopups.SearchGivenUp(rig.Home.PopupCanvas);
        // The link is needed in both directions: the menu's SearchGame starts the transition, and
        // the transitions show and hide the menu.
        rig.Home.MainMenu.transitions = transitions;
        rig.Host.RunFrames(2);
        transitions.SplashScreenToMainMenu();
        // Long enough for the 1.6 s menu delay and the fade after it, since the first test expects
        // full alpha at once.
        rig.Host.RunFor(3.5);
    }

    private float MenuAlpha => rig.Home.MainMenu.canvasGroup.Alpha;

    private float WaitingAlpha => transitions.matchmakingUICanvasGroup.Alpha;

    [Fact]
    public void The_splash_moves_the_camera_to_the_menu_and_brings_the_menu_in_after_the_camera()
    {
        Assert.Equal(CameraPosition.Main, camera.currentPosition);
        Assert.Equal(camera.mainPosition, camera.Transform.Position);
        Assert.Equal(1, MenuAlpha);
        // The delay exceeds the camera's 1.2 s move to the menu, so the menu appears only once the
        // camera has arrived.
        Assert.Equal(1.6f, transitions.MenuDelay, 3);
    }

    [Fact]
    public void A_search_fades_the_menu_out_then_starts_the_waiting_screen()
    {
        rig.Home.MainMenu.SearchGame(LeagueCatalogue.All[1].cards[0]);
        Assert.True(transitions.isSearchStarted);
        Assert.True(waiting.Controller.MatchmakingCancel!.Interactable);

        // The fades run one after the other: at 0.9 s the menu is part faded and the waiting
        // screen still invisible, at 1.5 s the waiting screen is part visible, and at 2.1 s the
        // menu is switched off.
        rig.Host.RunFor(0.9);
        Assert.InRange(MenuAlpha, 0.05f, 0.95f);
        Assert.Equal(0, WaitingAlpha);
        rig.Host.RunFor(0.6);
        Assert.InRange(WaitingAlpha, 0.05f, 0.95f);
        Assert.True(rig.Home.MainMenu.SceneObject.ActiveSelf);

        rig.Host.RunFor(0.6);
        Assert.False(rig.Home.MainMenu.SceneObject.ActiveSelf);
        Assert.Equal(1, WaitingAlpha);
        Assert.Equal(4, waiting.Controller.unshownPlayers.Count);
        Assert.Equal("Quick game  ·  1,000 gold", waiting.TableLabel.Text);
    }

    [Fact]
    public void A_search_that_finds_nothing_in_25_seconds_is_given_up_once()
    {
        rig.Home.MainMenu.SearchGame(LeagueCatalogue.All[1].cards[0]);
        // 24.9 s and then 0.2 s more step across the 25 s limit, which pins the moment of giving
        // up.
        rig.Host.RunFor(24.9);
        Assert.DoesNotContain("not_found_search_game", rig.Analytics.Events);

        rig.Host.RunFor(0.2);
        Assert.Equal(1, rig.Analytics.Events.Count(e => e == "not_found_search_game"));
        Assert.False(transitions.isSearchStarted);
        Assert.True(transitions.gameSearchFreezeMessage!.ActiveSelf);
        rig.Host.RunFor(1.1);
        Assert.False(waiting.SceneObject.ActiveSelf);
        Assert.Equal(1, MenuAlpha);

        // Longer than a whole 25 s watch, so a watch that kept running or started again would
        // record a second event.
        rig.Host.RunFor(30);
        Assert.Equal(1, rig.Analytics.Events.Count(e => e == "not_found_search_game"));
        rig.AssertNoErrors();
    }

    [Fact]
    public void A_game_found_after_24_seconds_stops_the_watch_and_reaches_the_table()
    {
        var arrived = 0;
        transitions.SearchForGameTransitionEnd.AddListener(() => arrived++);
        rig.Home.MainMenu.SearchGame(LeagueCatalogue.All[1].cards[0]);
        rig.Host.RunFor(24);
        // Leaves one of the four seats to reveal, which is few enough for PlayGame to go on
        // without waiting.
        waiting.Controller.unshownPlayers.RemoveRange(1, 3);

        transitions.PlayGame();
        Assert.False(waiting.Controller.MatchmakingCancel!.Interactable);
        // Times since PlayGame: the last seat is revealed between 0.4 and 0.6 s, the camera
        // reports the game position between 0.9 and 1.1 s, and the end event fires between 1.9 and
        // 2.1 s.
        rig.Host.RunFor(0.4);
        Assert.Single(waiting.Controller.unshownPlayers);
        rig.Host.RunFor(0.2);
        Assert.Empty(waiting.Controller.unshownPlayers);
        rig.Host.RunFor(0.3);
        Assert.Equal(CameraPosition.Main, camera.currentPosition);
        rig.Host.RunFor(0.2);
        Assert.Equal(CameraPosition.Game, camera.currentPosition);
        rig.Host.RunFor(0.8);
        Assert.Equal(0, arrived);
        rig.Host.RunFor(0.2);
        Assert.Equal(1, arrived);

        // Brings the time since the search began to about 31 s, past the 25 s limit, so the
        // missing event shows that the watch was stopped.
        rig.Host.RunFor(5);
        Assert.DoesNotContain("not_found_search_game", rig.Analytics.Events);
        Assert.False(waiting.SceneObject.ActiveSelf);
        // The list is full again, ready for another search.
        Assert.Equal(4, waiting.Controller.unshownPlayers.Count);
    }

    [Fact]
    public void With_three_seats_left_the_table_waits_until_only_one_is_left_to_reveal()
    {
        rig.Home.MainMenu.SearchGame(LeagueCatalogue.All[1].cards[0]);
        rig.Host.RunFor(2.5);
        // Three seats remain, so PlayGame has to hold back; the 3 s below are more than the whole
        // move took with one seat left.
        waiting.Controller.unshownPlayers.RemoveAt(0);

        transitions.PlayGame();
        rig.Host.RunFor(3);
        Assert.Equal(3, waiting.Controller.unshownPlayers.Count);
        Assert.Equal(CameraPosition.Main, camera.currentPosition);

        // Two reveals by hand take the count from three to one, which releases the waiting
        // transition.
        waiting.Controller.ShowOnePlayer();
        waiting.Controller.ShowOnePlayer();
        rig.Host.RunFor(0.25);
        Assert.Single(waiting.Controller.unshownPlayers);
        rig.Host.RunFor(1.1);
        Assert.Equal(CameraPosition.Game, camera.currentPosition);
    }

    [Fact]
    public void Cancelling_a_search_goes_back_to_the_menu_and_play_again_searches_the_same_table()
    {
        var table = LeagueCatalogue.All[1].cards[1];
        rig.Home.MainMenu.SearchGame(table);
        rig.Host.RunFor(2.5);

        waiting.Controller.MatchmakingCancel!.Click();
        Assert.Contains("leave 2500 Quick", rig.Search.Calls);
        rig.Host.RunFor(1.2);
        Assert.False(waiting.SceneObject.ActiveSelf);
        Assert.Equal(1, MenuAlpha);
        Assert.Equal(4, waiting.Controller.unshownPlayers.Count);

        transitions.MainToGame();
        rig.Host.RunFor(1.2);
        // Drops the first search and its cancelling, so the exact comparison below sees only what
        // play again asks for.
        rig.Search.Calls.Clear();
        transitions.BackToHomeAndSearch();
        // Nothing is searched at 1.1 s but it is at 1.3 s, which fits the camera's 1.2 s move back
        // to the menu.
        rig.Host.RunFor(1.1);
        Assert.Empty(rig.Search.Calls);
        rig.Host.RunFor(0.2);
        Assert.Equal(["search 2500 Quick"], rig.Search.Calls);
        Assert.True(transitions.isSearchStarted);
        Assert.Equal(table, CurrentGameValues.betCard);
    }

    /// <summary>
    /// The two ways to fail: no table is remembered although a search would be accepted, or a table
    /// is remembered but the search is refused.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Play_again_that_cannot_search_brings_the_menu_back_instead_of_leaving_an_empty_view(bool namesTable, bool accepted)
    {
        CurrentGameValues.betCard = namesTable ? LeagueCatalogue.All[0].cards[0] : null;
        rig.Search.Accepts = accepted;
        transitions.MainToGame();
        rig.Host.RunFor(1.2);
        // The menu is hidden by hand, both transparent and inactive, so only the transition can
        // make the checks below pass.
        rig.Home.MainMenu.AnimateHide(0);
        rig.Home.MainMenu.canvasGroup.Alpha = 0;
        rig.Home.MainMenu.SceneObject.SetActive(false);

        transitions.BackToHomeAndSearch();
        rig.Host.RunFor(3);
        Assert.Equal(CameraPosition.Main, camera.currentPosition);
        Assert.True(rig.Home.MainMenu.SceneObject.ActiveSelf);
        Assert.Equal(1, MenuAlpha);
        Assert.False(transitions.isSearchStarted);
        // The remembered table is static and would otherwise carry over into the next test.
        CurrentGameValues.betCard = null;
    }
}
