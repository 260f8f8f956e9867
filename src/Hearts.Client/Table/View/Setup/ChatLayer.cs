/*
 * Builds the chat part of the table screen and wires it to one MessagesController. Build creates
 * that controller on the corner object first, because the buttons, the panel and the history all
 * need it or are stored in its fields. Composer and History make the two larger windows under the
 * canvas, and Build hands their parts to the controller. The controller is then returned with its
 * fields filled in.
 */
using System.Numerics;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.Table.View.InGame.Messages;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;
using Hearts.Engine.UI.Text;
using Hearts.Game.Protocol;
using static Hearts.Client.UI.Screens.ScreenKit;

namespace Hearts.Client.Table.View.Setup;

/// <summary>
/// The table chat in the lower right corner: the buttons that open the message panel and the
/// history, the lines that stack above them, and the message panel with its ready phrases.
/// </summary>
public static class ChatLayer
{
    public static readonly IReadOnlyList<string> Phrases =
        ["Good luck!", "Nice move!", "Well played ♥", "Oops!", "Thanks!", "Hurry up!", "Unlucky ♠", "Good game!"];

    private const float Margin = 16;
    private const float ButtonSize = 56;

    /// <summary>The message panel as drawn at full size; the table's layout shrinks it where the window is small.</summary>
    public static readonly Vector2 PanelSize = new(400, 318);

    /// <summary>How high above the window's foot the message panel stands: over the chat buttons.</summary>
    public const float PanelFloor = Margin + ButtonSize + 12;

    /// <summary>The history of the table's chat, as drawn at full size.</summary>
    public static readonly Vector2 HistorySize = new(620, 540);
    /// <summary>
    /// Two columns fill the panel exactly: 16 + 180 + 8 + 180 + 16 = 400, the width of PanelSize.
    /// </summary>
    private const float PhraseWidth = 180;

