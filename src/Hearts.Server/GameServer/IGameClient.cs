/*
 * Types the messages sent to clients through IHubContext, which GameTables passes on to its
 * tables. SignalR sends the method name and arguments over the wire, so a rename or changed
 * parameter must be matched in the client's handlers.
 */
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Server.GameServer;

/// <summary>The calls the game server makes on a seated client.</summary>
public interface IGameClient
{
    Task OnGameStarted(string remark, HeartsGame game);

    Task InitializeGameRound(InitializeGameRoundResponse response);

    Task StartGameRound(GameRoundDTO round);

    Task OnCardsPassed(PassCardsResponse response);

    Task CardPlayed(PlayCardResponse response);

    Task FinishHand(FinishHandResponse response);

    Task GameOver(PlayerGameRecord record);

    Task MessageSent(InGameMessage message);

    Task GiftSent(InGameGift gift);

    Task OnTableState(TableStateResponse state);

    Task OnGameEnded(GameEndedNotice notice);

    Task InvalidPlay(string reason);

    Task OnError(string error);
}
