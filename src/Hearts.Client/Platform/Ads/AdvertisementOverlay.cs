/*
 * Shows one house advertisement at a time and takes it through its stages, each started by the
 * owner. Open fills the window with the next poster, Play starts the countdown, OnUpdate runs it
 * down on the loop's clock and calls back once, and Finish brings the close button. That button
 * only raises closed; the overlay stays up until Hide is called. The stages share the ended
 * callback, which is set only while the countdown runs.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Platform.Ads;

/// <summary>One advertisement of the stand-in: a poster of the game's own, its headline and line.</summary>
public sealed record HouseAd(string Poster, string Icon, string Headline, string Line);

/// <summary>
/// The stand-in's advertisement on screen, over everything: one of the game's own posters, a
/// countdown while it plays, and a close button only once it has played through.
/// </summary>
public sealed class AdvertisementOverlay : Component
{
    public const int SortingOrder = 60;

    public static IReadOnlyList<HouseAd> Ads { get; } =
    [
        new(GameResources.Ads.Posters[0], GameResources.Icons.Wheel, "Spin the fortune wheel", "Fourteen prizes, one spin: find the wheel on the home screen."),
        new(GameResources.Ads.Posters[1], GameResources.Icons.Chest, "A chest every half hour", "Open it for free gold, then watch to double it."),
        new(GameResources.Ads.Posters[2], GameResources.Icons.Daily, "Come back every day", "Seven daily boxes, each richer than the one before."),
    ];

    /// <summary>
    /// Create assigns this and the other null! fields, so the component is usable only when built
    /// there.
    /// </summary>
    private SceneObject window = null!;
    private Picture poster = null!;
    private Picture icon = null!;
    private TextLabel headline = null!;
    private TextLabel line = null!;
    private TextLabel status = null!;
    private TextLabel countdown = null!;
    private Picture countdownRing = null!;
    private Picture progress = null!;
    private SceneObject close = null!;
    private int shown;
    /// <summary>
    /// The moment on World.Clock, in seconds, at which the countdown runs out; it has meaning only
    /// while ended is set.
    /// </summary>
    private double endsAt;
    /// <summary>
    /// The full duration in seconds, by which Show divides to get the fill of the ring and the bar.
    /// </summary>
    private float length;
    /// <summary>
    /// Doubles as the playing flag: null means no countdown is running.
    /// </summary>
    private Action? ended;

    /// <summary>The player closed the advertisement.</summary>
    public Action? closed { get; set; }

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Counting down.</summary>
    public bool IsPlaying => ended is not null;

    /// <summary>The close button is showing.</summary>
    public bool CanClose => close.ActiveSelf;

    /// <summary>Opens on the next poster, waiting for the advertisement to begin.</summary>
    public void Open()
    {
        // The counter is not reset between openings, so with three advertisements the indexes run
        // 0, 1, 2 and then 0 again.
        var ad = Ads[shown++ % Ads.Count];
        poster.Texture = World.Resources.Load<Texture>(ad.Poster);
        icon.Texture = World.Resources.Load<Texture>(ad.Icon);
        headline.Text = ad.Headline;
        line.Text = ad.Line;
        status.Text = "Loading…";
        countdown.Text = "";
        countdownRing.FillAmount = 1;
        progress.FillAmount = 0;
        close.SetActive(false);
        // Drops a callback left by an earlier countdown, so it cannot fire during this
        // advertisement.
        ended = null;
        // The transition first: it ends a close still running, which would hide the overlay.
        UIEffects.PanelOpenTransition(window);
        SceneObject.SetActive(true);
    }

    /// <summary>Plays for <paramref name="seconds"/> of the loop's clock, then runs <paramref name="onEnded"/>.</summary>
    public void Play(float seconds, Action onEnded)
    {
        // The lower bound keeps the divisor in Show above zero; a call with 0 seconds still counts
        // down for 0.01.
        length = Math.Max(seconds, 0.01f);
        endsAt = World.Clock.Time + length;
        ended = onEnded;
        // Draws the first figure now, so "Loading…" does not linger until the next update.
        Show(length);
    }

    /// <summary>The advertisement has played: the close button comes, with what it earned.</summary>
    public void Finish(bool rewarded)
    {
        status.Text = rewarded ? "Reward earned!" : "The reward could not be confirmed";
        countdown.Text = "";
        countdownRing.FillAmount = 0;
        progress.FillAmount = 1;
        // Nothing else turns the button on, and Open turns it off again, so CanClose holds only
        // after Finish.
        close.SetActive(true);
        UIEffects.PopUp(close.RectTransform!);
    }

    public void Hide()
    {
        // Stops a running countdown without calling its callback.
        ended = null;
        // The object is switched off when the transition completes, so IsOpen stays true until
        // then.
        UIEffects.PanelCloseTransition(window, onComplete: () => SceneObject.SetActive(false));
    }

    protected override void OnUpdate()
    {
        if (ended is null)
            return;
        // Subtracts in double and narrows only the small difference, which keeps precision when
        // the clock has run for long.
        var left = (float)(endsAt - World.Clock.Time);
        if (left > 0)
        {
            Show(left);
            return;
        }
        // The field is cleared before the call, so the callback runs once and may itself start
        // another countdown without having it wiped afterwards.
        var done = ended;
        ended = null;
        // Set before the callback, because a Finish called from inside it writes the final status,
        // which this text would otherwise overwrite.
        status.Text = "Confirming your reward…";
        done();
    }

    private void Show(float left)
    {
        // Rounds up so that 0 is not shown while time remains. With a length of 5 and 4.2 left,
        // the figure is 5, the ring is 0.84 full and the bar 0.16.
        var seconds = (int)MathF.Ceiling(left);
        countdown.Text = seconds.ToString(CultureInfo.InvariantCulture);
        countdownRing.FillAmount = left / length;
        progress.FillAmount = 1 - (left / length);
        status.Text = seconds == 1 ? "Reward in 1 second" : $"Reward in {seconds} seconds";
    }

    /// <summary>
    /// Leaves the hiding to whoever listens to closed; with no listener the button does nothing.
    /// </summary>
    private void Close() => closed?.Invoke();

    /// <summary>The overlay on a canvas of its own, above the popups; closed until an advertisement plays.</summary>
    public static AdvertisementOverlay Create(Scene scene)
    {
        // The component sits on the root below this canvas, so switching its own object on or off
        // takes the shade and the window with it.
        var canvas = ScreenKit.Canvas(scene, "Advertisement", SortingOrder);
        var root = ScreenKit.Fill(canvas, "Overlay");
        var overlay = root.AddComponent<AdvertisementOverlay>();
        ScreenKit.Image(ScreenKit.Fill(root, "Shade"), (Texture?)null, Theme.Night.WithAlpha(0.94f));

        var window = overlay.window = ScreenKit.Centered(root, "Window", new Vector2(900, 540));
        window.AddComponent<CanvasGroup>();
        ScreenKit.Panel(window, Theme.Ink);
        // No texture yet: Open loads the poster and the icon for each showing.
        overlay.poster = ScreenKit.Image(ScreenKit.Fill(window, "Poster", 6), (Texture?)null);
        var tag = ScreenKit.Anchored(window, "Tag", new Vector2(0, 1), new Vector2(22, -20), new Vector2(170, 30));
        ScreenKit.Panel(tag, Theme.Ink.WithAlpha(0.7f), GameResources.Ui.Pill);
        ScreenKit.Caption(tag, "Label", "ADVERTISEMENT", 14, Theme.Silver, style: FontStyle.Bold);

        overlay.icon = ScreenKit.Image(ScreenKit.Anchored(window, "Icon", new Vector2(0, 0.5f), new Vector2(70, 40), new Vector2(220, 220)),
            (Texture?)null, preserveAspect: true);
        overlay.headline = ScreenKit.Label(ScreenKit.Anchored(window, "Headline", new Vector2(1, 0.5f), new Vector2(-50, 90), new Vector2(540, 120)),
            "", 46, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold);
        overlay.line = ScreenKit.Label(ScreenKit.Anchored(window, "Line", new Vector2(1, 0.5f), new Vector2(-50, -20), new Vector2(540, 90)),
            "", 24, Theme.GoldLight, Alignment.UpperLeft);

        var ring = ScreenKit.Anchored(window, "Countdown", new Vector2(1, 1), new Vector2(-20, -18), new Vector2(58, 58));
        ScreenKit.Panel(ring, Theme.Ink.WithAlpha(0.8f), GameResources.Ui.Circle);
        overlay.countdownRing = ScreenKit.Image(ScreenKit.Fill(ring, "Ring", 2), GameResources.Ui.Ring, Theme.GoldLight);
        overlay.countdownRing.FillMethod = FillMethod.Radial360;
        overlay.countdown = ScreenKit.Caption(ring, "Seconds", "", 24, Theme.Cream, style: FontStyle.Bold);
        // Shares the countdown's corner and is slightly larger, so once shown it takes the
        // countdown's place.
        var close = overlay.close = ScreenKit.Anchored(window, "Close", new Vector2(1, 1), new Vector2(-18, -16), new Vector2(62, 62));
        ScreenKit.IconButton(close, GameResources.Icons.Close, Theme.DeepRed, overlay.Close, 14);

        var band = ScreenKit.Anchored(window, "Status", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(820, 64));
        ScreenKit.Panel(band, Theme.Ink.WithAlpha(0.75f));
        var bar = ScreenKit.Anchored(band, "Progress", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(780, 10));
        ScreenKit.Panel(bar, Theme.Navy, GameResources.Ui.Pill);
        overlay.progress = ScreenKit.Panel(ScreenKit.Fill(bar, "Fill"), Theme.Gold, GameResources.Ui.Pill);
        // Makes FillAmount grow the bar sideways, as Show expects when it raises it from 0 to 1.
        overlay.progress.FillMethod = FillMethod.Horizontal;
        overlay.status = ScreenKit.Label(ScreenKit.Anchored(band, "Text", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(780, 34)),
            "", 20, Theme.Cream, style: FontStyle.Bold);
        // Starts inactive, so IsOpen is false until the first Open.
        root.SetActive(false);
        return overlay;
    }
}
