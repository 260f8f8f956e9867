using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Board;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Events;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Transitions;

/// <summary>
/// The moves between the three faces of the client: the menu, the matchmaking screen and the
/// table. Each fades screens and table pictures, moves the camera between its menu and table
/// views, and hands over at the right moment. A search that finds no game in 25 s is given up.
/// </summary>
public sealed class UITransitions : Component, IGameTransitions, IMenuTransitions
{
    public const float SearchWatch = 25;
    public const float RevealStep = 0.2f;
    public const float RevealPause = 0.5f;

    public TypedEvent SearchForGameTransitionEnd { get; } = new();

    /// <summary>The matchmaking screen; its group is the one that fades.</summary>
    public SceneObject MatchmakingUI { get; set; } = null!;

    public CanvasGroup matchmakingUICanvasGroup { get; private set; } = null!;

    public float fadeDuration { get; set; } = 1;

    public float mainUIFadeDuration { get; set; } = 0.3f;

    public PlayerMatchmakingUIController matchmakingUIController { get; set; } = null!;

    public MainMenuController mainMenuController { get; set; } = null!;

    /// <summary>Table decorations shown only while searching.</summary>
    public IReadOnlyList<Graphic> MatchmakingDecorations { get; set; } = [];

    /// <summary>The pictures of the seated players on the table.</summary>
    public IReadOnlyList<Graphic> PlayersOnTable { get; set; } = [];

    public CameraController cameraController { get; private set; } = null!;

    public float timeSinceSearch { get; private set; }

    public bool isSearchStarted { get; private set; }

    // The menu is fading out on its way to the table.
    private bool isMenuHiding;

    /// <summary>The message shown when a search is given up.</summary>
    public SceneObject? gameSearchFreezeMessage { get; set; }

    public UserController? user { get; set; }

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    /// <summary>The camera's travel to the menu and a third more: when the menu comes in.</summary>
    public float MenuDelay => cameraController.toMainDuration * 4 / 3;

    public void SplashScreenToMainMenu() => SplashScreenToMainMenu(null);

    /// <summary>From the splash view or the table to the menu; <paramref name="settled"/> runs once the menu is fully in.</summary>
    public void SplashScreenToMainMenu(Action? settled)
    {
        cameraController.MoveTo(CameraPosition.Main);
        ShowMainMenu(MenuDelay, settled);
        FadePlayersOnTable(0, MenuDelay);
    }

    public void SearchForGame()
    {
        isSearchStarted = true;
        timeSinceSearch = 0;
        MatchmakingUI.SetActive(true);
        SetCancelUsable(true);
        HideMainMenu(matchmakingUIController.StartMatchmakingUI);
        matchmakingUICanvasGroup.FadeTo(1, fadeDuration).SetDelay(fadeDuration);
        Fade(MatchmakingDecorations, 1, fadeDuration, fadeDuration);
    }

    public void PlayGame()
    {
        isSearchStarted = false;
        SetCancelUsable(false);

        // A game taken up again after a relaunch comes to the table straight from the menu.
        if (mainMenuController.SceneObject.ActiveSelf && !isMenuHiding)
            HideMainMenu(null);
        StartCoroutine(ToTable());
    }

    public void BackToHomeAndSearch()
    {
        isSearchStarted = false;
        FadePlayersOnTable(0, MenuDelay);
        cameraController.MoveTo(CameraPosition.Main, () =>
        {
            // No search to go on to (a resumed game names no table, matchmaking is away): the menu, not an empty view.
            if (CurrentGameValues.betCard is not { } table || !mainMenuController.SearchGame(table))
                ShowMainMenu(0);
        });
    }

    public void StopSearchAndBackToHome()
    {
        isSearchStarted = false;
        matchmakingUICanvasGroup.FadeTo(0, fadeDuration).OnComplete(() =>
        {
            matchmakingUIController.ResetMatchmakingUI();
            MatchmakingUI.SetActive(false);
        });
        ShowMainMenu(0);
        Fade(MatchmakingDecorations, 0, fadeDuration, 0);
    }

    public void MainToGame() => cameraController.MoveTo(CameraPosition.Game);

    protected override void OnCreate()
    {
        cameraController = GetComponent<CameraController>()
            ?? throw new InvalidOperationException("The screen transitions sit beside the camera controller.");
    }

    protected override void OnStart() => matchmakingUICanvasGroup = MatchmakingUI.GetComponent<CanvasGroup>() ?? MatchmakingUI.AddComponent<CanvasGroup>();

    /// <summary>The search watch: 25 s after a search started without a game, it is given up.</summary>
    protected override void OnUpdate()
    {
        timeSinceSearch += World.Clock.DeltaTime;
        if (timeSinceSearch < SearchWatch || !isSearchStarted)
            return;

        var parameters = user?.GetFirebaseUserInfo() ?? [];
        analytics.LogEvent("not_found_search_game", parameters);
        var supervisor = ConnectionManager.Instance(World);
        if (supervisor?.matchmakingService is { } matchmaking)
            analytics.LogEvent("not_found_search_game_matchservice_" + matchmaking.State, parameters);
        if (supervisor?.gameplayService is { } gameplay)
            analytics.LogEvent("not_found_search_game_gameservice_" + gameplay.State, parameters);
        timeSinceSearch = 0;
        isSearchStarted = false;
        if (gameSearchFreezeMessage is not null)
            UIEffects.PanelOpenTransition(gameSearchFreezeMessage);
        StopSearchAndBackToHome();
    }

    private IEnumerator<Wait> ToTable()
    {
        while (matchmakingUIController.unshownPlayers.Count > 1)
            yield return Wait.Seconds(RevealStep);
        yield return Wait.Seconds(RevealPause);
        matchmakingUIController.ShowOnePlayer();
        yield return Wait.Seconds(RevealPause);

        matchmakingUICanvasGroup.FadeTo(0, fadeDuration).OnComplete(() => MatchmakingUI.SetActive(false));
        Fade(MatchmakingDecorations, 0, fadeDuration, 0);
        cameraController.MoveTo(CameraPosition.Game, () =>
        {
            Fade(PlayersOnTable, 1, 1, 0);
            SearchForGameTransitionEnd.Invoke();
            matchmakingUIController.ResetMatchmakingUI();
        });
    }

    private void HideMainMenu(Action? hidden)
    {
        isMenuHiding = true;
        mainMenuController.canvasGroup.FadeTo(0, 2 * fadeDuration).OnComplete(() =>
        {
            isMenuHiding = false;
            mainMenuController.SceneObject.SetActive(false);
            hidden?.Invoke();
        });
        mainMenuController.AnimateHide(0);
    }

    private void ShowMainMenu(float delay, Action? settled = null)
    {
        isMenuHiding = false;
        mainMenuController.SceneObject.SetActive(true);
        mainMenuController.canvasGroup.FadeTo(1, fadeDuration).SetDelay(delay);
        mainMenuController.AnimateShow(delay, settled);
    }

    private void FadePlayersOnTable(float alpha, float delay) => Fade(PlayersOnTable, alpha, fadeDuration, delay);

    private static void Fade(IReadOnlyList<Graphic> graphics, float alpha, float duration, float delay)
    {
        foreach (var graphic in graphics)
            graphic.FadeTo(alpha, duration).SetDelay(delay);
    }

    private void SetCancelUsable(bool usable)
    {
        if (matchmakingUIController.MatchmakingCancel is { } cancel)
            cancel.Interactable = usable;
    }
}
