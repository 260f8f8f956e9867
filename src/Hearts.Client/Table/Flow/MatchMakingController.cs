using System.Globalization;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Scene;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.Flow;

/// <summary>
/// Turns the main menu's choice of a table into a matchmaking request, withdraws it when the player
/// cancels, and joins the game the server announces through the current table's controller.
/// </summary>
public sealed class MatchMakingController(MatchMakingService service, UserController user, IAnalytics analytics) : Component, ITableSearch
{
    public readonly MatchMakingService service = service;

    /// <summary>The current table's controller; the game coordinator sets it for every new table.</summary>
    public GameplayController? gameplayController;
    public HeartsGame? game;
    public int playerId;

    /// <summary>Sends the search; false when no user is signed in.</summary>
    public bool SearchGame(long bet, GameType gameType)
    {
        analytics.LogEvent(string.Format(CultureInfo.InvariantCulture, "search_game_{0}_{1}", gameType, bet), user.GetFirebaseUserInfo());
        if (UserId() is not { } id)
        {
            analytics.LogEvent("search_no_user_id", user.GetFirebaseUserInfo());
            Debug.LogError("Search game cannot be executed, because UserID is missing");
            return false;
        }

        service.SearchGame(bet, id, gameType);
        return true;
    }

    /// <summary>Withdraws the search; false when no user is signed in.</summary>
    public bool LeaveGame(long bet, GameType gameType)
    {
        if (UserId() is not { } id)
        {
            Debug.LogError("Leave game cannot be executed, because UserID is missing");
            return false;
        }

        service.LeaveMatch(bet, id, gameType);
        return true;
    }

    public void GameCreated(MatchmakingCreateGameResponse response)
    {
        game = new HeartsGame { Id = response.GameId };
        gameplayController?.UpdateAvatars(response.Players);
        playerId = response.PlayerId;
        JoinGame();
    }

    public void JoinGame()
    {
        if (UserId() is not { } id)
        {
            Debug.LogError("Join game cannot be executed, because UserID is missing");
            return;
        }

        if (gameplayController is null || game is null)
        {
            Debug.LogError("Join game cannot be executed, because no table is ready");
            return;
        }

        gameplayController.JoinGame(game, playerId, id);
    }

    protected override void OnShow()
    {
        service.serviceBeginConnecting.AddListener(ServiceBeginConnecting);
        service.serviceEndConnecting.AddListener(ServiceEndConnecting);
        service.gameCreatedEvent.AddListener(GameCreated);
    }

    protected override void OnHide()
    {
        service.serviceBeginConnecting.RemoveListener(ServiceBeginConnecting);
        service.serviceEndConnecting.RemoveListener(ServiceEndConnecting);
        service.gameCreatedEvent.RemoveListener(GameCreated);
    }

    // An identifier that is not a Guid is as good as none: the servers could not place it.
    private Guid? UserId() => Guid.TryParse(user.userId, out var id) ? id : null;

    private void ServiceBeginConnecting()
    {
    }

    private void ServiceEndConnecting()
    {
    }
}
