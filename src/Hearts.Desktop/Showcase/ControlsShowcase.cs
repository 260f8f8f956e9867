/*
 * Fills one panel with working samples of the interface controls, laid out from top to bottom at
 * fixed positions. Build calls a helper for each larger control; a helper places a holder, adds
 * images and labels to it, then hands those parts to the control's component. Textures come from
 * the picture function by resource name, and it may return null. Nothing is stored between calls:
 * the controls live on in the scene under the panel, and the two toggles reach the shared sound
 * manager when switched.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;
using Hearts.Engine.UI.Text;
using Hearts.Client.UI.Screens;
using static Hearts.Client.UI.Screens.ScreenKit;
using static Hearts.Desktop.Showcase.UiKit;

namespace Hearts.Desktop.Showcase;

/// <summary>The gallery's right half: every engine control, a scrolled list, the wheel and the text styles.</summary>
internal static class ControlsShowcase
{
    private static readonly Color Cream = Theme.Hex("#FFF8E8");
    private static readonly Color Muted = Theme.Hex("#AEB8CC");
    private static readonly Color Gold = Theme.Hex("#F2B733");
    private static readonly Color Green = Theme.Hex("#2FA84F");
    private static readonly Color Blue = Theme.Hex("#2F6FD6");
    /// <summary>
    /// The unfilled part behind the progress bar, the switches and the slider; the coloured fills
    /// lie over it.
    /// </summary>
    private static readonly Color Track = Theme.Hex("#2A3452");

    /// <summary>
    /// Nothing reflows here, so a section that grows must push down the numbers below it: the list
    /// runs from 286 to 286 + 176 = 462, and the next heading starts at 470.
    /// </summary>
    public static void Build(SceneObject panel, Func<string, Texture?> picture)
    {
        Heading(panel, "Buttons", 16, 8);
        MakeButton(panel, picture, "Play", Green, 16, 32);
        MakeButton(panel, picture, "Disabled", Blue, 164, 32, interactable: false);
        // The group sits on the button's holder, so it covers the body and the label together,
        // while the button before it is switched off through its own Interactable.
        var faded = MakeButton(panel, picture, "Faded", Green, 312, 32).AddComponent<CanvasGroup>();
        faded.Alpha = 0.45f;
        faded.Interactable = false;

        Heading(panel, "Toggles and slider", 16, 92);
        var music = MakeToggle(panel, picture, "Music", 16, 118, on: true);
        var effects = MakeToggle(panel, picture, "Sound", 236, 118, on: false);
        // Listeners are added after MakeToggle has set the starting state, so building the panel
        // does not reach the sound manager. Without a sound manager the switch still flips and the
        // call is skipped.
        music.OnValueChanged.AddListener(_ => SoundManager.instance?.MusicToggle(music));
        effects.OnValueChanged.AddListener(_ =>
        {
            // The setting changes before the sound is requested, so the request is made under the
            // new setting.
            SoundManager.instance?.SoundEffectsToggle(effects);
            SoundManager.instance?.PlayEffect(SoundManager.SoundType.CoinsAdded);
        });
        MakeSlider(panel, picture, 16, 158);

        Heading(panel, "Progress", 16, 194);
        var bar = Place(panel, "Experience", 16, 220, 300, 18);
        Image(bar, picture(GameResources.Ui.Pill), Track);
        var fill = Image(Fill(bar, "Fill"), picture(GameResources.Ui.Pill), Gold);
        // The fill image spans the bar and FillAmount decides how much of it shows: 0.62 of 300 is
        // 186.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.62f;
        Label(Place(panel, "Level", 324, 216, 60, 26), "Lvl 12", 15, Cream, Alignment.MiddleLeft, FontStyle.Bold);
        Image(Place(panel, "Chest", 396, 204, 44, 44), picture(GameResources.Icons.Chest));
        // The ring shares the chest's centre, (418, 226), and being 52 against 44 it leaves a
        // margin of 4 around it.
        var timer = Image(Place(panel, "Chest timer", 392, 200, 52, 52), picture(GameResources.Ui.Ring), Gold);
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.7f;

        Heading(panel, "Scroll view", 16, 262);
        MakeList(panel, picture, 16, 286, 250, 176);
        MakeWheel(panel, picture, 282, 280, 176);

        Heading(panel, "Text", 16, 470);
        var styles = Place(panel, "Styles", 16, 494, 440, 112);
        // The column sizes the lines itself because they differ in height, with the larger text
        // and the wrapped sentence; without forced expansion they stay packed at the top.
        var column = styles.AddComponent<ColumnLayoutGroup>();
        column.Spacing = 2;
        column.ChildControlHeight = true;
        column.ChildControlWidth = true;
        column.ChildForceExpandHeight = false;
        string[] lines =
        [
            "Regular text, <b>bold</b>, <i>italic</i> and <b><i>both</i></b>",
            "<color=#F2B733>Gold</color>, <color=#E85D8A>rose</color>, <size=22>bigger</size> and <size=12>smaller</size>",
            "Suits: <color=#FFFFFF>\u2660 \u2663</color> <color=#FF5A6E>\u2665 \u2666</color>   Queen of Spades: Q\u2660",
            "A long line wraps inside its rectangle instead of running past the edge of the panel it sits in.",
        ];
        foreach (var text in lines)
        {
            Label(styles.CreateChild("Line"), text, 15, Cream, Alignment.UpperLeft);
        }

        MakeField(panel, picture, 16, 606);
    }

    private static void Heading(SceneObject panel, string text, float x, float y) =>
        Label(Place(panel, text, x, y, 300, 22), text.ToUpperInvariant(), 13, Gold, Alignment.MiddleLeft, FontStyle.Bold);

    /// <summary>
    /// Returns the holder rather than the Button, so a caller can add more components to the whole
    /// control. The width of 136 leaves gaps of 12 in the top row, where buttons start 148 apart.
    /// </summary>
    private static SceneObject MakeButton(SceneObject panel, Func<string, Texture?> picture, string text, Color color, float x, float y, bool interactable = true)
    {
        var holder = Place(panel, text, x, y, 136, 48);
        var body = Image(holder, picture(GameResources.Ui.Button), color);
        var button = holder.AddComponent<Button>();
        button.TargetGraphic = body;
        button.Interactable = interactable;
        Label(Fill(holder, "Label"), text, 19, Color.White, Alignment.MiddleCenter, FontStyle.Bold);
        return holder;
    }

    /// <summary>A switch whose knob (its second child) sits centred left or right, as the settings' switches are built.</summary>
    private static Toggle MakeToggle(SceneObject panel, Func<string, Texture?> picture, string text, float x, float y, bool on)
    {
        Label(Place(panel, text + " label", x, y, 80, 30), text, 16, Cream, Alignment.MiddleLeft);
        var holder = Place(panel, text, x + 84, y, 64, 30);
        var track = Image(holder, picture(GameResources.Ui.Pill), Track);
        var toggle = holder.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        // Made before the knob, which keeps the knob the second child and lets it lie over the
        // green.
        toggle.Checkmark = Image(Fill(holder, "On"), picture(GameResources.Ui.Pill), Green);
        var knob = holder.CreateChild("Knob");
        var rect = knob.RectTransform!;
        rect.SizeDelta = new Vector2(26, 26);
        // The track is 64 wide and the knob 26, so an offset of 17 puts the knob's edge at 17 + 13
        // = 30 of the half width 32, the same margin of 2 it has above and below.
        rect.AnchoredPosition = new Vector2(on ? 17 : -17, 0);
        Image(knob, picture(GameResources.Ui.Circle), Color.White);
        toggle.IsOn = on;
        return toggle;
    }

    /// <summary>
    /// The track starts 6 lower than its label because it is 12 high against 24, which puts both on
    /// the same centre line.
    /// </summary>
    private static void MakeSlider(SceneObject panel, Func<string, Texture?> picture, float x, float y)
    {
        Label(Place(panel, "Volume label", x, y, 80, 24), "Volume", 16, Cream, Alignment.MiddleLeft);
        var holder = Place(panel, "Volume", x + 84, y + 6, 340, 12);
        Image(holder, picture(GameResources.Ui.Pill), Track);
        var fill = Image(Fill(holder, "Fill"), picture(GameResources.Ui.Pill), Blue);
        var handleArea = Fill(holder, "Handle area");
        var handle = handleArea.CreateChild("Handle");
        handle.RectTransform!.SizeDelta = new Vector2(24, 24);
        Image(handle, picture(GameResources.Ui.Circle), Color.White);
        var slider = holder.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Set last, when the slider already has the fill and the handle that show the value.
        slider.Value = 0.65f;
    }

    private static void MakeList(SceneObject panel, Func<string, Texture?> picture, float x, float y, float width, float height)
    {
        var view = Place(panel, "Friends", x, y, width, height);
        Image(view, picture(GameResources.Ui.Panel), Theme.Hex("#0C1224"));
        view.AddComponent<Mask>();
        // One step of 46 per name, 42 for the row and 4 for the spacing, so the 8 must change
        // together with the names below.
        var content = Place(view, "Content", 0, 0, width, 8 * 46);
        var column = content.AddComponent<ColumnLayoutGroup>();
        column.Padding = new Edges(8, 8, 6, 6);
        column.Spacing = 4;
        column.ChildControlHeight = true;
        column.ChildControlWidth = true;
        column.ChildForceExpandHeight = false;
        string[] names = ["Anna", "Bruno", "Chiara", "Dmitri", "Elif", "Farid", "Grace", "Hugo"];
        for (var i = 0; i < names.Length; i++)
        {
            var row = content.CreateChild(names[i]);
            // The column controls heights and does not stretch its children, so the row's height
            // comes from this preference.
            row.AddComponent<LayoutElement>().PreferredHeight = 42;
            Image(row, picture(GameResources.Ui.Button), i % 2 == 0 ? Theme.Hex("#25305A") : Theme.Hex("#1E2748"));
            // Avatar pictures are looked up by number, from 3 for the first name to 10 for the
            // last, so a longer list needs further numbered pictures.
            Image(Place(row, "Avatar", 4, 3, 36, 36), picture(GameResources.AvatarIcons + (i + 3).ToString(CultureInfo.InvariantCulture)));
            Label(Place(row, "Name", 48, 2, 120, 22), names[i], 15, Cream, Alignment.MiddleLeft, FontStyle.Bold);
            Label(Place(row, "Level", 48, 22, 120, 18), "Level " + (5 + (i * 7)).ToString(CultureInfo.InvariantCulture), 12, Muted, Alignment.MiddleLeft);
            Image(Place(row, "Coin", width - 84, 11, 18, 18), picture(GameResources.Icons.Coin));
            // Amounts run from 1,200 to 9,600; the invariant culture keeps the comma whatever the
            // computer's language.
            Label(Place(row, "Gold", width - 62, 10, 50, 20), (1200 * (i + 1)).ToString("N0", CultureInfo.InvariantCulture), 13, Gold, Alignment.MiddleRight);
        }

        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        // Opens the list partly scrolled, so rows are cut by the mask; 70 lies within the 368 -
        // 176 = 192 that the content can travel.
        content.RectTransform!.AnchoredPosition = new Vector2(0, 70);
    }

    private static void MakeWheel(SceneObject panel, Func<string, Texture?> picture, float x, float y, float size)
    {
        var wheel = Place(panel, "Wheel", x, y, size, size);
        var disc = Fill(wheel, "Disc", size * 0.07f);
        // An even count keeps gold and white alternating right round; with an odd one the first
        // and last segments would both be gold.
        const int segments = 14;
        for (var i = 0; i < segments; i++)
        {
            var segment = disc.CreateChild("Segment " + i.ToString(CultureInfo.InvariantCulture));
            var rect = segment.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            // The pivot at the bottom middle rests on the disc's centre, so each segment turns
            // about its inner end. Its length, 0.43 of the size, is the disc's radius: half the
            // size less the 0.07 inset. Steps are 360 / 14, about 25.7 degrees.
            rect.Pivot = new Vector2(0.5f, 0);
            rect.SizeDelta = new Vector2(size * 0.43f * 0.5f, size * 0.43f);
            rect.LocalEulerAngles = new Vector3(0, 0, -i * 360f / segments);
            Image(segment, picture(i % 2 == 0 ? GameResources.Wheel.GoldenSegment : GameResources.Wheel.WhiteSegment));
        }

        // Rim and pointer come after the disc so that they lie over the segments; at size 176 the
        // pointer starts at 76, which centres its 24 on 88.
        Image(Fill(wheel, "Rim"), picture(GameResources.Wheel.Rim));
        Image(Place(wheel, "Pointer", (size / 2) - 12, -10, 24, 32), picture(GameResources.Wheel.Pointer));
    }

    private static void MakeField(SceneObject panel, Func<string, Texture?> picture, float x, float y)
    {
        var holder = Place(panel, "Name field", x, y, 300, 34);
        Image(holder, picture(GameResources.Ui.Button), Theme.Hex("#0C1224"));
        var field = holder.AddComponent<TextField>();
        var text = Label(Fill(holder, "Text", 8), string.Empty, 16, Cream, Alignment.MiddleLeft);
        var placeholder = Label(Fill(holder, "Placeholder", 8), "Your name", 16, Muted, Alignment.MiddleLeft, FontStyle.Italic);
        field.TextComponent = text;
        field.Placeholder = placeholder;
        // The button is 48 high and the field 34, so starting 7 higher lines up their centres; 312
        // is the field's width plus a gap of 12.
        MakeButton(panel, picture, "Save", Blue, x + 312, y - 7);
    }
}
