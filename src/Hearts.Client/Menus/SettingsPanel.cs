using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus;

/// <summary>
/// The settings: music and sound effects (the sound manager's switches), card speed, how long a
/// finished trick stays, four-colour suits, whether usage statistics are sent, and the way to the
/// how-to-play pages and the maker's pages. Opened from the home screen's side menu and from the
/// table's menu; every choice takes effect at once and is kept for the next run.
/// </summary>
public sealed class SettingsPanel : OverlayPanel
{
    public const float RowHeight = 64;
    public const float RowGap = 10;
    private const float KnobX = 17;

    public PlayerSettings settings { get; set; } = null!;

    public Toggle musicSwitch { get; private set; } = null!;

    public Toggle effectsSwitch { get; private set; } = null!;

    public Toggle fourColourSwitch { get; private set; } = null!;

    public Choice<CardSpeed> cardSpeed { get; private set; } = null!;

    public Choice<TrickLinger> trickLinger { get; private set; } = null!;

    public Toggle analyticsSwitch { get; private set; } = null!;

    /// <summary>Puts every control at the stored value.</summary>
    public void Refresh()
    {
        var sound = SoundManager.instance;
        Show(musicSwitch, sound?.musicSound ?? true);
        Show(effectsSwitch, sound?.effectSound ?? true);
        Show(fourColourSwitch, settings.FourColourSuits);
        cardSpeed.Show(settings.CardSpeed);
        trickLinger.Show(settings.TrickLinger);
        Show(analyticsSwitch, PlayerServiceAnalytics.IsOn(World.Preferences));
    }

    protected override void OnShow() => Refresh();

    /// <param name="help">The how-to-play pages and the maker's pages, for the help row; no row without them.</param>
    public static SettingsPanel Create(SceneObject canvas, PlayerSettings settings, HelpScreens? help = null)
    {
        var popup = Popup.Create(canvas, "Settings", new Vector2(700, 0));
        var panel = popup.SceneObject.AddComponent<SettingsPanel>();
        panel.title = "Settings";
        panel.settings = settings;
        var rows = new Rows(popup.Content);

        panel.musicSwitch = Switch(rows.Add("Music"));
        panel.musicSwitch.OnValueChanged.AddListener(_ => SoundManager.instance?.MusicToggle(panel.musicSwitch));
        panel.effectsSwitch = Switch(rows.Add("Sound effects"));
        panel.effectsSwitch.OnValueChanged.AddListener(on =>
        {
            SoundManager.instance?.SoundEffectsToggle(panel.effectsSwitch);
            // A sample, so the player hears what was switched on.
            if (on)
                SoundManager.instance?.PlayEffect(SoundManager.SoundType.CardPlayed);
        });
        panel.cardSpeed = new Choice<CardSpeed>(rows.Add("Card speed"),
            [(CardSpeed.Slow, "SLOW"), (CardSpeed.Normal, "NORMAL"), (CardSpeed.Fast, "FAST")], speed => settings.CardSpeed = speed);
        panel.trickLinger = new Choice<TrickLinger>(rows.Add("Finished trick stays"),
            [(TrickLinger.Short, "SHORT"), (TrickLinger.Normal, "NORMAL"), (TrickLinger.Long, "LONG")], linger => settings.TrickLinger = linger);
        panel.fourColourSwitch = Switch(rows.Add("Four-colour suits", "Clubs green, diamonds blue, on every deck"));
        panel.fourColourSwitch.OnValueChanged.AddListener(on => settings.FourColourSuits = on);
        panel.analyticsSwitch = Switch(rows.Add("Usage statistics", "What you play, sent to our server; nothing about your computer"));
        panel.analyticsSwitch.OnValueChanged.AddListener(on => canvas.World.Preferences.SetInt(PlayerServiceAnalytics.SendingKey, on ? 1 : 0));
        if (help is not null)
            HelpRow(rows.Add("Help"), help, panel);
        rows.FitWindow(popup);
        panel.Refresh();
        return panel;
    }

    /// <summary>The how-to-play pages and the maker's pages in the browser.</summary>
    private static void HelpRow(SceneObject slot, HelpScreens help, SettingsPanel panel)
    {
        (string Caption, float Width, Action Open)[] buttons =
        [
            ("HOW TO PLAY", 124, () =>
            {
                panel.Close();
                help.Tutorial.Open();
            }),
            ("PRIVACY", 84, help.Links.OpenPrivacyPolicy),
            ("CONTACT", 84, help.Links.OpenContact),
        ];
        var right = 0f;
        foreach (var (caption, width, open) in buttons.Reverse())
        {
            var place = ScreenKit.Anchored(slot, caption, new Vector2(1, 0.5f), new Vector2(-right, 0), new Vector2(width, 40));
            ScreenKit.TextButton(place, caption, Theme.Ink, Theme.Cream, 15, open, GameResources.Ui.Pill);
            right += width + 6;
        }
    }

