using System.Diagnostics;
using System.Globalization;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.Startup;
using Hearts.Engine;
using Hearts.Engine.Storage;

namespace Hearts.Desktop.Startup;

/// <summary>The game itself on the desktop: the client on its back end, from the loading screen on.</summary>
internal sealed class GameStart : IDisposable
{
    private readonly BackEnd backEnd;
    private readonly HeartsClient client;

    private GameStart(BackEnd backEnd, HeartsClient client)
    {
        this.backEnd = backEnd;
        this.client = client;
    }

    public HeartsClient Client => client;

    public const string SettingsPath = "Settings/HeartsSettings";

    /// <summary>The settings record the game ships with: the table's standard timings.</summary>
    public static MemoryResourceProvider PackagedSettings() =>
        new MemoryResourceProvider().Add(SettingsPath, new HeartsSettings());

    /// <summary>Waits for the back end, then opens the loading screen; reports when the home screen is ready to play.</summary>
    public static GameStart Begin(World world, Task<BackEnd> backEndStart, string dataFolder, ClientPlatform platform)
    {
        var backEnd = backEndStart.GetAwaiter().GetResult();
        var client = new HeartsClient(world, backEnd.Addresses, dataFolder, platform: platform, signIn: backEnd.SignIn);
        client.HomeShown.AddListener(() => Report("home screen shown"));
        client.HomeReady.AddListener(() => Report("home screen settled"));
        client.Start();
        if (!backEnd.IsEmbedded)
        {
            Console.WriteLine($"Playing against the back end at {backEnd.Addresses.PlayerService}");
        }

        return new GameStart(backEnd, client);
    }

    private static void Report(string moment) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{moment} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start"));

    public void Dispose()
    {
        client.Dispose();
        backEnd.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
