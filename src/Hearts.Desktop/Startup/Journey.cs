using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Startup;
using Hearts.Client.Table.Flow;
using Hearts.Desktop.Showcase;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.Storage;
using Hearts.Engine.UI;

namespace Hearts.Desktop.Startup;

/// <summary>
/// A newcomer's first launch, played through for screenshots: from an empty data folder, the
/// loading screen, the how-to-play pages a newcomer is shown (paged through, then closed), the home
/// screen, the first open table, the waiting screen, a quick game whose
/// seat the client's own timers play (shortened, so the run is brisk), the end-of-game screen and
/// home again; then it quits.
/// </summary>
internal sealed class Journey : Component
{
    public const string SceneName = "journey";

    public HeartsClient? client;

    /// <summary>Short timers for the local seat, so the run does not wait ten seconds a pass.</summary>
    public static MemoryResourceProvider BriskTimers() => new MemoryResourceProvider().Add(GameStart.SettingsPath, new HeartsSettings
    {
        gameplayIntervals = new HSGameplayIntervals { passCardsTimer = 2.5f, playCardTimer = 1.2f },
    });

    protected override void OnStart() => StartCoroutine(Run());

    private IEnumerator<Wait> Run()
    {
        var settled = false;
        client!.HomeReady.AddListener(() => settled = true);
        Snapshots.Request("1-loading");
        yield return Wait.Until(() => settled);
        var home = client.Home!;
        var tutorial = home.Help.Tutorial;
        yield return Wait.Seconds(1);
        Snapshots.Request("2-how-to-play");
        yield return Wait.Seconds(0.2f);
        for (var page = 1; page < tutorial.pages.Count; page++)
            tutorial.scrollRight();
        yield return Wait.NextFrame;
        Snapshots.Request("2-how-to-play-last");
        tutorial.Close();
        yield return Wait.Seconds(1);
        Snapshots.Request("2-home");

        var league = home.MainMenu.CurrentLeauge;
        var card = home.MainMenu.CardFor(league.cards.First(t => t.bet <= client.Account.User.Wealth));
        card.faces[(int)home.MainMenu.gameType].PlayButton.GetComponent<Button>()!.Click();
        yield return Wait.Seconds(2.2f);
        Snapshots.Request("3-matchmaking");

        var table = client.Table!;
        yield return Wait.Until(() => table.Camera.currentPosition == CameraPosition.Game);
        yield return Wait.Seconds(3.2f);
        Snapshots.Request("4-deal");
        yield return Wait.Until(() => table.Passing.SceneObject.ActiveInHierarchy);
        yield return Wait.Seconds(1.2f);
        Snapshots.Request("5-passing");
        yield return Wait.Until(() => !table.Passing.SceneObject.ActiveInHierarchy);
        yield return Wait.Seconds(12);
        Snapshots.Request("6-play");

        var end = table.EndGame;
        yield return Wait.Until(() => end.SceneObject.ActiveSelf);
        yield return Wait.Seconds(7);
        Snapshots.Request("7-end-of-game");
        end.ToHome();
        yield return Wait.Until(() => table.Camera.currentPosition == CameraPosition.Main && home.MainMenu.canvasGroup.Alpha >= 1);
        yield return Wait.Seconds(1);
        Snapshots.Request("8-home-again");
        yield return Wait.Seconds(0.5f);
        World.Quit();
    }
}
