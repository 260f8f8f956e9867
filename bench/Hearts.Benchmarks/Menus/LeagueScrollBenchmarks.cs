using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Progression.Unlocks;
using Hearts.Engine.Loop;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Benchmarks.Menus;

/// <summary>
/// One frame of the home screen while the league pages are dragged back and forth: input routing,
/// the scroll, the snap logic, tweens and the layout of every page and bet card (no drawing).
/// </summary>
[MemoryDiagnoser]
public class LeagueScrollBenchmarks
{
    private HeadlessHost host = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var world = host.World;
        var services = new PlayerServiceClients(new HttpClient(), world.DoOnMainThread, "http://127.0.0.1:9", "bench");
        var account = new AccountSystem(world, services, NoAnalytics.Instance);
        account.User.Info = new UserModel { userName = "Bench", level = 30, experiencePoints = 150000 };
        account.User.Wealth = 3_000_000;
        HomeScreen.Build(world.Scenes.ActiveScene, new HomeContext(account.User, null, null,
            new AvatarManager(world.Resources, new Random(1)), Deck.LoadAll(world.Resources), NoAnalytics.Instance));
        host.RunFor(3);
        world.Input.PointerDown(new Vector2(640, 330));
        host.RunFrame();
    }

    /// <summary>The pointer moves every frame; the pages follow it over ±300 pixels.</summary>
    [Benchmark]
    public void DragFrame()
    {
        step++;
        var x = 640 + (300 * MathF.Sin(step * 0.05f));
        host.World.Input.PointerMoved(new Vector2(x, 330));
        host.RunFrame();
    }
}