    public static MessagesController Build(SceneObject canvas, IReadOnlyList<InGamePlayerUI> seats)
    {
        var corner = Anchored(canvas, "Chat", new Vector2(1, 0), new Vector2(-Margin, Margin), new Vector2(ChatLine.Width, 520));
        var messages = corner.AddComponent<MessagesController>();
        messages.seats = seats;

        var history = Anchored(corner, "History", new Vector2(1, 0), Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        IconButton(history, GameResources.Icons.ChatHistory, Theme.NavyLight, messages.ShowMessagesPopup, 12);
        // Offsets run leftwards from the corner's right edge: the history button takes the first
        // 56, then a gap of 12, so this one stands at -68.
        var chat = Anchored(corner, "Write", new Vector2(1, 0), new Vector2(-ButtonSize - 12, 0), new Vector2(ButtonSize, ButtonSize));
        IconButton(chat, GameResources.Icons.Chat, Theme.Royal, messages.ToggleChat, 12);
        // Starts 136 from the right, past both buttons and their gaps, and takes the same 136 off
        // the line width, so it fills the rest of the button row.
        var notice = Anchored(corner, "Notice", new Vector2(1, 0), new Vector2(-(2 * ButtonSize) - 24, 0), new Vector2(ChatLine.Width - (2 * ButtonSize) - 24, ButtonSize));
        messages.noticeLabel = Label(notice, "", 16, Theme.Hex("#FF9C9C"), Alignment.MiddleRight, FontStyle.Bold);

        // Starts 68 up, clear of the buttons. The 6 added to each line's height matches the
        // column's spacing below, so change the two together or MaxLinesShown lines no longer fit
        // the box.
        var lines = Anchored(corner, "Lines", new Vector2(1, 0), new Vector2(0, ButtonSize + 12), new Vector2(ChatLine.Width, MessagesController.MaxLinesShown * (ChatLine.Height + 6)));
        var column = lines.AddComponent<ColumnLayoutGroup>();
        column.Spacing = 6;
        column.ChildAlignment = Alignment.LowerRight;
        // The column sizes its lines but does not stretch them, so a few lines gather at the lower
        // right instead of spreading over the box.
        column.ChildControlWidth = column.ChildControlHeight = true;
        column.ChildForceExpandWidth = column.ChildForceExpandHeight = false;
        messages.inGameMessagesContainer = lines;

        // The panel and the history are children of the canvas, not of the corner, so their
        // positions are measured from the canvas; that is why PanelFloor counts the margin as well
        // as the button.
        messages.messagesObject = Composer(canvas, messages);
        (messages.messagesPopup, messages.messagesContainer, messages.emptyHistory) = History(canvas);
        return messages;
    }

    /// <summary>The panel the player writes in: ready phrases, and a field for anything else. It stands over the chat buttons.</summary>
    private static SceneObject Composer(SceneObject canvas, MessagesController messages)
    {
        var panel = Anchored(canvas, "Composer", new Vector2(1, 0), new Vector2(-Margin, PanelFloor), PanelSize);
        Panel(panel, Theme.Night.WithAlpha(0.96f));
        Label(Anchored(panel, "Title", new Vector2(0, 1), new Vector2(18, -10), new Vector2(300, 30)), "Say to the table", 20, Theme.GoldLight,
            Alignment.MiddleLeft, FontStyle.Bold);
        var close = Anchored(panel, "Close", new Vector2(1, 1), new Vector2(-10, -8), new Vector2(36, 36));
        IconButton(close, GameResources.Icons.Close, Theme.DeepRed, messages.CloseChat, 9);

        for (var i = 0; i < Phrases.Count; i++)
        {
            // A local for each pass, so each button's handler sends its own phrase.
            var phrase = Phrases[i];
            // Phrases run left to right in two columns, 52 apart downwards. Index 5 gives column 1
            // and row 2, so x = 16 + 188 = 204 and y = -50 - 104 = -154. Eight phrases end 250
            // below the panel's top, and the text field begins at 256, so a ninth would run into
            // the field unless PanelSize grows.
            var cell = Anchored(panel, phrase, new Vector2(0, 1), new Vector2(16 + (i % 2 * (PhraseWidth + 8)), -50 - (i / 2 * 52)), new Vector2(PhraseWidth, 44));
            TextButton(cell, phrase, Theme.NavyLight, Theme.Cream, 17, () => messages.Send(phrase), GameResources.Ui.Pill);
        }

        // The width comes to 400 - 32 - 96 = 272, so the field ends at 288 and leaves 8 before the
        // send button, which begins at 296.
        var fieldObject = Anchored(panel, "Field", new Vector2(0, 0), new Vector2(16, 16), new Vector2(PanelSize.X - 32 - 96, 46));
        Panel(fieldObject, Theme.Cream, GameResources.Ui.Pill);
        var field = fieldObject.AddComponent<TextField>();
        field.CharacterLimit = TableChat.MaxLength;
        field.TextComponent = Caption(fieldObject, "Text", "", 17, Theme.Ink, Alignment.MiddleLeft, margin: 16).AsName();
        field.Placeholder = Caption(fieldObject, "Placeholder", "Write a message", 17, Theme.Slate, Alignment.MiddleLeft, FontStyle.Italic, margin: 16);
        // Submitting from the field takes the same path as the SEND button; the text passed to the
        // listener is ignored.
        field.OnSubmit.AddListener(_ => messages.SendTyped());
        messages.messageField = field;
        var send = Anchored(panel, "Send", new Vector2(1, 0), new Vector2(-16, 16), new Vector2(88, 46));
        TextButton(send, "SEND", Theme.Leaf, Theme.Cream, 18, messages.SendTyped, GameResources.Ui.Pill);
        return panel;
    }

    private static (Popup Popup, ScrollList List, SceneObject Empty) History(SceneObject canvas)
    {
        var popup = Popup.Create(canvas, "ChatHistory", HistorySize);
        popup.titleLabel.Text = "Table chat";
        var area = Fill(popup.Content, "Area");
        // Brings the area's top edge down by 28, leaving a strip free under the top of the popup's
        // content.
        area.RectTransform!.OffsetMax = new Vector2(0, -28);
        var empty = Caption(area, "Empty", "No messages at this table yet.", 20, Theme.Muted);
        var list = ScrollList.Create(area, "Lines");
        return (popup, list, empty.SceneObject);
    }
}