    /// <summary>Sets a switch without raising it, its knob on the matching side.</summary>
    private static void Show(Toggle toggle, bool on)
    {
        toggle.SetIsOnWithoutNotify(on);
        PlaceKnob(toggle, on);
    }

    private static void PlaceKnob(Toggle toggle, bool on) =>
        ((RectTransform)toggle.Transform.GetChild(1)).AnchoredPosition = new Vector2(on ? KnobX : -KnobX, 0);

    /// <summary>A switch whose second child is its knob, on the side of its value whoever listens to it.</summary>
    private static Toggle Switch(SceneObject slot)
    {
        var holder = ScreenKit.Anchored(slot, "Switch", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(72, 34));
        var track = ScreenKit.Panel(holder, Theme.Ink, GameResources.Ui.Pill);
        var toggle = holder.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Checkmark = ScreenKit.Panel(ScreenKit.Fill(holder, "On"), Theme.Leaf, GameResources.Ui.Pill);
        var knob = ScreenKit.Centered(holder, "Knob", new Vector2(28, 28));
        ScreenKit.Image(knob, GameResources.Ui.Circle, Theme.Cream);
        toggle.OnValueChanged.AddListener(on => PlaceKnob(toggle, on));
        return toggle;
    }

    /// <summary>The rows of the panel, top to bottom: a label on the left, the control's slot on the right.</summary>
    private sealed class Rows(SceneObject content)
    {
        private int count;

        public SceneObject Add(string label, string? note = null)
        {
            var row = ScreenKit.Anchored(content, label, new Vector2(0.5f, 1), new Vector2(0, -24 - (count++ * (RowHeight + RowGap))), new Vector2(620, RowHeight));
            ScreenKit.Panel(row, Theme.NavyLight.WithAlpha(0.6f));
            var name = ScreenKit.Caption(row, "Label", label, 22, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold, margin: 20);
            if (note is not null)
            {
                name.Alignment = Alignment.UpperLeft;
                name.SceneObject.RectTransform!.OffsetMax = new Vector2(-20, -8);
                var hint = ScreenKit.Caption(row, "Note", note, 15, Theme.Muted, Alignment.LowerLeft, margin: 20);
                hint.SceneObject.RectTransform!.OffsetMin = new Vector2(20, 8);
            }

            var slot = ScreenKit.Fill(row, "Control");
            slot.RectTransform!.OffsetMin = new Vector2(300, 12);
            slot.RectTransform.OffsetMax = new Vector2(-16, -12);
            return slot;
        }

        /// <summary>The popup's window just tall enough for the rows under its title.</summary>
        public void FitWindow(Popup popup)
        {
            var window = popup.Window.RectTransform!;
            window.SizeDelta = new Vector2(window.SizeDelta.X, 44 + 24 + 24 + (count * (RowHeight + RowGap)) + 14);
        }
    }
}

/// <summary>A row of buttons of which one is chosen, shown gold.</summary>
public sealed class Choice<T>
    where T : struct, Enum
{
    private readonly List<(T Value, Picture Face, TextLabel Caption)> options = [];

    public Choice(SceneObject slot, IReadOnlyList<(T Value, string Caption)> values, Action<T> chosen)
    {
        const float Width = 96;
        for (var i = 0; i < values.Count; i++)
        {
            var (value, caption) = values[i];
            var place = ScreenKit.Anchored(slot, caption, new Vector2(1, 0.5f), new Vector2(-(values.Count - 1 - i) * (Width + 6), 0), new Vector2(Width, 40));
            var button = ScreenKit.TextButton(place, caption, Theme.Ink, Theme.Cream, 16, () =>
            {
                Show(value);
                chosen(value);
            }, GameResources.Ui.Pill);
            options.Add((value, place.GetComponent<Picture>()!, place.GetComponentInChildren<TextLabel>(includeInactive: true)!));
        }
    }

    public T Chosen { get; private set; }

    /// <summary>The button that is tapped to choose <paramref name="value"/>.</summary>
    public Button ButtonOf(T value) => options.First(o => EqualityComparer<T>.Default.Equals(o.Value, value)).Face.GetComponent<Button>()!;

    public void Show(T value)
    {
        Chosen = value;
        foreach (var (option, face, caption) in options)
        {
            var on = EqualityComparer<T>.Default.Equals(option, value);
            face.Color = on ? Theme.Gold : Theme.Ink;
            caption.Color = on ? Theme.Ink : Theme.Cream;
        }
    }
}
