using System.Diagnostics;

namespace Hearts.Desktop.Window;

/// <summary>
/// Paces the window's loop itself, since a virtual or remote screen gives no vsync: a frame every
/// sixtieth of a second while anything moves; once the screen has been still for a moment, a few
/// loops a second that run the world but draw only when what it shows changes (and now and then
/// anyway, for a window that was uncovered). Input brings the full pace back at once.
/// </summary>
internal sealed class FramePacer
{
    public const double Step = 1.0 / 60;
    public const double StillStep = 1.0 / 15;

    /// <summary>Seconds without a change before the loop slows down.</summary>
    public const double StillAfter = 0.5;

    /// <summary>A still screen is drawn again this often all the same.</summary>
    public const double Refresh = 1;

    /// <summary>
    /// The pace of a small thing moving on its own (a pulsing icon, a turning coin) while nobody
    /// touches the game: each frame still puts the whole picture on the window, which a software
    /// renderer feels.
    /// </summary>
    public const double AmbientStep = 1.0 / 30;

    /// <summary>A change covering less than this share of the screen is small.</summary>
    public const float SmallShare = 0.05f;

    /// <summary>Seconds without input after which small changes go at <see cref="AmbientStep"/>.</summary>
    public const double UntouchedAfter = 1;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double changedAt;
    private double touchedAt;
    private bool smallOnly;
    private double drawnAt = double.NegativeInfinity;
    private double nextAt;

    /// <summary>Nothing has changed on the screen for a while: the loop runs at <see cref="StillStep"/>.</summary>
    public bool IsStill => Now - changedAt >= StillAfter;

    private double Now => clock.Elapsed.TotalSeconds;

    /// <summary>
    /// Whether to draw this frame: when the screen <paramref name="changed"/>, or now and then while it
    /// does not. Input keeps the loop at full pace without drawing by itself.
    /// </summary>
    public bool ShouldDraw(bool changed, bool input, bool small = false)
    {
        var now = Now;
        if (changed || input)
        {
            changedAt = now;
        }

        if (input)
        {
            touchedAt = now;
        }

        smallOnly = changed && small;

        if (!changed && now - drawnAt < Refresh)
        {
            return false;
        }

        drawnAt = now;
        return true;
    }

    /// <summary>Whether a change of <paramref name="area"/> covers only a small part of the screen.</summary>
    public static bool IsSmall(Hearts.Engine.Geometry.Rect? area, Hearts.Engine.Rendering.Screen screen) =>
        area is { } a && a.Width * a.Height < SmallShare * screen.Width * screen.Height;

    /// <summary>
    /// Sleeps until the next frame is due; a loop that fell behind starts again from now. A slow loop
    /// keeps reading the window's input (<paramref name="poll"/>, true when there was some) at full pace,
    /// so no quick tap slips between two polls, and ends its wait at the first input.
    /// </summary>
    public bool Wait(Func<bool> poll)
    {
        var now = Now;
        var step = IsStill ? StillStep : smallOnly && now - touchedAt >= UntouchedAfter ? AmbientStep : Step;
        nextAt = Math.Max(nextAt + step, now);
        while (nextAt > now)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(nextAt - now, Step)));
            now = Now;
            if (nextAt > now && poll())
            {
                changedAt = now;
                nextAt = now;
                return true;
            }
        }

        return false;
    }
}
