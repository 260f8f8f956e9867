/*
 * Tests the table chat in both directions: what arrives from the seats and what the local player
 * sends. Arrives and GiftArrives raise the service's events, and the outcome is read from the
 * lines over the table, the speech bubble at a seat or the history popup. Outgoing text goes
 * through Send or SendTyped; what passed is read back from rig.Sent, and a refusal appears in
 * noticeLabel. Messages and gifts draw on one shared allowance, and the last test checks the
 * sliding window of ChatAllowance without a table.
 */
using Hearts.Client.Table.View.InGame.Messages;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.UI.Text;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Tests.Table.View;

/// <summary>The table chat over a table whose game hub client only records what it sends; the server's calls are raised by hand.</summary>
public sealed class MessagesTests
{
    private readonly TableViewRig rig = new();

    private MessagesController Messages => rig.View.Messages;

    /// <summary>
    /// Built afresh from the container at each use, so lines that have been hidden or removed drop
    /// out of it.
    /// </summary>
    private List<ChatLine> LinesOverTable => [.. Messages.inGameMessagesContainer.Transform.Children
        .Where(child => child.SceneObject.ActiveSelf)
        .Select(child => child.SceneObject.GetComponent<ChatLine>()!)];

    private void Arrives(int sender, string text) =>
        rig.Service.messageReceived.Invoke(new InGameMessage { SenderId = sender, RecieverId = TableChat.Everyone, Content = text, MessageType = MessageType.Emoji });

    private void GiftArrives(int sender, int receiver, string gift) =>
        rig.Service.giftReceived.Invoke(new InGameGift { SenderId = sender, RecieverId = receiver, Content = gift, GiftType = GiftType.Emoji });

