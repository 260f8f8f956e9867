using System.Globalization;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;

namespace Hearts.Client.Net.Hubs;

/// <summary>
/// Keeps exactly one table object: it makes the first when it starts and a fresh one whenever the
/// game is left, and wires the matchmaking controller and the table presentation to it.
/// </summary>
public sealed class GameplayCooridnator(GameplayTableTemplate gameplayControllerTemplate) : Component
{
    public const string TableNameFormat = "GameplayController {0}";

    public readonly GameplayTableTemplate gameplayControllerTemplate = gameplayControllerTemplate;
    public GameplayController? gameplayController;
    public MatchMakingController? matchmakingController;

    /// <summary>The table presentation in the order it subscribes: hand, board, in-game interface, messages, gift panel.</summary>
    public List<IGameplayListener> tableListeners = [];

    /// <summary>Number of the next table object.</summary>
    public int index = 1;

    private bool replacing;
    private GameplayTableTemplate? nextTemplate;

    /// <summary>Replaces the table with one made by <paramref name="template"/> (a practice table); the table after that one is the usual kind again.</summary>
    public void PlayAt(GameplayTableTemplate template)
    {
        // A replacement already under way builds this kind of table instead.
        nextTemplate = template;
        GameLeaved();
    }

    /// <summary>
    /// The game was left or its connection lost. A lost connection asks twice in one frame (the
    /// controller's own notice and the trip home's leave); the second ask joins the replacement
    /// already under way, so one game always has one table object.
    /// </summary>
    public void GameLeaved()
    {
        if (replacing)
        {
            return;
        }

        replacing = true;
        StartCoroutine(ReplaceTable());
    }

    /// <summary>The game is closing: the table's game hub connection closes now, not when its object goes.</summary>
    public void CloseTable() => gameplayController?.service.Dispose();

    protected override void OnStart() => GameLeaved();

    private IEnumerator<Wait> ReplaceTable()
    {
        if (gameplayController is not null)
        {
            // Destruction takes effect at the end of this frame; the leave request still goes out first.
            gameplayController.SceneObject.Destroy();
            yield return Wait.NextFrame;
        }

        var controller = (nextTemplate ?? gameplayControllerTemplate).Build(SceneObject);
        nextTemplate = null;
        gameplayController = controller;
        replacing = false;
        controller.leaveGameEvent.AddListener(GameLeaved);
        controller.userDisconnectedEvent.AddListener(GameLeaved);
        if (matchmakingController is not null)
        {
            matchmakingController.gameplayController = controller;
        }

        foreach (var listener in tableListeners)
        {
            listener.AddListeners(controller);
        }

        controller.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, TableNameFormat, index);
        index++;
    }
}
