/*
 * Builds the scene in which a bot plays game after game, and drives that cycle. Build lays out the
 * canvas, adapts the table template to the bot's controller and board, and puts a matchmaking
 * controller, a runner and a coordinator on one object tree. The runner is a listener of the
 * coordinator's tables: AddListeners hands it the current table, OnUpdate searches once that table
 * and matchmaking are connected, and five seconds after game over the runner leaves the game. The
 * next search waits until AddListeners is called again or the search watch runs out.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;

namespace Hearts.Client.Table.Flow;

/// <summary>
/// "3BotScene": the local seat played by the client's own smart bot on a flat board, one game after
/// another at one table. A scene of its own: its matchmaking controller joins every game the
/// matchmaking connection announces.
/// </summary>
public static class BotTableScene
{
    /// <summary>
    /// The lambda captures the arguments, so each build of the scene plays for the same bet and
    /// game type.
    /// </summary>
    public static void Register(SceneManager scenes, GameplayTableTemplate template, MatchMakingService matchmaking,
        UserController user, IAnalytics analytics, long bet, GameType type) =>
        scenes.Register(SceneController.BotScene, scene => Build(scene, template, matchmaking, user, analytics, bet, type));

    private static void Build(Scene scene, GameplayTableTemplate template, MatchMakingService matchmaking,
        UserController user, IAnalytics analytics, long bet, GameType type)
    {
        var canvas = scene.CreateScreenObject("BotBoard");
        canvas.AddComponent<Canvas>();
        ScreenKit.Image(ScreenKit.Fill(canvas, "Felt"), GameResources.Tables + GameResources.DefaultTable, preserveAspect: false);
        // Both arrays go bottom, left, top, right, the order in which the board ties players to
        // pictures. Cards are 140 high and labels 30, so with centred pivots they need 70 + 15 =
        // 85 units between centres; the offsets give 100 or 110.
        var cards = new[] { Card(canvas, "Bottom", 0, -170), Card(canvas, "Left", -220, 0), Card(canvas, "Top", 0, 170), Card(canvas, "Right", 220, 0) };
        var labels = new TextLabel?[] { Label(canvas, "Bottom", 0, -270), Label(canvas, "Left", -220, 110), Label(canvas, "Top", 0, 270), Label(canvas, "Right", 220, 110) };

        // The board is added to the table object because it looks for its controller there, while
        // the pictures are made once, outside the lambda, and handed to whichever board it
        // creates.
        var botTemplate = template.With(
            (service, logic, context) => new BotGameplayController(service, logic, context),
            table => table.AddComponent(new BotBoardController
            {
                bottomPlayedCard = cards[0],
                leftPlayedCard = cards[1],
                topPlayedCard = cards[2],
                rightPlayedCard = cards[3],
                seatLabels = labels,
            }));
        var play = scene.CreateObject("BotTable");
        var matchmakingController = play.AddComponent(new MatchMakingController(matchmaking, user, analytics));
        var runner = play.AddComponent(new BotTableRunner(matchmakingController, bet, type));
        var coordinator = play.CreateChild("GameplayCooridnator").AddComponent(new GameplayCooridnator(botTemplate));
        coordinator.matchmakingController = matchmakingController;
        coordinator.tableListeners = [runner];
    }

    private static Picture Card(SceneObject canvas, string seat, float x, float y)
    {
        var card = canvas.CreateChild(seat + "PlayedCard");
        card.RectTransform!.SizeDelta = new Vector2(100, 140);
        card.RectTransform.AnchoredPosition = new Vector2(x, y);
        return card.AddComponent<Picture>();
    }

    private static TextLabel Label(SceneObject canvas, string seat, float x, float y)
    {
        var label = canvas.CreateChild(seat + "Seat");
        label.RectTransform!.SizeDelta = new Vector2(200, 30);
        label.RectTransform.AnchoredPosition = new Vector2(x, y);
        var text = label.AddComponent<TextLabel>();
        text.FontSize = 20;
        text.Alignment = Alignment.MiddleCenter;
        return text;
    }
}

/// <summary>
/// Keeps the bot table playing: searches once both connections are open, says ready a second after
/// the received cards are shown (the bot table has no passing panel), and leaves a finished game for the next one.
/// </summary>
public sealed class BotTableRunner(MatchMakingController matchmaking, long bet, GameType type) : Component, IGameplayListener
{
    public const float NextGameDelay = 5f;

    /// <summary>A search that has led to no game by then is sent again.</summary>
    public const float SearchWatch = 25f;

    private GameplayController? table;
    private bool searching;

    /// <summary>
    /// A new table clears the flag, which lets OnUpdate search again. Player setup drops the
    /// pending watch, so the flag stays set while that game is played.
    /// </summary>
    public void AddListeners(GameplayController gameplayController)
    {
        table = gameplayController;
        searching = false;
        gameplayController.playerSetupEvent.AddListener(_ => CancelInvoke(nameof(SearchAgain)));
        gameplayController.cardsDrawEvent.AddListener((_, received, _) =>
        {
            if (received is not null)
            {
                Invoke("Ready", BotGameplayController.ActionDelay, gameplayController.ReadyToPlay);
            }
        });
        gameplayController.gameOverEvent.AddListener(_ => Invoke("NextGame", NextGameDelay, gameplayController.LeaveGame));
    }

    protected override void OnUpdate()
    {
        if (searching || table is not { service.State: ConnectionStates.Connected } || matchmaking.service.State != ConnectionStates.Connected)
        {
            return;
        }

        CurrentGameValues.bet = bet;
        CurrentGameValues.gameType = type;
        // A false result leaves the flag down, so the next update with both connections open tries
        // again.
        searching = matchmaking.SearchGame(bet, type);
        Invoke(nameof(SearchAgain), SearchWatch, SearchAgain);
    }

    /// <summary>
    /// Just lowers the flag; the search itself is sent by the next update that finds both
    /// connections open.
    /// </summary>
    private void SearchAgain() => searching = false;
}
