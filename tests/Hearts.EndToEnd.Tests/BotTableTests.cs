using Hearts.Client.Account;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Table.Flow;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Server.Storage;
using Hearts.TestSupport;

namespace Hearts.EndToEnd.Tests;

[Collection(ClientRunValues.Name)]
public sealed class BotTableTests
{
    private const long Bet = 250;

    [Fact]
    public async Task The_bot_table_plays_game_after_game_with_the_local_seat_played_by_its_bot()
    {
        await using var backEnd = await BackEnd.StartAsync(o =>
        {
            o.Game.BotPauseFactor = 0;
            o.Matchmaking.WaitForPlayers = 0.2;
        });
        var loop = new MainLoop();
        using var http = new HttpClient();
        var services = new PlayerServiceClients(http, loop.World.DoOnMainThread, backEnd.BaseUrl.ToString(), "bot-table");
        var account = new AccountSystem(loop.World, services, NoAnalytics.Instance);
        account.Start();
        Assert.True(loop.RunUntil(() => account.User.isPlayerFound));
        string Token() => services.Session.Token;
        using var matchmaking = new MatchMakingService(new HubLink(HubEndpoint.At(backEnd.BaseUrl, HubPaths.MatchmakingHub, Token), loop.World.DoOnMainThread));
        _ = matchmaking.Connect();
        var template = new GameplayTableTemplate(
            () => new GameplayService(new HubLink(HubEndpoint.At(backEnd.BaseUrl, HubPaths.GameHub, Token), loop.World.DoOnMainThread)),
            new TableContext(account.User, services.Wallets, NoAnalytics.Instance));
        BotTableScene.Register(loop.World.Scenes, template, matchmaking, account.User, NoAnalytics.Instance, Bet, GameType.Quick);

        loop.World.Scenes.ActiveScene.CreateObject("Start").AddComponent<BotSceneController>();
        var results = new List<PlayerGameRecord>();
        var automatic = 0;
        var watched = new HashSet<BotGameplayController>();
        Assert.True(loop.RunUntil(() =>
        {
            foreach (var table in loop.World.Scenes.FindComponents<BotGameplayController>().Where(watched.Add))
            {
                table.gameOverEvent.AddListener(results.Add);
                table.autoplayPlayedCardEvent.AddListener(_ => automatic++);
            }

            return results.Count == 2;
        }, TimeSpan.FromMinutes(3)));

        Assert.Equal(0, automatic);
        Assert.NotNull(loop.World.Scenes.GetScene(SceneController.BotScene));
        var ledger = await backEnd.Get<WalletStore>().LedgerAsync(Guid.Parse(account.User.userId));
        Assert.Equal(2, ledger.Count(e => e.Kind == LedgerKinds.GameStake));
    }
}
