using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Board;
using Hearts.Client.Table.View.EndGame;
using Hearts.Client.Table.View.Hand;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.Table.View.InGame.Messages;
using Hearts.Client.Table.View.Menu;
using Hearts.Client.Table.View.Passing;
using Hearts.Client.Table.View.Scores;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The table presentation as built: what the coordinator wires to each new table, and the parts a driver may look at.</summary>
public sealed record TableView(
    CameraController Camera,
    HandController Hand,
    BoardController Board,
    InGameUIController InGameUI,
    MessagesController Messages,
    GiftController Gifts,
    PassController Passing,
    ScoreBoardController RoundBoard,
    TopScoreBoard TopScores,
    EndGameUI EndGame,
    Canvas Canvas,
    TableMenu Menu,
    TableNotice Notice,
    TrickMemory Memory,
    ReconnectingBanner Reconnecting)
{
    /// <summary>The presentation in the order it subscribes to a new table: hand, board, in-game interface, messages, gift panel, menu, notices, trick memory, the reconnecting banner.</summary>
    public IReadOnlyList<IGameplayListener> Listeners => [Hand, Board, InGameUI, Messages, Gifts, Menu, Notice, Memory, Reconnecting];
}
