using Hearts.Client.Net.Hubs;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Startup;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.TestSupport;

namespace Hearts.EndToEnd.Tests;

/// <summary>The whole client, as a newcomer meets it: first launch, guest sign-in, a table, a quick game, home again.</summary>
[Collection(ClientRunValues.Name)]
public sealed class NewcomerTests
{
    [Fact]
    public async Task A_first_launch_signs_in_plays_a_quick_game_and_comes_home()
    {
        using var log = LogConsole.Capture();
        await using var backEnd = await BackEnd.StartAsync(o =>
        {
            o.Game.BotPauseFactor = 0;
            o.Matchmaking.WaitForPlayers = 0.2;
        });
        var data = Path.Combine(backEnd.Folder, "client");
        var loop = new MainLoop();
        using var client = new HeartsClient(loop.World, BackEndAddresses.OneServer(backEnd.BaseUrl), data);
        var settled = 0;
        client.HomeReady.AddListener(() => settled++);

        client.Start();
        Assert.True(loop.RunUntil(() => settled == 1), "The home screen did not come in.");
        var user = client.Account.User;
        var home = client.Home!;
        Assert.Equal(("Level 1", "5,000"), (home.Header.experienceLabel.Text, home.Header.coinsLabel.Text));
        // A newcomer's level opens the first league, whatever the gold.
        Assert.Equal(0, home.Scroll.currentPage);
        Assert.True(File.Exists(Path.Combine(data, "device-id")));

        var table = LeagueCatalogue.All[0].cards[0];
        home.MainMenu.CardFor(table).faces[1].PlayButton.GetComponent<Engine.UI.Button>()!.Click();
        Assert.True(loop.RunUntil(() => client.Table!.Camera.currentPosition == CameraPosition.Game), "The table was not reached.");

        var endGame = client.Table!.EndGame;
        Assert.True(loop.RunUntil(() => endGame.SceneObject.ActiveSelf, TimeSpan.FromMinutes(3)), "The game did not end.");
        // The end-of-game screen counts the coins and experience in.
        loop.Host.RunFor(8);

        endGame.ToHome();
        Assert.True(loop.RunUntil(() => client.Table.Camera.currentPosition == CameraPosition.Main && home.MainMenu.canvasGroup.Alpha == 1));
        Assert.True(user.Info.experiencePoints > 100);
        Assert.Equal(user.Wealth, await Wallet(backEnd, user.userId));
        Assert.False(log.HasErrors, string.Join("\n", log.Lines.Where(l => l.IsError).Select(l => l.Text)));

        // Quitting closes both hub connections, the next table's too: a back end stopped after it has none to wait for.
        client.Dispose();
        Assert.Equal((ConnectionStates.Closed, ConnectionStates.Closed), (client.MatchMaking.State, client.Coordinator!.gameplayController!.service.State));
    }

    private static async Task<long?> Wallet(BackEnd backEnd, string userId) =>
        await backEnd.Get<Hearts.Server.Storage.WalletStore>().GetBalanceAsync(Guid.Parse(userId));
}
