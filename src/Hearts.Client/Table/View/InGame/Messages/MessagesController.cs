using Hearts.Client.Menus;
using Hearts.Client.Table.Flow;
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.View.InGame.Messages;

/// <summary>
/// The table chat of one game: every message or gift the game server passes on shows as a line
/// over the table for a while (a message also at its sender's seat), and stays in the game's
/// history, which opens newest first. What the player sends is checked against the server's limits
/// first, and a refusal, from here or from the server, is said under the chat buttons.
/// </summary>
public sealed class MessagesController : Component, IGameplayListener
{
    /// <summary>Lines over the table at once; a new one makes the oldest go.</summary>
    public const int MaxLinesShown = 3;
    public const float NoticeTime = 4;
    public const string Everyone = "everyone";
    private const string ClearNotice = "ClearChatNotice";

    public GameplayController? gameplayController { get; private set; }

    /// <summary>The panel the player writes in, hidden at start.</summary>
    public SceneObject messagesObject { get; set; } = null!;

    public Popup messagesPopup { get; set; } = null!;

    public ScrollList messagesContainer { get; set; } = null!;

    /// <summary>Where the short-lived lines stack over the table, newest at the foot.</summary>
    public SceneObject inGameMessagesContainer { get; set; } = null!;

    /// <summary>Shown in the history while the game has no message.</summary>
    public SceneObject emptyHistory { get; set; } = null!;

    public TextField messageField { get; set; } = null!;

    public TextLabel noticeLabel { get; set; } = null!;

    /// <summary>The seat panels, where a message shows at its sender's seat.</summary>
    public IReadOnlyList<InGamePlayerUI> seats { get; set; } = [];

    public float inGameMessageTime { get; set; } = 10;

    /// <summary>The current game's history, newest on top.</summary>
    public Stack<ChatItem> chats { get; private set; } = new();

    /// <summary>Local date and time, for the history's entries.</summary>
    public TimeProvider clock { get; set; } = TimeProvider.System;

    public ChatAllowance allowance { get; private set; } = new();

    public void AddListeners(GameplayController controller)
    {
        gameplayController = controller;
        chats = new Stack<ChatItem>();
        allowance = new ChatAllowance();
        controller.messageReceivedEvent.AddListener(MessageArrived);
        controller.giftReceivedEvent.AddListener(GiftArrived);
        controller.service.requestRefused.AddListener(Refused);
        // The chat belongs to a game: it comes with the seats and goes when the game ends or is left.
        controller.playerSetupEvent.AddListener(_ => SceneObject.SetActive(true));
        controller.gameOverEvent.AddListener(_ => EndChat());
        // The message panel makes way when the player is asked to pass or play.
        controller.cardsDrawingFinisehdEvent.AddListener(CloseChat);
        controller.playerOnMoveChangedEvent.AddListener(player =>
        {
            if (player is not null && player.Equals(controller.currentPlayer))
                CloseChat();
        });
        controller.leaveGameEvent.AddListener(EndChat);
        EndChat();
    }

    /// <summary>The history: every line of this game, newest first.</summary>
    public void ShowMessagesPopup()
    {
        CloseChat();
        messagesContainer.Clear();
        foreach (var item in chats)
        {
            if (item.message is { } message && Sender(message.SenderId) is { } sender)
                MessageRow.Create(messagesContainer.Content).Setup(sender, message.Content ?? "", 0);
            else if (item.gift is { } gift && Sender(gift.SenderId) is { } from)
                GiftRow.Create(messagesContainer.Content).Setup(from, Receiver(gift.RecieverId), gift.Content ?? "", 0);
        }

        emptyHistory.SetActive(chats.Count == 0);
        messagesPopup.Open();
    }

    public void OpenChat()
    {
        messagesObject.SetActive(true);
        messageField.Focus();
    }

    public void CloseChat()
    {
        messageField.Blur();
        messagesObject.SetActive(false);
    }

    public void ToggleChat()
    {
        if (messagesObject.ActiveSelf)
            CloseChat();
        else
            OpenChat();
    }

    /// <summary>Sends what the field holds.</summary>
    public void SendTyped()
    {
        if (Send(messageField.Text))
            messageField.Text = "";
    }

    /// <summary>Sends <paramref name="text"/> to the table; false, with the reason said, when it may not go.</summary>
    public bool Send(string text)
    {
        var message = text.Trim();
        if (gameplayController is null || !Allowed(message))
            return false;
        gameplayController.SendPlayerMessage(message);
        CloseChat();
        return true;
    }

    /// <summary>Whether a gift may go now; the gift panel asks before it sends one.</summary>
    public bool AllowGift(string id) => Allowed(id);

    /// <summary>Says a refusal under the chat buttons for a few seconds.</summary>
    public void ShowNotice(string text)
    {
        noticeLabel.Text = text;
        CancelInvoke(ClearNotice);
        Invoke(ClearNotice, NoticeTime, () => noticeLabel.Text = "");
    }

    protected override void OnCreate()
    {
        messagesObject.SetActive(false);
        noticeLabel.Text = "";
        if (gameplayController is null)
            SceneObject.SetActive(false);
    }

    private void EndChat()
    {
        CloseChat();
        messagesPopup.Close();
        SceneObject.SetActive(false);
    }

    private bool Allowed(string content)
    {
        if (allowance.Take(content, World.Clock.Time) is not { } refusal)
            return true;
        ShowNotice(refusal);
        return false;
    }

    private void MessageArrived(InGameMessage message)
    {
        if (Sender(message.SenderId) is not { } sender)
            return;
        var content = message.Content ?? "";
        ShowLine(MessageRow.Create(inGameMessagesContainer)).Setup(sender, content, inGameMessageTime);
        Seat(message.SenderId)?.Say(content);
        chats.Push(new ChatItem(clock.GetLocalNow().DateTime, null, message));
    }

    private void GiftArrived(InGameGift gift)
    {
        if (Sender(gift.SenderId) is not { } sender)
            return;
        ShowLine(GiftRow.Create(inGameMessagesContainer)).Setup(sender, Receiver(gift.RecieverId), gift.Content ?? "", inGameMessageTime);
        chats.Push(new ChatItem(clock.GetLocalNow().DateTime, gift, null));
    }

    private void Refused(string reason)
    {
        if (TableChat.IsRefusal(reason))
            ShowNotice(reason);
    }

    /// <summary>A new line over the table; the oldest ones make way at once when there are too many.</summary>
    private T ShowLine<T>(T line) where T : ChatLine
    {
        var shown = inGameMessagesContainer.Transform.Children
            .Where(child => child.SceneObject.ActiveSelf && child != line.Transform)
            .ToList();
        for (var i = 0; i <= shown.Count - MaxLinesShown; i++)
        {
            shown[i].SceneObject.SetActive(false);
            shown[i].SceneObject.Destroy();
        }

        return line;
    }

    /// <summary>The display name of the seat that sent a line; a line from no seat of this game is left out.</summary>
    private string? Sender(int seat)
    {
        if (Player(seat) is { } player)
            return player.NameOrDefault();
        Debug.LogWarning($"A table message from seat {seat}, which is not at this game");
        return null;
    }

    private string Receiver(int seat) => Player(seat)?.NameOrDefault() ?? Everyone;

    private GamePlayer? Player(int seat) => gameplayController?.players.Find(player => player.Id == seat);

    private InGamePlayerUI? Seat(int seat) => seats.FirstOrDefault(panel => panel.player?.Id == seat);
}
