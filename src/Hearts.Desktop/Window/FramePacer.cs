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

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double changedAt;
    private double drawnAt = double.NegativeInfinity;
    private double nextAt;

    /// <summary>Nothing has changed on the screen for a while: the loop runs at <see cref="StillStep"/>.</summary>
    public bool IsStill => Now - changedAt >= StillAfter;

    private double Now => clock.Elapsed.TotalSeconds;

    /// <summary>
    /// Whether to draw this frame: when the screen <paramref name="changed"/>, or now and then while it
    /// does not. Input keeps the loop at full pace without drawing by itself.
    /// </summary>
    public bool ShouldDraw(bool changed, bool input)
    {
        var now = Now;
        if (changed || input)
        {
            changedAt = now;
        }

        if (!changed && now - drawnAt < Refresh)
        {
            return false;
        }

        drawnAt = now;
        return true;
    }

    /// <summary>
    /// Sleeps until the next frame is due; a loop that fell behind starts again from now. A slow loop
    /// keeps reading the window's input (<paramref name="poll"/>, true when there was some) at full pace,
    /// so no quick tap slips between two polls, and ends its wait at the first input.
    /// </summary>
    public bool Wait(Func<bool> poll)
    {
        var now = Now;
        nextAt = Math.Max(nextAt + (IsStill ? StillStep : Step), now);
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
