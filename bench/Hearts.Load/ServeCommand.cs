using Hearts.Server;

namespace Hearts.Load;

/// <summary>Runs the back end in this process until killed: the child that the fault commands start and kill.</summary>
public static class ServeCommand
{
    public const string Name = "serve";

    public static async Task<int> RunAsync(string[] args)
    {
        var options = new Options(args);
        var settings = new HeartsServerOptions
        {
            DataFolder = options.Text("data") ?? throw new ArgumentException("--data is required"),
            Urls = options.Text("urls") ?? "http://127.0.0.1:0",
            LogLevel = "Warning",
            // The load runs register thousands of guests from loopback.
            Registration = { PerAddressPerMinute = 1_000_000, PerDevicePerMinute = 1_000_000 },
        };
        settings.StartingGold = options.Long("starting-gold", settings.StartingGold);
        settings.Game.BotPauseFactor = options.Double("bot-pause-factor", settings.Game.BotPauseFactor);
        settings.Matchmaking.WaitForPlayers = options.Double("wait-for-players", settings.Matchmaking.WaitForPlayers);
        await using var server = await HeartsServer.StartAsync(settings);
        Console.WriteLine(server.BaseUrl);
        await server.WaitForShutdownAsync();
        return 0;
    }
}
