/*
 * Shows one user's profile in a popup and lets the name be changed. Create builds the closed
 * popup, adds the panel, gives it the user and avatar sources and then fills in the widgets.
 * OnCreate uses all of these, so it must not run before Create has finished; the popup's inactive
 * root is what the panel is added to. From then on the user's events drive Refresh and ShowAvatar,
 * and OnShow repeats both. Renaming goes from EditName to ChangeName and on to the user
 * controller.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Platform;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus;

/// <summary>The player's profile: avatar, name (which can be changed), level and game statistics with the last five results.</summary>
public sealed class PlayerProfilePanel : OverlayPanel
{
    /// <summary>
    /// The number of result chips Create makes; Refresh follows the length of the label list
    /// instead.
    /// </summary>
    public const int LastGames = 5;
    public static readonly Color WinColor = Theme.Leaf;
    public static readonly Color LossColor = Theme.Red;

    private readonly List<TextLabel> lastGames = [];
    /// <summary>
    /// Set once OnCreate has attached the listeners, so OnDestroy does nothing for a panel that was
    /// destroyed before that.
    /// </summary>
    private bool subscribed;

    public UserController user { get; set; } = null!;

    public AvatarManager avatars { get; set; } = null!;

    public Picture avatar { get; private set; } = null!;

    public TextLabel nameLabel { get; private set; } = null!;

    public TextLabel levelLabel { get; private set; } = null!;

    public TextLabel standardWins { get; private set; } = null!;

    public TextLabel standardRatio { get; private set; } = null!;

    public TextLabel quickWins { get; private set; } = null!;

    public TextLabel quickRatio { get; private set; } = null!;

    public TextLabel totalGames { get; private set; } = null!;

    public TextLabel totalRounds { get; private set; } = null!;

    public IReadOnlyList<TextLabel> lastGameLabels => lastGames;

    public TextField newName { get; private set; } = null!;

    /// <summary>The group holding the new-name field, shown by the edit button.</summary>
    public SceneObject renameGroup { get; private set; } = null!;

    /// <summary>Opens the avatar picker.</summary>
    public Action? changeAvatar { get; set; }

    /// <summary>
    /// Rewrites every text from the user's current info and statistics. It only overwrites, so it
    /// can run any number of times, from an event or on showing. The avatar is left to ShowAvatar,
    /// which has its own event.
    /// </summary>
    public void Refresh()
    {
        var info = user.Info;
        var stats = user.Stats;
        nameLabel.Text = info.userName;
        levelLabel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", info.level);
        var wins = string.Format(CultureInfo.InvariantCulture, "{0} of {1}", stats.totalGamesWon, stats.totalGamesCount);
        var ratio = Ratio(stats.winRation);
        // The statistics are not split by game type; both rows show the same figures.
        standardWins.Text = wins;
        standardRatio.Text = ratio;
        quickWins.Text = wins;
        quickRatio.Text = ratio;
        for (var k = 0; k < lastGames.Count; k++)
        {
            // A missing result string counts as no games, which hides all the chips.
            var results = stats.lastFiveGamesResult ?? "";
            var label = lastGames[k];
            // The label's parent is the round chip, so the circle disappears together with its
            // letter. With "WLW" chips 0 to 2 are shown and 3 and 4 hidden; characters beyond the
            // last chip are not read.
            label.SceneObject.Parent!.SetActive(k < results.Length);
            if (k >= results.Length)
                continue;
            var result = results[k];
            label.Text = result.ToString();
            // Either case of W is a win; any other character takes the loss colour.
            label.Color = char.ToUpperInvariant(result) == 'W' ? WinColor : LossColor;
        }
        totalGames.Text = stats.totalGamesCount.ToString(CultureInfo.InvariantCulture);
        totalRounds.Text = stats.totalRoundsCount.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowAvatar() => avatar.Texture = avatars.AvatarByIdOrDefault(user.AvatarID, AvatarType.TableFront);

    /// <summary>Sends the name typed in the field; an empty field is ignored.</summary>
    public void ChangeName()
    {
        // A name of spaces only becomes empty here, and the rename group then stays open.
        var name = newName.Text.Trim();
        if (name.Length == 0)
            return;
        // The group closes at once, before the request is answered. The field is cleared only when
        // ChangeUsername runs the callback, and the name label changes only when Refresh next
        // runs.
        renameGroup.SetActive(false);
        user.ChangeUsername(name, () => newName.Text = "");
    }

    public void EditName()
    {
        // The group is activated first so that the field can take focus. The current name is then
        // put in as a starting point without raising the field's change event.
        renameGroup.SetActive(true);
        newName.SetTextWithoutNotify(user.Info.userName);
        newName.Focus();
    }

    protected override void OnCreate()
    {
        // The base puts the title on the popup, so Create has to set the title beforehand.
        base.OnCreate();
        user.userInfoUpdatedEvent.AddListener(Refresh);
        user.playerStatsUpdatedEvent.AddListener(Refresh);
        user.userAvatarUpdatedEvent.AddListener(ShowAvatar);
        subscribed = true;
        Refresh();
        ShowAvatar();
    }

    protected override void OnShow()
    {
        // The popup may have been closed for a while, so the figures and the picture are read
        // again.
        Refresh();
        ShowAvatar();
    }

    protected override void OnDestroy()
    {
        // Without the removal below, the user's events would go on calling a destroyed panel.
        if (!subscribed)
            return;
        user.userInfoUpdatedEvent.RemoveListener(Refresh);
        user.playerStatsUpdatedEvent.RemoveListener(Refresh);
        user.userAvatarUpdatedEvent.RemoveListener(ShowAvatar);
    }

    /// <summary>
    /// Expects a value already in percent and does not scale it: 62.54 gives "62.5%" and 50 gives
    /// "50%", while 0.5 would give "0.5%".
    /// </summary>
    private static string Ratio(float ratio) => ratio.ToString("0.#", CultureInfo.InvariantCulture) + "%";

    public static PlayerProfilePanel Create(SceneObject canvas, UserController user, AvatarManager avatars)
    {
        var popup = Popup.Create(canvas, "Profile", new Vector2(860, 540));
        var panel = popup.SceneObject.AddComponent<PlayerProfilePanel>();
        panel.title = "Profile";
        panel.user = user;
        panel.avatars = avatars;
        var content = popup.Content;

        var left = ScreenKit.Anchored(content, "Player", new Vector2(0, 1), new Vector2(10, -20), new Vector2(300, 430));
        var frame = ScreenKit.Anchored(left, "Avatar", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(230, 290));
        ScreenKit.Panel(frame, Theme.NavyLight);
        panel.avatar = ScreenKit.Image(ScreenKit.Fill(frame, "Picture", 12), (Texture?)null, preserveAspect: true);
        var change = ScreenKit.Anchored(left, "ChangeAvatar", new Vector2(0.5f, 1), new Vector2(0, -304), new Vector2(230, 46));
        // The action is looked up at the moment of the click, so changeAvatar can be assigned
        // after Create returns; while it is null the button does nothing.
        ScreenKit.TextButton(change, "CHANGE AVATAR", Theme.Gold, Theme.Ink, 17, () => panel.changeAvatar?.Invoke());
        panel.levelLabel = ScreenKit.Label(ScreenKit.Anchored(left, "Level", new Vector2(0.5f, 1), new Vector2(0, -362), new Vector2(280, 34)), "", 24, Theme.GoldLight, style: FontStyle.Bold);

        var right = ScreenKit.Anchored(content, "Details", new Vector2(1, 1), new Vector2(-10, -20), new Vector2(480, 430));
        var nameRow = ScreenKit.Anchored(right, "Name", new Vector2(0, 1), Vector2.Zero, new Vector2(480, 50));
        panel.nameLabel = ScreenKit.Caption(nameRow, "Label", "", 30, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold, margin: 0).AsName();
        // Pulls the label's right edge in by 120, leaving room for the 110 wide RENAME button and
        // a gap of 10.
        panel.nameLabel.SceneObject.RectTransform!.OffsetMax = new Vector2(-120, 0);
        var edit = ScreenKit.Anchored(nameRow, "Edit", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(110, 40));
        ScreenKit.TextButton(edit, "RENAME", Theme.NavyLight, Theme.GoldLight, 16, panel.EditName, GameResources.Ui.Pill);

        var rename = ScreenKit.Anchored(right, "Rename", new Vector2(0, 1), new Vector2(0, -56), new Vector2(480, 50));
        var fieldObject = ScreenKit.Anchored(rename, "Field", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(350, 46));
        ScreenKit.Panel(fieldObject, Theme.Cream, GameResources.Ui.Pill);
        var field = fieldObject.AddComponent<TextField>();
        field.CharacterLimit = 32;
        field.TextComponent = ScreenKit.Caption(fieldObject, "Text", "", 20, Theme.Ink, Alignment.MiddleLeft, margin: 18);
        field.Placeholder = ScreenKit.Caption(fieldObject, "Placeholder", "New name", 20, Theme.Slate, Alignment.MiddleLeft, FontStyle.Italic, margin: 18);
        // Submitting the field and pressing SAVE take the same path.
        field.OnSubmit.AddListener(_ => panel.ChangeName());
        var save = ScreenKit.Anchored(rename, "Save", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(116, 46));
        ScreenKit.TextButton(save, "SAVE", Theme.Leaf, Theme.Cream, 18, panel.ChangeName);
        // Stays hidden until EditName shows it.
        rename.SetActive(false);
        panel.newName = field;
        panel.renameGroup = rename;

        var stats = ScreenKit.Anchored(right, "Stats", new Vector2(0, 1), new Vector2(0, -120), new Vector2(480, 220));
        ScreenKit.Panel(stats, Theme.NavyLight.WithAlpha(0.6f));
        // The order fixes which label each property gets, because the tuple after the loop assigns
        // by index; a new or moved row must be changed in both places.
        string[] names = ["Standard wins", "Standard win ratio", "Quick wins", "Quick win ratio", "Games played", "Rounds played"];
        var values = new TextLabel[names.Length];
        for (var r = 0; r < names.Length; r++)
        {
            // Rows of height 30 are set 33 apart, from -14 for the first to -179 for the sixth.
            var row = ScreenKit.Anchored(stats, names[r], new Vector2(0.5f, 1), new Vector2(0, -14 - (r * 33)), new Vector2(440, 30));
            ScreenKit.Caption(row, "Name", names[r], 19, Theme.Muted, Alignment.MiddleLeft);
            values[r] = ScreenKit.Caption(row, "Value", "", 20, Theme.Cream, Alignment.MiddleRight, FontStyle.Bold);
        }
        (panel.standardWins, panel.standardRatio, panel.quickWins, panel.quickRatio, panel.totalGames, panel.totalRounds) =
            (values[0], values[1], values[2], values[3], values[4], values[5]);

        var recent = ScreenKit.Anchored(right, "LastGames", new Vector2(0, 1), new Vector2(0, -356), new Vector2(480, 60));
        ScreenKit.Caption(recent, "Title", "Last games", 19, Theme.Muted, Alignment.MiddleLeft);
        for (var k = 0; k < LastGames; k++)
        {
            // Counts back from the right edge: k = 0 to 4 gives -216, -162, -108, -54 and 0. The
            // first character of the results is therefore leftmost, with 8 between the 46 wide
            // chips.
            var chip = ScreenKit.Anchored(recent, "Game" + k, new Vector2(1, 0.5f), new Vector2(-((LastGames - 1 - k) * 54), 0), new Vector2(46, 46));
            ScreenKit.Panel(chip, Theme.Ink, GameResources.Ui.Circle);
            // The colour is only a starting value, as Refresh sets it for each result shown.
            // Labels are added in index order, which Refresh uses to match them to characters.
            panel.lastGames.Add(ScreenKit.Caption(chip, "Result", "", 22, WinColor, style: FontStyle.Bold));
        }
        return panel;
    }
}
