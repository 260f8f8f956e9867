/*
 * Writes the current number to the label, then counts down through a repeating call that
 * StartTimer replaces and that cancels itself at zero.
 */
using System.Globalization;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.InGame;

/// <summary>A seconds countdown: shows n, n − 1, … 0, one number a second from now.</summary>
public sealed class UITimer : Component
{
    private const string TickCall = "Tick";

    public TextLabel? timerLabel;
    public int time;

    public void StartTimer(int seconds)
    {
        CancelInvoke(TickCall);
        time = seconds;
        Tick();
        // Tick has already lowered time: starting at 3 leaves 2 and repeats, while starting at 0
        // leaves -1, so nothing is scheduled.
        if (time >= 0)
        {
            InvokeRepeating(TickCall, 1, 1, Tick);
        }
    }

    public void StopTimer() => CancelInvoke(TickCall);

    private void Tick()
    {
        if (timerLabel is not null)
        {
            timerLabel.Text = time.ToString(CultureInfo.InvariantCulture);
        }

        if (time == 0)
        {
            CancelInvoke(TickCall);
        }

        time--;
    }
}
