/*
 * Checks that a chat message and a gift pass from one client through the back end to another with
 * their text, sender and addressee intact. InitializeAsync gives each of two clients its own main
 * loop and chat layer and keeps them together in seats; the test then searches with both, sends
 * from the first and inspects the second. A client advances only when its loop runs a frame, so
 * waiting goes through RunAll, which runs both.
 */
using System.Diagnostics;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.Table.View.InGame.Messages;
using Hearts.Client.Table.View.Setup;
using Hearts.Client.UI.Screens;
using Hearts.Game.Model;
using Hearts.TestSupport;

namespace Hearts.EndToEnd.Tests;

/// <summary>Two real clients, each on its own main loop, at one table of the real back end, talking through the table chat.</summary>
[Collection(ClientRunValues.Name)]
public sealed class TableChatTests : IAsyncLifetime
{
    private const long Bet = 250;

    /// <summary>
    /// The first entry acts as sender, the second as receiver.
    /// </summary>
    private readonly List<(MainLoop Loop, FlowClient Client, MessagesController Messages, GiftController Gifts)> seats = [];
    private BackEnd backEnd = null!;

    public async Task InitializeAsync()
    {
        backEnd = await BackEnd.StartAsync(o =>
        {
            o.Game.BotPauseFactor = 0;
            // Long enough for both searches to meet at one table before bots fill the other two
            // seats.
            o.Matchmaking.WaitForPlayers = 1;
        });
        for (var i = 0; i < 2; i++)
        {
            var loop = new MainLoop();
            var client = new FlowClient(loop.World, backEnd.BaseUrl);
            var canvas = ScreenKit.Canvas(loop.World.Scenes.ActiveScene, "TableCanvas");
            var messages = ChatLayer.Build(canvas, []);
            var gifts = canvas.AddComponent<GiftController>();
            gifts.messages = messages;
            client.Listeners.AddRange([messages, gifts]);
            seats.Add((loop, client, messages, gifts));
        }

        // A separate pass, so that RunAll already finds both loops in seats while either client is
        // starting.
        foreach (var seat in seats)
            seat.Client.Start(RunAll);
    }

    public async Task DisposeAsync()
    {
        foreach (var seat in seats)
            seat.Client.Dispose();
        await backEnd.DisposeAsync();
    }

    [Fact]
    public void A_message_and_a_gift_from_one_client_reach_the_other_as_written_and_addressed()
    {
        foreach (var seat in seats)
            Assert.True(seat.Client.Search(Bet, GameType.Standard));
        Assert.True(RunAll(() => seats.All(s => s.Client.Table is { isGameStarted: true, players.Count: 4 })));
        var (sender, receiver) = (seats[0], seats[1]);
        var table = sender.Client.Table!;
        var receiverSeat = receiver.Client.Table!.currentPlayerId;
        Assert.Contains(table.players, player => player.Id == receiverSeat);

        Assert.True(sender.Messages.Send("Hi <b>there</b>"));
        // SendGift takes its addressee from playerToSend, so a player view is made by hand and
        // pointed at the receiver's seat.
        var to = sender.Loop.World.Scenes.ActiveScene.CreateScreenObject("Receiver").AddComponent<InGamePlayerUI>();
        to.player = table.players.Find(player => player.Id == receiverSeat);
        sender.Gifts.playerToSend = to;
        sender.Gifts.SendGift("rose");
        // The sender gets its own message and gift back too, so both sides must reach two entries.
        Assert.True(RunAll(() => receiver.Messages.chats.Count == 2 && sender.Messages.chats.Count == 2));

        var senderName = sender.Client.User.Info.userName;
        var receiverName = receiver.Client.User.Info.userName;
        // Pop returns the newest entry first: the gift was sent second and comes off before the
        // message.
        var gift = receiver.Messages.chats.Pop().gift!;
        var message = receiver.Messages.chats.Pop().message!;
        Assert.Equal(("Hi <b>there</b>", table.currentPlayerId), (message.Content, message.SenderId));
        Assert.Equal(("rose", table.currentPlayerId, receiverSeat), (gift.Content, gift.SenderId, gift.RecieverId));
        var lines = receiver.Messages.inGameMessagesContainer.Transform.Children.Select(c => c.SceneObject.GetComponent<ChatLine>()!).ToList();
        Assert.Equal([senderName + ":", $"{senderName} send gift to {receiverName}"], lines.Select(l => l.senderLabel.Text));
        // With rich text off, the label shows the tags as typed instead of formatting the word.
        Assert.False(((MessageRow)lines[0]).messageLabel.RichText);
    }

    /// <summary>Runs both clients' frames in turn until <paramref name="condition"/> holds; false after a minute.</summary>
    private bool RunAll(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > MainLoop.DefaultLimit)
                return false;
            foreach (var seat in seats)
                seat.Loop.Host.RunFrame();
            // Yields the processor between rounds, so the network threads can deliver what the
            // clients wait for.
            Thread.Sleep(2);
        }

        return true;
    }
}
