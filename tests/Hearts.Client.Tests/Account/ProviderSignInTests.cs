/*
 * Drives provider sign-in from the player's click to the stored account, with a server and
 * providers that live in one SignInBackEnd per test. A Machine stands for one computer: its folder
 * decides the device id, the preferences and the saved sessions, so a new folder is a new computer
 * and a reused one is the same computer after a restart. Calls such as Login() only begin the
 * work; the results arrive while the machine's loop is pumped, which WaitForSignIn and
 * Host.PumpUntil do. NewFolder records the folders, and DisposeAsync removes them once the back
 * end is down.
 */
using Hearts.Client.Account;
using Hearts.Client.Account.Providers;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Engine.Loop;
using Hearts.Engine.Storage;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Server.Storage;
using Hearts.TestSupport;

namespace Hearts.Client.Tests.Account;

/// <summary>
/// Provider sign-in end to end on loopback: the client's managers, the local providers (their
/// pages filled in by an HTTP client standing in for the browser) and the game's server.
/// </summary>
public sealed class ProviderSignInTests : IAsyncLifetime
{
    private SignInBackEnd backEnd = null!;
    private readonly List<string> folders = [];

    public async Task InitializeAsync() => backEnd = await SignInBackEnd.StartAsync();

    public async Task DisposeAsync()
    {
        await backEnd.DisposeAsync();
        // NewFolder only picks a name, so a test that stops early can leave a recorded folder that
        // was never created; the filter skips it, as Delete would throw.
        foreach (var folder in folders.Where(Directory.Exists))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_linked_guest_keeps_its_account_on_a_second_machine_and_signing_out_returns_to_a_new_guest()
    {
        var home = Machine.Start(NewFolder(), backEnd);
        var guest = home.User.userId;
        home.Account.Facebook.Login();
        var linked = home.WaitForSignIn();
        await home.Browser.WhenDoneAsync();

        // Linking keeps the guest's user id: the guest account itself becomes the one behind the
        // Facebook login, which is why the second machine arrives at the same id below.
        Assert.Equal(guest, linked);
        Assert.True(home.Account.Facebook.IsLogged());
        // A new guest holds 5000 gold and the first link adds 1000. The office machine later sees
        // 6000 and no first-link event, so signing in to an account that is already linked pays
        // nothing more.
        Assert.Equal(5000 + 1000, home.User.Wealth);
        Assert.Equal([ExternalPlatform.Facebook], home.FirstLinks);
        Assert.Equal("Ann Lee", home.User.Info.userName);

        var office = Machine.Start(NewFolder(), backEnd);
        office.Account.Facebook.Login();
        Assert.Equal(linked, office.WaitForSignIn());
        Assert.Equal(6000, office.User.Wealth);
        Assert.Empty(office.FirstLinks);

        home.Account.Facebook.Logout();
        // Logging out starts a sign-in of its own, so this waits for the new guest. The 5000 gold
        // below is that guest's starting sum, not the linked account with its gift taken back.
        var fresh = home.WaitForSignIn();
        Assert.NotEqual(linked, fresh);
        Assert.False(home.Account.Facebook.IsLogged());
        Assert.Equal(5000, home.User.Wealth);
        // A new ProviderSessions over the folder is asked instead of the client's own objects, so
        // the check is on what a restarted client would find.
        Assert.Null(new ProviderSessions(home.Folder).Find(ExternalPlatform.Facebook));

        // The gift is paid once per provider account, however often it links.
        home.Account.Facebook.Login();
        // The third Facebook login comes from the fresh guest and lands on the linked account
        // again. The ledger must then hold a single gift entry, after one link and two later
        // logins.
        Assert.Equal(linked, home.WaitForSignIn());
        var ledger = await backEnd.BackEnd.Get<WalletStore>().LedgerAsync(Guid.Parse(linked));
        Assert.Single(ledger, entry => entry.Kind == LedgerKinds.FirstLinkGift);
    }

    [Fact]
    public async Task Without_a_browser_the_sign_in_page_waits_on_the_clipboard_and_the_sign_in_ends_when_the_player_opens_it()
    {
        var machine = Machine.Start(NewFolder(), backEnd);
        var guest = machine.User.userId;
        // Set before Login(), so the attempt to open the page fails and the address goes to the
        // clipboard while the sign-in stays pending.
        machine.Browser.Unavailable = true;
        machine.Account.Google.Login();
        machine.Host.PumpUntil(() => machine.Account.Google.IsPageOnClipboard);
        Assert.True(machine.Account.Google.IsSigningIn);
        Assert.StartsWith(backEnd.Settings.Google!.Issuer.TrimEnd('/'), machine.Clipboard.Text, StringComparison.Ordinal);
        // Pasted as it stands: escaped, so no space cuts it short.
        Assert.DoesNotContain(' ', machine.Clipboard.Text);

        // The player pastes it into a browser.
        machine.Browser.Unavailable = false;
        // The test opens the copied address itself, outside the client. The guest id still comes
        // back, so the pending sign-in was completed and linked, not started over.
        machine.Browser.Open(new Uri(machine.Clipboard.Text), _ => { });
        Assert.Equal(guest, machine.WaitForSignIn());
        await machine.Browser.WhenDoneAsync();
        Assert.True(machine.Account.Google.IsLogged());
        Assert.False(machine.Account.Google.IsPageOnClipboard);
    }

    [Fact]
    public void A_returning_player_is_signed_in_again_without_the_browser()
    {
        var folder = NewFolder();
        var first = Machine.Start(folder, backEnd);
        first.Account.Google.Login();
        var linked = first.WaitForSignIn();
        first.Host.RunFrame();

        // The same folder with a new Machine is a restart: preferences, device id and sessions are
        // read back, while the browser is a new one whose count starts at zero. Opened staying at
        // 0 thus proves that the saved session was enough.
        var again = Machine.Start(folder, backEnd, signIn: false);
        again.Account.Start();
        again.Host.PumpUntil(() => again.User.isPlayerFound);
        Assert.Equal(linked, again.User.userId);
        Assert.Equal(0, again.Browser.Opened);
    }

    [Fact]
    public void A_returning_player_whose_session_is_gone_plays_on_as_the_guest()
    {
        var folder = NewFolder();
        var first = Machine.Start(folder, backEnd);
        var guest = first.User.userId;
        first.Account.Apple.Login();
        first.WaitForSignIn();
        first.Host.RunFrame();
        // Only the session file goes; the preferences and the device id stay, so the client still
        // starts as a machine it has known.
        File.Delete(Path.Combine(folder, ProviderSessions.FileName));

        var again = Machine.Start(folder, backEnd, signIn: false);
        again.Account.Start();
        again.Host.PumpUntil(() => again.User.isPlayerFound);
        // The earlier guest's account was taken over by the Apple login, so without the session
        // the player comes back under a different id and not logged in to Apple.
        Assert.NotEqual(guest, again.User.userId);
        Assert.False(again.Account.Apple.IsLogged());
    }

    [Fact]
    public void A_wrong_password_at_the_provider_leaves_the_player_as_they_were()
    {
        // This sign-in goes through with the browser's default password, so the refusal on the
        // second machine comes from the changed password alone.
        var first = Machine.Start(NewFolder(), backEnd);
        first.Account.Google.Login();
        first.WaitForSignIn();

        var other = Machine.Start(NewFolder(), backEnd);
        var guest = other.User.userId;
        other.Browser.Password = "not the password";
        other.Account.Google.Login();
        other.Host.PumpUntil(() => other.Browser.StuckOn is not null);
        Assert.Contains("That password is not the one of this account.", other.Browser.StuckOn);
        // A refused password leaves the provider's page open and the client waiting; it is
        // CancelLogin that ends the sign-in and raises the failure event.
        Assert.True(other.Account.Google.IsSigningIn);

        var failures = new List<string>();
        other.Account.Google.loginFailedEvent.AddListener(failures.Add);
        other.Account.Google.CancelLogin();
        other.Host.PumpUntil(() => failures.Count > 0);
        Assert.Equal(["The sign-in was cancelled."], failures);
        Assert.Equal(guest, other.User.userId);
        Assert.False(other.Account.Google.IsLogged());
    }

    /// <summary>
    /// The attribute tells the platform analyser that the test is not for Windows, where
    /// File.GetUnixFileMode is unsupported.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Credentials_on_disk_are_for_their_owner_alone()
    {
        var folder = NewFolder();
        var machine = Machine.Start(folder, backEnd);
        machine.Account.Facebook.Login();
        machine.WaitForSignIn();
        var server = backEnd.BackEnd.Folder;
        // The -wal and -shm files stand while a connection is open.
        using var open = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(server, Database.SqliteFileName));
        open.Open();
        // Opening a connection need not touch the file; the query makes SQLite read it and, in WAL
        // mode, open the side files. They are checked while this connection still holds them.
        using (var read = open.CreateCommand())
        {
            read.CommandText = "SELECT COUNT(*) FROM users";
            read.ExecuteScalar();
        }

        string[] files =
        [
            Path.Combine(folder, DeviceIdentifier.FileName), Path.Combine(folder, ProviderSessions.FileName),
            Path.Combine(server, Database.SqliteFileName), Path.Combine(server, Database.SqliteFileName + "-wal"),
            Path.Combine(server, Database.SqliteFileName + "-shm"), Path.Combine(server, "jwt-signing.key"),
            .. Directory.GetFiles(backEnd.ProvidersFolder, "*", SearchOption.AllDirectories),
        ];
        Assert.All(files, file => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file)));
        // A directory also needs the execute bit, or its owner could not reach the files in it:
        // 0700 here against 0600 for the files.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(server));
    }

    private string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hearts-provider-tests", Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        return folder;
    }

    /// <summary>One computer: its data folder (device id, preferences, provider sessions), the client's sign-in objects and its browser.</summary>
    private sealed class Machine
    {
        private Machine(string folder, SignInBackEnd backEnd)
        {
            Folder = folder;
            // The host comes first because the service clients hand their completions to its
            // world. Browser, Clipboard and FirstLinks are set by their initialisers, which run
            // before this body and so can be used in it.
            Host = new HeadlessHost(preferences: PreferenceStore.Open(folder));
            var services = new PlayerServiceClients(new HttpClient(), Host.World.DoOnMainThread, backEnd.BackEnd.BaseUrl.ToString(),
                DeviceIdentifier.LoadOrCreate(folder));
            Account = new AccountSystem(Host.World, services, NoAnalytics.Instance,
                new SignInSetup(backEnd.Settings, Browser, new HttpClient(), folder, Clipboard));
            // Added before Start() can run, so a gift paid during the first sign-in would be
            // recorded too.
            Account.Auth.firstLinkEvent.AddListener(FirstLinks.Add);
        }

        public string Folder { get; }
        public HeadlessHost Host { get; }
        public ScriptedBrowser Browser { get; } = new();
        public MemoryClipboard Clipboard { get; } = new();
        public AccountSystem Account { get; }
        public UserController User => Account.User;
        public List<ExternalPlatform> FirstLinks { get; } = [];

        public static Machine Start(string folder, SignInBackEnd backEnd, bool signIn = true)
        {
            var machine = new Machine(folder, backEnd);
            // With signIn false nothing has been started yet, which lets a test call
            // Account.Start() itself and watch a returning player from the first step.
            if (signIn)
            {
                machine.Account.Start();
                machine.Host.PumpUntil(() => machine.User.isPlayerFound && machine.User.userId.Length > 0);
            }
            return machine;
        }

        /// <summary>Runs the loop until the next sign-in has completed; gives its user id.</summary>
        public string WaitForSignIn()
        {
            // The listener is added after the caller's Login() or Logout(), which works because
            // completions are delivered by the loop and the loop is not pumped in between. It is
            // removed again so that a later wait fills a list of its own.
            var signedIn = new List<string>();
            void Record(UserInformation information) => signedIn.Add(information.user!.id);
            Account.Auth.registerCompleteEvent.AddListener(Record);
            Host.PumpUntil(() => signedIn.Count > 0);
            Account.Auth.registerCompleteEvent.RemoveListener(Record);
            return signedIn[0];
        }
    }
}
