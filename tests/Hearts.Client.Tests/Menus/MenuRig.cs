/*
 * Builds a complete home screen without a window for the menu tests. The public constructor fills
 * in the player by hand and has no server, while SignedInAsync starts a real one and waits for a
 * guest to sign in. Both pass through the private constructor, which prepares the log, pictures
 * and account, and then call BuildHome, which must come last because the screen is built from the
 * player and the pictures. RecordingSearch takes the place of the search and the screen
 * transitions.
 */
using System.Globalization;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.Tests.Account;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Storage;
using Hearts.Game.Model;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Client.Tests.Platform;
using Hearts.Server;
using Microsoft.Extensions.DependencyInjection;

namespace Hearts.Client.Tests.Menus;

/// <summary>Records the searches the menu asks for; answers with <see cref="Accepts"/>.</summary>
public sealed class RecordingSearch : ITableSearch, IMenuTransitions
{
    /// <summary>
    /// One list serves both interfaces, so tests can check the order of searches and transitions
    /// against each other.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Read at each call and used for leaving as well as searching, so a test can change it after
    /// the rig is built.
    /// </summary>
    public bool Accepts { get; set; } = true;

    public bool SearchGame(long bet, GameType gameType)
    {
        // Recorded before answering, so a declined search still appears in the list.
        Calls.Add($"search {bet} {gameType}");
        return Accepts;
    }

    public bool LeaveGame(long bet, GameType gameType)
    {
        Calls.Add($"leave {bet} {gameType}");
        return Accepts;
    }

    public void SearchForGame() => Calls.Add("to matchmaking");

    public void StopSearchAndBackToHome() => Calls.Add("back home");
}

/// <summary>The home screen on a headless loop, with pictures for every name it asks for and a player set up by hand.</summary>
public sealed class MenuRig : IAsyncDisposable
{
    /// <summary>
    /// Null unless SignedInAsync made a folder; DisposeAsync deletes only what is named here.
    /// </summary>
    private readonly string? serverFolder;

    public MenuRig(int level = 1, long gold = 5000, long experience = 100, PreferenceStore? preferences = null,
        double step = HeadlessHost.DefaultStep)
        : this(new HeadlessHost(step, preferences), "http://127.0.0.1:1", null, null)
    {
        // The player is set before BuildHome, so the first build of every panel already sees this
        // level and gold.
        User.Info = new UserModel { userName = "Robin", level = level, experiencePoints = experience, avatarPath = "1" };
        User.Wealth = gold;
        BuildHome();
    }

    private MenuRig(HeadlessHost host, string baseUrl, HeartsServer? server, string? serverFolder)
    {
        // Capturing starts before anything else is made, so errors during set-up also fail
        // AssertNoErrors.
        Log = LogConsole.Capture();
        Host = host;
        Server = server;
        this.serverFolder = serverFolder;
        Host.World.Resources.Register(Pictures());
        // A random device name gives each rig its own guest identity.
        Services = new PlayerServiceClients(new HttpClient(), Host.World.DoOnMainThread, baseUrl, "device-" + Guid.NewGuid().ToString("N"));
        Account = new AccountSystem(Host.World, Services, Analytics);
    }

    public HeartsServer? Server { get; }

    public PlayerServiceClients Services { get; }

