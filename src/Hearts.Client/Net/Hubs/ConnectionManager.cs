using Hearts.Client.Account;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Table.Flow;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Logging;
using Hearts.Engine;
using Hearts.Engine.Scene;
using ZazaroZuzu;

namespace Hearts.Client.Net.Hubs;

/// <summary>
/// Watches both hub connections twice a second for the whole run: reopens a closed one, shows the
/// connection-lost popup while both are reconnecting, gives a game in progress 12 seconds to
/// recover and otherwise takes the player home, once per loss.
/// </summary>
public sealed class ConnectionManager(UserController user, AuthController? authController, IAnalytics analytics) : Component
{
    public const float GracePeriod = 12f;

    public GameplayService? gameplayService;
    public MatchMakingService? matchmakingService;

    /// <summary>The connection-lost popup, opened and closed with the panel transitions.</summary>
    public SceneObject? connectionPopup;

    /// <summary>The end-of-game screen's way home; found in the scene when not set.</summary>
    public IGameExit? endGameBoard;

    /// <summary>Tells whether the player is at the table; found in the scene when not set.</summary>
    public ICameraPlace? cameraController;

    public float interpolationPeriod = 0.5f;

    /// <summary>Time towards the next check; lowered by the grace period to pause the checks.</summary>
    public float time;
    public bool isDiconnected;
    public bool isFirstDisconnect;
    public bool isFirstClosedStateFound;

    private GameplayController? gameplayTable;
    private MatchMakingController? matchmakingOwner;

    /// <summary>Opened by this supervisor and not closed since; a closing panel is still on screen for a moment.</summary>
    public bool IsPopupShown { get; private set; }

    /// <summary>The supervisor of <paramref name="world"/>, if one runs.</summary>
    public static ConnectionManager? Instance(World world) => world.Scenes.FindComponent<ConnectionManager>();

    /// <summary>Opens both connections again (after an advertisement took the application away).</summary>
    public void Reconnect()
    {
        _ = gameplayService?.Connect();
        _ = matchmakingService?.Connect();
    }

    protected override void OnUpdate()
    {
        time += World.Clock.DeltaTime;
        if (time < interpolationPeriod)
        {
            return;
        }

        time -= interpolationPeriod;
        Check();
    }

    private bool AtTable
    {
        get
        {
            if (cameraController is null or Component { IsDestroyed: true })
            {
                cameraController = World.Scenes.FindComponent<ICameraPlace>();
            }

            return cameraController?.currentPosition == CameraPosition.Game;
        }
    }

    private void Check()
    {
        if (gameplayService is null || gameplayTable is null || gameplayTable.IsDestroyed)
        {
            gameplayTable = FindTable();
            gameplayService = gameplayTable?.service;
            Debug.Log("ConnectionManager: gameplay service not found");
            return;
        }

        if (matchmakingService is null || matchmakingOwner is null || matchmakingOwner.IsDestroyed)
        {
            matchmakingOwner = World.Scenes.FindComponent<MatchMakingController>();
            matchmakingService = matchmakingOwner?.service;
            Debug.Log("ConnectionManager: matchmaking service not found");
            return;
        }

        var game = gameplayService.State;
        var match = matchmakingService.State;
        if (game == ConnectionStates.Reconnecting && match == ConnectionStates.Reconnecting)
        {
            if (!IsPopupShown && isDiconnected)
            {
                analytics.LogEvent("user_disconnected_window_shown", user.GetFirebaseUserInfo());
                IsPopupShown = true;
                if (connectionPopup is not null)
                {
                    UIEffects.PanelOpenTransition(connectionPopup);
                }

                return;
            }
        }
        else if (game == ConnectionStates.Connected && match == ConnectionStates.Connected)
        {
            isFirstDisconnect = false;
            if (isDiconnected && !user.isPlayerFound)
            {
                authController?.Start();
            }

            isDiconnected = false;
            isFirstClosedStateFound = false;
            if (IsPopupShown)
            {
                analytics.LogEvent("user_disconnected_window_hidden", user.GetFirebaseUserInfo());
                IsPopupShown = false;
                if (connectionPopup is not null)
                {
                    UIEffects.PanelCloseTransition(connectionPopup);
                }

                return;
            }
        }

        if (IsDown(game) && GameConnectionDown(game))
        {
            return;
        }

        if (IsDown(match) && MatchmakingConnectionDown(match))
        {
            return;
        }

        if (isFirstDisconnect)
        {
            Debug.Log("ConnectionManager: Disconnect to home");
            isFirstDisconnect = false;
            if (AtTable)
            {
                GoHome();
            }
        }
    }

    /// <returns>True when the check pauses for the grace period.</returns>
    private bool GameConnectionDown(ConnectionStates state)
    {
        if (!isFirstClosedStateFound)
        {
            Debug.Log("ConnectionManager: first disconnect countdown started: 12 sec");
            isFirstClosedStateFound = true;
            if (AtTable && user.isPlayerFound)
            {
                time -= GracePeriod;
                return true;
            }
        }

        if (!isDiconnected)
        {
            isFirstDisconnect = true;
        }

        if (state == ConnectionStates.Closed)
        {
            _ = gameplayService!.Connect();
        }

        isDiconnected = true;
        Debug.Log("ConnectionManager: Disconnect");
        Debugger.Log("ConnectionManager: gameplay disconnected", DebugLevel.Error);
        return false;
    }

    /// <returns>True when the check pauses for the grace period.</returns>
    private bool MatchmakingConnectionDown(ConnectionStates state)
    {
        if (!isFirstClosedStateFound)
        {
            Debug.Log("ConnectionManager: first disconnect countdown started: 12 sec");
            if (AtTable && user.isPlayerFound)
            {
                isFirstClosedStateFound = true;
                time -= GracePeriod;
                return true;
            }
        }

        if (state == ConnectionStates.Closed)
        {
            _ = matchmakingService!.Connect();
        }

        isDiconnected = true;
        Debugger.Log("ConnectionManager: Matchmaking disconnected", DebugLevel.Error);
        return false;
    }

    private void GoHome()
    {
        if (endGameBoard is null or Component { IsDestroyed: true })
        {
            endGameBoard = World.Scenes.FindComponent<IGameExit>(includeInactive: true);
        }

        try
        {
            if (endGameBoard is null)
            {
                throw new InvalidOperationException("no end-of-game screen in the scene");
            }

            endGameBoard.ToHomeAndQuitGame();
        }
        catch (Exception e)
        {
            Debug.Log("ConnectionManager: " + e.Message);
            Debugger.Log("ConnectionManager: end game board to home error: " + e.Message, DebugLevel.Error);
        }
    }

    private static bool IsDown(ConnectionStates state) => state is ConnectionStates.Closed or ConnectionStates.Reconnecting;

    private GameplayController? FindTable()
    {
        var table = World.Scenes.FindComponent<GameplayCooridnator>()?.gameplayController
            ?? World.Scenes.FindComponent<GameplayController>();
        return table is { IsDestroyed: false } ? table : null;
    }
}