    /// <summary>
    /// Counted from its arrival, the line is at full strength at 9.9 s, fading at 10.2 s and
    /// destroyed by 10.6 s, when the speech bubble has gone as well.
    /// </summary>
    [Fact]
    public void A_message_shows_as_written_over_the_table_and_at_its_senders_seat_and_fades_after_ten_seconds()
    {
        Assert.False(Messages.SceneObject.ActiveSelf);
        rig.Seats[1].Username = "";
        rig.Dealt();
        Assert.True(Messages.SceneObject.ActiveSelf);
        // The message panel makes way for the hand when the player is on move.
        Messages.OpenChat();
        rig.Playing(leader: 0);
        Assert.False(Messages.messagesObject.ActiveSelf);

        Arrives(1, "<b>hi</b> <color=red>there</color>");
        rig.Host.RunFrame();
        var line = Assert.IsType<MessageRow>(Assert.Single(LinesOverTable));
        Assert.Equal("Player 1:", line.senderLabel.Text);
        // The tags are drawn as written, in one plain style.
        var runs = line.messageLabel.Layout.Lines.SelectMany(l => l.Runs).ToList();
        var drawn = string.Concat(runs.Select(r => r.Text));
        Assert.Contains("<b>hi</b>", drawn, StringComparison.Ordinal);
        Assert.Contains("<color=red>there</color>", drawn, StringComparison.Ordinal);
        Assert.All(runs, run => Assert.Equal((FontStyle.Normal, line.messageLabel.Color), (run.Style, run.Color)));
        var front = rig.View.InGameUI.topPlayerUI!;
        Assert.True(front.speechBubble!.ActiveSelf);
        Assert.Equal("<b>hi</b> <color=red>there</color>", front.speechLabel!.Text);

        rig.Host.RunFor(9.9);
        Assert.Equal(1, line.group.Alpha);
        rig.Host.RunFor(0.3);
        Assert.True(line.group.Alpha < 1);
        Assert.False(line.IsDestroyed);
        rig.Host.RunFor(0.4);
        Assert.True(line.IsDestroyed);
        Assert.False(front.speechBubble.ActiveSelf);

        rig.Controller.gameOverEvent.Invoke(new PlayerGameRecord());
        Assert.False(Messages.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_history_holds_the_games_messages_and_gifts_newest_first_and_only_a_few_lines_stay_over_the_table()
    {
        rig.Dealt();
        // Capture has to start before the messages arrive, or the warning about the unknown seat
        // would be missed.
        using var log = LogConsole.Capture();
        Arrives(3, "Good luck!");
        GiftArrives(2, 0, "rose");
        // The table has no seat 7, so this message yields a warning and no line: five arrivals
        // leave four entries in the history.
        Arrives(7, "from nowhere");
        GiftArrives(1, TableChat.Everyone, "cake");
        Arrives(1, "Thanks!");
        rig.Host.RunFrame();
        Assert.Contains(log.Texts(LogChannel.Warning), text => text.Contains("seat 7", StringComparison.Ordinal));
        Assert.Equal(MessagesController.MaxLinesShown, LinesOverTable.Count);

        Messages.ShowMessagesPopup();
        rig.Host.RunFrame();
        // A message row keeps sender and text in two labels, while a gift line has its whole
        // sentence in senderLabel, so the two are turned into text differently.
        var history = Messages.messagesContainer.Content.Transform.Children
            .Where(child => child.SceneObject.ActiveSelf)
            .Select(child => child.SceneObject.GetComponent<ChatLine>() switch
            {
                MessageRow message => message.senderLabel.Text + " " + message.messageLabel.Text,
                var gift => gift!.senderLabel.Text,
            });
        Assert.Equal(["P1: Thanks!", "P1 send gift to everyone", "P2 send gift to Ann", "P3: Good luck!"], history);
        Assert.True(Messages.messagesPopup.IsOpen);
        Assert.False(Messages.emptyHistory.ActiveSelf);

        // Lines in the history stay.
        rig.Host.RunFor(15);
        Assert.Equal(4, Messages.messagesContainer.Content.Transform.ChildCount);
    }

    /// <summary>
    /// Five sends fit into the window: hello, the three repeats and the rose. The crown and the
    /// next message are then refused, leaving four messages and one gift sent. The two texts
    /// refused for their length before that used up no place.
    /// </summary>
    [Fact]
    public void What_the_player_sends_keeps_to_the_servers_limits_and_every_refusal_is_said()
    {
        rig.Dealt();
        Assert.False(Messages.Send("   "));
        Assert.Equal(TableChat.BadLength(64), Messages.noticeLabel.Text);
        // The limit is 64 characters, so 65 is the first length that is too long.
        Assert.False(Messages.Send(new string('x', 65)));

        Messages.OpenChat();
        // The spaces around the text are trimmed before it goes out, as the recorded content
        // shows.
        Messages.messageField.Text = "  hello  ";
        Messages.SendTyped();
        Assert.Equal("", Messages.messageField.Text);
        Assert.False(Messages.messagesObject.ActiveSelf);
        for (var i = 0; i < 3; i++)
            Assert.True(Messages.Send("again " + i));
        rig.View.InGameUI.leftPlayerUI!.ShowGiftPopup();
        rig.View.Gifts.SendGift("rose");
        rig.View.Gifts.SendGift("crown");
        Assert.False(Messages.Send("one too many"));
        Assert.Equal(TableChat.TooMany, Messages.noticeLabel.Text);
        Assert.Equal(["hello", "again 0", "again 1", "again 2"], rig.Sent("SendMessage").Cast<InGameMessage>().Select(m => m.Content));
        Assert.Single(rig.Sent("SendGift"));

        // The clock hasn't been run since the first send, so one full window frees the five places
        // together.
        rig.Host.RunFor(TableChat.WindowSeconds);
        Assert.Equal("", Messages.noticeLabel.Text);
        Assert.True(Messages.Send("later"));

        // The server's refusals of a message are said; its other refusals are not the chat's to say.
        rig.Service.requestRefused.Invoke("Seat 2 is not yours");
        Assert.Equal("", Messages.noticeLabel.Text);
        rig.Service.requestRefused.Invoke(TableChat.TooMany);
        Assert.Equal(TableChat.TooMany, Messages.noticeLabel.Text);
    }

    [Fact]
    public void The_limit_counts_what_went_out_in_the_last_ten_seconds()
    {
        var allowance = new ChatAllowance();
        // Five go at 0 to 4 s; at 10 s the first has left the window, at 11 s the second.
        var answers = new[] { 0, 1, 2, 3, 4, 5, 9.9, 10, 10.5, 11 }.Select(t => allowance.Take("hi", t)).ToList();
        const string no = TableChat.TooMany;
        // Refused attempts take no place. At 10.5 s the sends from 1, 2, 3, 4 and 10 s still
        // count, hence the refusal. At 11 s the one from 1 s is exactly ten seconds old, which
        // already puts it outside the window.
        Assert.Equal([null, null, null, null, null, no, no, null, no, null], answers);
        // By 30 s the window is empty, so length alone decides: an empty text is refused and one
        // of exactly MaxLength passes.
        Assert.Equal(TableChat.BadLength(TableChat.MaxLength), allowance.Take("", 30));
        Assert.Null(allowance.Take(new string('x', TableChat.MaxLength), 30));
    }
}