    /// <summary>A guest signed in on a real back end on loopback, then the home screen.</summary>
    /// <param name="configureServices">Adjusts the back end's services, e.g. a store with other settings.</param>
    public static async Task<MenuRig> SignedInAsync(Action<Microsoft.Extensions.DependencyInjection.IServiceCollection>? configureServices = null)
    {
        // A new folder for each rig keeps servers running side by side from sharing data.
        var folder = Path.Combine(Path.GetTempPath(), "hearts-menu-tests", Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port; the address actually bound is read from BaseUrl
        // below.
        var server = await HeartsServer.StartAsync(new HeartsServerOptions { DataFolder = folder, Urls = "http://127.0.0.1:0", LogLevel = "Warning" },
            configureServices);
        var rig = new MenuRig(new HeadlessHost(), server.BaseUrl.ToString(), server, folder);
        rig.Account.Start();
        // Sign-in needs frames to deliver its answers on the main thread. The level is awaited
        // too, so the home screen is not built on a player without one.
        rig.Host.PumpUntil(() => rig.User.isPlayerFound && rig.User.Level > 0);
        rig.BuildHome();
        return rig;
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before its folder goes, as it may still hold files open there.
        if (Server is not null)
            await Server.DisposeAsync();
        if (serverFolder is not null && Directory.Exists(serverFolder))
            Directory.Delete(serverFolder, recursive: true);
    }

    private void BuildHome()
    {
        // Without a server the screen gets no services at all, so hand-made rigs do not call a
        // back end from its panels. The fixed seed makes the avatar manager's random picks
        // repeatable.
        Home = HomeScreen.Build(Host.World.Scenes.ActiveScene,
            new HomeContext(User, Account.Auth, Server is null ? null : Services, new AvatarManager(Host.World.Resources, new Random(3)),
                Deck.LoadAll(Host.World.Resources), Analytics, Platform: Platform.Client));
        Home.MainMenu.matchMakingController = Search;
        Home.MainMenu.transitions = Search;
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    /// <summary>What the run wrote; a run ends with nothing at error level.</summary>
    public LogCapture Log { get; }

    /// <summary>
    /// The error texts go into the failure message, so a failing test shows what was logged.
    /// </summary>
    public void AssertNoErrors() =>
        Assert.False(Log.HasErrors, string.Join("\n", Log.Lines.Where(l => l.IsError).Select(l => l.Text)));
    public RecordingAnalytics Analytics { get; } = new();
    public AccountSystem Account { get; }
    public UserController User => Account.User;
    /// <summary>
    /// Empty until BuildHome runs, which both ways of making a rig do before handing it out.
    /// </summary>
    public HomeScreen Home { get; private set; } = null!;
    public RecordingSearch Search { get; } = new();

    public RecordingPlatform Platform { get; } = new();

    public void SetLevel(int level)
    {
        // The level is changed inside the model, then the same model is assigned back so that the
        // Info setter runs.
        User.Info.level = level;
        User.Info = User.Info;
    }

    /// <summary>
    /// Each texture is named after its own path, which lets tests tell from the name which picture
    /// is on show.
    /// </summary>
    private static MemoryResourceProvider Pictures()
    {
        var provider = new MemoryResourceProvider();
        void Add(string name) => provider.Add(name, () => new Texture(name, 64, 64));
        for (var id = 0; id < GameResources.AvatarCount; id++)
        {
            var name = id.ToString(CultureInfo.InvariantCulture);
            Add(GameResources.AvatarIcons + name);
            Add(GameResources.AvatarFront + name);
        }
        foreach (var name in GameResources.Icons.All.Concat(GameResources.Ui.All))
            Add(name);
        foreach (var design in GameResources.TableDesigns)
            Add(GameResources.Tables + design);
        foreach (var id in GameResources.DeckIds)
        {
            Add(GameResources.Decks + "/" + id + "/" + GameResources.DeckIconName);
            foreach (var card in StandartDeck.Deck)
            {
                // Cutting the folder off the material path leaves the short card name, such as
                // s12, giving Decks/2/s12 and a four-colour twin for each deck.
                var name = card.CardMaterialPath()[GameResources.CardMaterials.Length..];
                Add(GameResources.Decks + "/" + id + "/" + name);
                Add(GameResources.Decks + "/" + id + "/" + GameResources.FourColour + name);
            }
        }
        // Materials exist once per card, not per deck: choosing a deck changes the texture on
        // them.
        foreach (var card in StandartDeck.Deck)
            provider.Add(card.CardMaterialPath(), () => new Material(card.CardMaterialPath()));
        return provider;
    }
}
