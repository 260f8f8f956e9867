/*
 * Shows the state of each provider's sign-in and lets the player start, cancel or undo it. Create
 * lays out one row per provider and ties its buttons to that provider's manager; OnCreate then
 * listens to the managers and to auth. Refresh is the centre: it reads the managers afresh and
 * derives the buttons, status texts and waiting message from them, so the panel keeps no copy of
 * who is signed in. Manager events all lead back to Refresh, and OnDestroy takes the listeners off
 * again.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Account.Providers;
using Hearts.Client.Platform;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Menus;

/// <summary>
/// The panel where the player links the game to a Facebook, Google or Apple account and signs out
/// of it again: per provider a sign-in or a sign-out button, what the account is, and while the
/// browser is open, a way to give up.
/// </summary>
public sealed class SocialsUIController : OverlayPanel
{
    public const string LoginTitle = "login";
    public const string SocialTitle = "social";
    public const string LocalNote = "Local sign-in: these accounts live on this computer and stand in for Facebook, Google and Apple.";
    public const string BrowserWait = "Finish signing in in your browser...";
    public const string PageOnClipboard = "Your browser could not be opened. The sign-in address is on the clipboard: open it in a browser to finish.";

    /// <summary>One provider's row.</summary>
    public sealed record ProviderRow(ProviderManager Manager, Button LoginButton, Button LogoutButton, TextLabel Status);

    /// <summary>
    /// Filled by Create in the order of account.Providers. OnCreate subscribes only to the rows
    /// present when it runs, so one added later would get no events.
    /// </summary>
    private readonly List<ProviderRow> rows = [];
    /// <summary>
    /// True once OnCreate has added the listeners, so OnDestroy knows whether there is anything to
    /// remove.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// Keeps the cancel button visible in Refresh even when no sign-in is running.
    /// </summary>
    private bool loginMode;

    public AuthController auth { get; set; } = null!;

    public CongratulationsPopup? congratulations { get; set; }

    public IReadOnlyList<ProviderRow> Rows => rows;

    public Button closeButton { get; private set; } = null!;

    public Button cancelButton { get; private set; } = null!;

    public TextLabel panelTitle => popup.titleLabel;

    /// <summary>What the player last needs to know: a wait for the browser, or why a sign-in failed.</summary>
    public TextLabel messageLabel { get; private set; } = null!;

    public TextLabel noteLabel { get; private set; } = null!;

    public Button facebookLoginButton => Row(ExternalPlatform.Facebook).LoginButton;
    public Button facebookLogoutButton => Row(ExternalPlatform.Facebook).LogoutButton;
    public Button googleLoginButton => Row(ExternalPlatform.Google).LoginButton;
    public Button googleLogoutButton => Row(ExternalPlatform.Google).LogoutButton;
    public Button appleLoginButton => Row(ExternalPlatform.Apple).LoginButton;
    public Button appleLogoutButton => Row(ExternalPlatform.Apple).LogoutButton;

    /// <summary>"login" for the panel offered to sign in (cancel instead of close); "social" for the panel opened from the menu.</summary>
    public void SetUp(string title)
    {
        // Only the two known titles switch the mode and the buttons; another title changes just
        // the heading.
        if (title is LoginTitle or SocialTitle)
        {
            loginMode = title == LoginTitle;
            closeButton.SceneObject.SetActive(!loginMode);
            cancelButton.SceneObject.SetActive(loginMode);
        }
        popup.titleLabel.Text = title.ToUpperInvariant();
    }

    /// <summary>
    /// Clears the login mode before opening, because the Refresh that runs on show reads it to
    /// decide whether the cancel button stays.
    /// </summary>
    public void OpenSocial()
    {
        loginMode = false;
        Open();
    }

    /// <summary>Shows each provider's sign-in button while it is not in use and its sign-out button while it is.</summary>
    public void Refresh()
    {
        var anyLocal = false;
        foreach (var row in rows)
        {
            var manager = row.Manager;
            var logged = manager.IsLogged();
            row.LoginButton.SceneObject.SetActive(!logged);
            row.LogoutButton.SceneObject.SetActive(logged);
            // One sign-in at a time: while a manager is signing in, the sign-in buttons of all
            // rows are disabled, as is that of a provider without settings.
            row.LoginButton.Interactable = manager.Settings is not null && !rows.Any(r => r.Manager.IsSigningIn);
            anyLocal |= manager.Settings?.Local == true;
            // The first match wins: missing settings hide every other state, and a running sign-in
            // comes before being signed in. Facebook's gift line appears only when it is set up,
            // idle and not linked.
            row.Status.Text = manager.Settings is null ? "Not set up for this game"
                : manager.IsSigningIn ? "Waiting for the browser..."
                : logged ? "Signed in" + (manager.AccountName is { } name ? " as " + name : "")
                : manager.Platform == ExternalPlatform.Facebook ? "Link a new account for a welcome gift"
                : "Not linked";
        }
        noteLabel.Text = anyLocal ? LocalNote : "";
        var waiting = rows.Any(r => r.Manager.IsSigningIn);
        // Only the two waiting texts are cleared when the wait ends. A failure reason in the same
        // label is neither of them, so it survives this and later refreshes.
        if (waiting)
            messageLabel.Text = rows.Any(r => r.Manager.IsPageOnClipboard) ? PageOnClipboard : BrowserWait;
        else if (messageLabel.Text is BrowserWait or PageOnClipboard)
            messageLabel.Text = "";
        cancelButton.SceneObject.SetActive(waiting || loginMode);
    }

    /// <summary>
    /// Needs the rows and auth already set, since it subscribes to both. The closing Refresh brings
    /// the controls in line with the managers before any event arrives.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var row in rows)
        {
            var manager = row.Manager;
            manager.loginCompleteEvent.AddListener(OnLoggedIn);
            manager.logoutCompleteEvent.AddListener(Refresh);
            manager.loginFailedEvent.AddListener(Show);
            manager.signingInChangedEvent.AddListener(Refresh);
        }
        auth.externalAuthFailedEvent.AddListener(OnRefused);
        auth.firstLinkEvent.AddListener(OnFirstLink);
        subscribed = true;
        Refresh();
    }

    protected override void OnShow() => Refresh();

    protected override void OnDestroy()
    {
        if (!subscribed)
            return;
        // Mirrors OnCreate pair by pair; a listener added there must be removed here, or the
        // manager would go on calling a destroyed panel.
        foreach (var row in rows)
        {
            var manager = row.Manager;
            manager.loginCompleteEvent.RemoveListener(OnLoggedIn);
            manager.logoutCompleteEvent.RemoveListener(Refresh);
            manager.loginFailedEvent.RemoveListener(Show);
            manager.signingInChangedEvent.RemoveListener(Refresh);
        }
        auth.externalAuthFailedEvent.RemoveListener(OnRefused);
        auth.firstLinkEvent.RemoveListener(OnFirstLink);
    }

    /// <summary>
    /// The argument is ignored because Refresh asks the managers themselves. The message is emptied
    /// first so an earlier failure doesn't greet the player at the next opening.
    /// </summary>
    private void OnLoggedIn(IFirebaseAuth _)
    {
        messageLabel.Text = "";
        Close();
        Refresh();
    }

    /// <summary>
    /// Sets the text before refreshing, so if a provider is still signing in, Refresh replaces it
    /// with the waiting text.
    /// </summary>
    private void Show(string message)
    {
        messageLabel.Text = message;
        Refresh();
    }

    /// <summary>
    /// A refusal can arrive while the panel is closed, so it opens the panel to make the reason
    /// visible, as "Google: " followed by the reason.
    /// </summary>
    private void OnRefused(ExternalPlatform platform, string reason)
    {
        if (!popup.IsOpen)
            Open();
        Show($"{platform}: {reason}");
    }

    /// <summary>
    /// Only Facebook has a reward, so a first link to another provider passes silently, as does any
    /// link when no congratulations popup was given.
    /// </summary>
    private void OnFirstLink(ExternalPlatform platform)
    {
        if (platform == ExternalPlatform.Facebook)
            congratulations?.Show(CongratulationsType.Facebook, FacebookManager.FacebookRewardAmount);
    }

    /// <summary>
    /// Asks every manager to cancel, whichever is busy, and closes only if none is still signing in
    /// afterwards. With no sign-in running, as in login mode, the button therefore simply closes
    /// the panel.
    /// </summary>
    private void CancelSignIn()
    {
        foreach (var row in rows)
            row.Manager.CancelLogin();
        if (!rows.Any(r => r.Manager.IsSigningIn))
            Close();
    }

    /// <summary>
    /// Throws when the platform has no row, so the per-provider button properties work only for
    /// platforms among account.Providers.
    /// </summary>
    private ProviderRow Row(ExternalPlatform platform) => rows.First(r => r.Manager.Platform == platform);

    public static SocialsUIController Create(SceneObject canvas, AccountSystem account, CongratulationsPopup? congratulations)
    {
        var popup = Popup.Create(canvas, "Socials", new Vector2(760, 500));
        var panel = popup.SceneObject.AddComponent<SocialsUIController>();
        panel.title = "Accounts";
        panel.auth = account.Auth;
        panel.congratulations = congratulations;
        // Found by name, so it depends on the popup's window having a child called "Close" with a
        // Button on it.
        panel.closeButton = popup.Window.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;
        var content = popup.Content;

        for (var i = 0; i < account.Providers.Count; i++)
        {
            var manager = account.Providers[i];
            // Rows step down by 96 and are 84 high, which leaves 12 between them: the first three
            // sit at -30, -126 and -222.
            var row = ScreenKit.Anchored(content, manager.Platform.ToString(), new Vector2(0.5f, 1), new Vector2(0, -30 - (i * 96)), new Vector2(680, 84));
            ScreenKit.Panel(row, Theme.NavyLight);
            ScreenKit.Label(ScreenKit.Anchored(row, "Name", new Vector2(0, 1), new Vector2(24, -8), new Vector2(420, 36)),
                manager.Platform.ToString(), 26, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold);
            var status = ScreenKit.Label(ScreenKit.Anchored(row, "Status", new Vector2(0, 0), new Vector2(24, 8), new Vector2(440, 30)),
                "", 18, Theme.Muted, Alignment.MiddleLeft);
            status.Wrap = false;
            // Both buttons take the same place at the right edge; Refresh shows exactly one of
            // them, depending on whether the provider is logged in.
            var login = ScreenKit.Anchored(row, "SignIn", new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(170, 50));
            var logout = ScreenKit.Anchored(row, "SignOut", new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(170, 50));
            var loginButton = ScreenKit.TextButton(login, "SIGN IN", Theme.Leaf, Theme.Cream, 19, manager.Login);
            var logoutButton = ScreenKit.TextButton(logout, "SIGN OUT", Theme.DeepRed, Theme.Cream, 19, manager.Logout);
            panel.rows.Add(new ProviderRow(manager, loginButton, logoutButton, status));
        }

        // Room for two lines, so a reason that wraps stays above the note.
        panel.messageLabel = ScreenKit.Label(ScreenKit.Anchored(content, "Message", new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(680, 52)),
            "", 18, Theme.GoldLight);
        // Left of the cancel button, which shows beside it while the browser is open.
        panel.noteLabel = ScreenKit.Label(ScreenKit.Anchored(content, "Note", new Vector2(0, 0), new Vector2(14, 14), new Vector2(520, 44)),
            "", 15, Theme.Muted, Alignment.MiddleLeft);
        var cancel = ScreenKit.Anchored(content, "Cancel", new Vector2(1, 0), new Vector2(-6, 10), new Vector2(150, 46));
        panel.cancelButton = ScreenKit.TextButton(cancel, "CANCEL", Theme.Slate, Theme.Cream, 18, panel.CancelSignIn);
        // Starts hidden; Refresh or SetUp shows it once there is a sign-in to cancel or the panel
        // is in login mode.
        cancel.SetActive(false);
        return panel;
    }
}
