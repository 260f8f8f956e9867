using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Keys;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus;

/// <summary>
/// A titled popup: a shade over the screen and a window with a title, a close button and its
/// content. It opens and closes with the panel transitions played on its window.
/// </summary>
public sealed class Popup : Component
{
    public TextLabel titleLabel { get; private set; } = null!;

    public Picture titleImage { get; private set; } = null!;

    public Picture backgroundImage { get; private set; } = null!;

    /// <summary>The window that scales and fades.</summary>
    public SceneObject Window { get; private set; } = null!;

    /// <summary>Where the popup's own controls go, below the title.</summary>
    public SceneObject Content { get; private set; } = null!;

    private bool closing;

    /// <summary>Shown and not on its way out.</summary>
    public bool IsOpen => SceneObject.ActiveSelf && !closing;

    public void Open()
    {
        closing = false;
        SceneObject.SetActive(true);
        UIEffects.PanelOpenTransition(Window);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        closing = true;
        UIEffects.PanelCloseTransition(Window, onComplete: () =>
        {
            if (closing)
                SceneObject.SetActive(false);
            closing = false;
        });
    }

    /// <summary>Closes, then runs <paramref name="closed"/> (at once when the popup is not open).</summary>
    public void Close(Action closed)
    {
        if (!SceneObject.ActiveSelf)
        {
            closed();
            return;
        }
        UIEffects.PanelCloseTransition(Window, onComplete: () =>
        {
            SceneObject.SetActive(false);
            closed();
        });
    }

    /// <summary>A closed popup of <paramref name="size"/> under <paramref name="canvas"/>.</summary>
    public static Popup Create(SceneObject canvas, string name, Vector2 size)
    {
        var root = ScreenKit.Fill(canvas, name);
        var popup = root.AddComponent<Popup>();
        var shade = ScreenKit.Blocker(root);
        shade.AddComponent<Button>().OnClick.AddListener(popup.Close);
        ClosesOnEscape.On(root, popup.Close, () => popup.IsOpen);

        var window = ScreenKit.Centered(root, "Window", size);
        window.AddComponent<CanvasGroup>();
        popup.backgroundImage = ScreenKit.Panel(window, Theme.Navy);
        // The window takes taps so they do not reach the shade behind it.
        window.AddComponent<Button>().Transition = SelectableTransition.None;

        var ribbon = ScreenKit.Anchored(window, "Title", new Vector2(0.5f, 1), new Vector2(0, 26), new Vector2(Math.Min(size.X - 80, 420), 58));
        ScreenKit.Panel(ribbon, Theme.Gold, GameResources.Ui.Pill);
        popup.titleImage = ScreenKit.Image(ScreenKit.Fill(ribbon, "Image"), (Texture?)null, preserveAspect: true);
        popup.titleImage.Enabled = false;
        popup.titleLabel = ScreenKit.Caption(ribbon, "Label", "", 26, Theme.Ink, style: FontStyle.Bold, margin: 16);

        var close = ScreenKit.Anchored(window, "Close", new Vector2(1, 1), new Vector2(14, 14), new Vector2(52, 52));
        ScreenKit.IconButton(close, GameResources.Icons.Close, Theme.DeepRed, popup.Close, 12);

        popup.Window = window;
        popup.Content = ScreenKit.Fill(window, "Content");
        popup.Content.RectTransform!.OffsetMax = new Vector2(-24, -44);
        popup.Content.RectTransform.OffsetMin = new Vector2(24, 24);
        root.SetActive(false);
        return popup;
    }
}

/// <summary>
/// The base of the titled panels (profile, pickers): it puts its title, or a title picture instead,
/// and its background on the popup it sits on.
/// </summary>
public abstract class OverlayPanel : Component
{
    public string title { get; set; } = "";

    public Texture? titleImage { get; set; }

    public Texture? background { get; set; }

    public Popup popup => GetComponent<Popup>() ?? throw new InvalidOperationException($"{GetType().Name} needs a popup on \"{Name}\".");

    public void Open() => popup.Open();

    public void Close() => popup.Close();

    protected override void OnCreate()
    {
        var popup = this.popup;
        popup.titleLabel.Text = title;
        if (titleImage is not null)
        {
            popup.titleLabel.Enabled = false;
            popup.titleImage.Texture = titleImage;
            popup.titleImage.Enabled = true;
        }

        if (background is not null)
            popup.backgroundImage.Texture = background;
    }
}
