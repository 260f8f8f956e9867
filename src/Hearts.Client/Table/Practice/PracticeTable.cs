using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Progression;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Board;
using Hearts.Client.Table.View.EndGame;
using Hearts.Client.Table.View.Menu;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Game.Model;

namespace Hearts.Client.Table.Practice;

/// <summary>
/// Sits the player at a practice table from the home screen: the real table, against three bots and
/// our own referee, with no stake and no server. The coordinator's next table is a practice one; when
/// it is left, the usual table takes its place again.
/// </summary>
public sealed class PracticeTable : Component
{
    public GameplayCooridnator? coordinator;
    public UserController? user;
    public MainMenuController? menu;
    public CameraController? camera;
    public TableMenu? tableMenu;
    public EndGameUI? endGame;

    /// <summary>The bots think on worker threads, so the table keeps its frame rate; tests keep them on the loop.</summary>
    public bool thinkOffLoop = true;

    /// <summary>The practice table being played, if any.</summary>
    public GameplayController? table { get; private set; }

    public PracticeHub? hub { get; private set; }

    public void Play(GameType type)
    {
        if (coordinator is null || user is null || camera is null || table is not null)
        {
            return;
        }

        CurrentGameValues.bet = 0;
        CurrentGameValues.betCard = null;
        CurrentGameValues.gameType = type;
        var info = user.Info;
        var local = new GamePlayer(info.userName) { AvatarPath = user.AvatarID, Level = info.level };
        // Where the player stands on the level curve, so the end screen's level bar stays put.
        var standing = new PlayerGameRecord
        {
            Level = info.level,
            TotalExp = info.experiencePoints,
            CurrentLevelExp = ExperianceManager.CalculateExperience(info.level - 1),
            NextLevelExp = ExperianceManager.CalculateExperience(info.level),
        };
        var practiceHub = hub = new PracticeHub(World, type, local, standing, Random.Shared.Next(), thinkOffLoop);
        var transitions = new PracticeTransitions(menu, camera);
        var template = new GameplayTableTemplate(
            () => practiceHub.Service = new GameplayService(practiceHub),
            coordinator.gameplayControllerTemplate.Context,
            (service, logic, context) => new GameplayController(service, logic, context) { UITransition = transitions });
        coordinator.PlayAt(template);
        StartCoroutine(Join(practiceHub));
    }

    private IEnumerator<Wait> Join(PracticeHub practiceHub)
    {
        yield return Wait.Until(() => coordinator!.gameplayController?.service.hub is null && coordinator.gameplayController?.service == practiceHub.Service);
        var controller = table = coordinator!.gameplayController!;
        if (tableMenu is not null)
        {
            tableMenu.practice = true;
        }

        if (endGame is not null)
        {
            var type = practiceHub.Game.GameType;
            endGame.playAgain = () => Play(type);
        }

        controller.leaveGameEvent.AddListener(Left);
        controller.JoinGame(practiceHub.Game, PracticeHub.LocalSeat, Guid.TryParse(user!.userId, out var id) ? id : Guid.Empty);
    }

    private void Left()
    {
        table = null;
        hub = null;
        if (tableMenu is not null)
        {
            tableMenu.practice = false;
        }

        if (endGame is not null)
        {
            endGame.playAgain = null;
        }
    }
}
