/*
 * Keeps the header's texts, bar and avatar picture in step with one user. OnStart adds a listener
 * to four of the user's events, draws everything once and sets the started flag; after that the
 * events and each new showing redraw from the user's current values. Refresh covers the texts and
 * the bar, while the picture goes through ShowAvatar alone. The user, the avatars and the labels
 * must be set before OnStart runs.
 */
using System.Globalization;
using Hearts.Client.Account;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Store;
using Hearts.Client.Progression.Unlocks;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Progression;

namespace Hearts.Client.Menus;

/// <summary>The home screen's header: avatar, name, level and its progress, gold, and the free-coins figure of an advert.</summary>
public sealed class HeaderMenu : Component
{
    /// <summary>
    /// Set at the end of OnStart, so a showing that comes before it does not refresh.
    /// </summary>
    private bool started;

    public UserController user { get; set; } = null!;

    public AvatarManager avatars { get; set; } = null!;

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public Picture avatar { get; set; } = null!;

    public TextLabel nameLabel { get; set; } = null!;

    public TextLabel experienceLabel { get; set; } = null!;

    public Picture experienceBar { get; set; } = null!;

    public TextLabel coinsLabel { get; set; } = null!;

    public TextLabel freeCoinsLabel { get; set; } = null!;

    /// <summary>The share of the level a bar shows: a new player's total of exactly 100 shows an empty bar.</summary>
    public static float BarFill(UserController user) =>
        user.Info.experiencePoints == LevelCurve.StartingExperience ? 0 : Math.Clamp(user.XPPercent, 0, 1);

    public void Refresh()
    {
        freeCoinsLabel.Text = "+" + NumberProcessor.HumanizeShort(user.GetAdRewardAmount());
        nameLabel.Text = user.Info.userName;
        experienceLabel.Text = "Level " + user.Level.ToString(CultureInfo.InvariantCulture);
        experienceBar.FillAmount = BarFill(user);
        coinsLabel.Text = NumberProcessor.Humanize(user.Wealth);
    }

    /// <summary>
    /// Runs for the avatar event only. OnStart calls ShowAvatar directly, so the first picture is
    /// drawn without an avatar_changed event being logged.
    /// </summary>
    public void UpdateAvatar()
    {
        analytics.LogEvent("avatar_changed", user.GetFirebaseUserInfo());
        ShowAvatar();
    }

    protected override void OnStart()
    {
        user.userInfoUpdatedEvent.AddListener(Refresh);
        user.playerStatsUpdatedEvent.AddListener(Refresh);
        user.userWealthUpdatedEvent.AddListener(Refresh);
        user.userAvatarUpdatedEvent.AddListener(UpdateAvatar);
        ShowAvatar();
        Refresh();
        started = true;
    }

    protected override void OnShow()
    {
        if (started)
            Refresh();
    }

    /// <summary>
    /// Takes off the same four listeners that OnStart added, since the user's events would
    /// otherwise keep calling this component. A listener added there needs its removal here.
    /// </summary>
    protected override void OnDestroy()
    {
        user.userInfoUpdatedEvent.RemoveListener(Refresh);
        user.playerStatsUpdatedEvent.RemoveListener(Refresh);
        user.userWealthUpdatedEvent.RemoveListener(Refresh);
        user.userAvatarUpdatedEvent.RemoveListener(UpdateAvatar);
    }

    private void ShowAvatar() => avatar.Texture = avatars.IconAvatarById(user.AvatarID);
}
