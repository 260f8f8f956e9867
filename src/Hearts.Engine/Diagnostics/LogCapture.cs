/*
 * Gathers log lines in memory for the flow that opened it: LogConsole makes it current and adds
 * each line, and disposal puts the outer capture back.
 */
namespace Hearts.Engine.Diagnostics;

/// <summary>The lines written while it is open; see <see cref="LogConsole.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = [];
    private readonly LogCapture? outer;
    private readonly Action<LogCapture?> restore;

    internal LogCapture(LogCapture? outer, bool echo, Action<LogCapture?> restore)
    {
        this.outer = outer;
        this.restore = restore;
        Echo = echo;
    }

    public bool Echo { get; }

    public bool IsDisposed { get; private set; }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            // Tasks started inside the capture may add from other threads, so readers get a copy
            // they can enumerate meanwhile.
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    /// <summary>Something was written on the error or the exception channel.</summary>
    public bool HasErrors => Lines.Any(l => l.IsError);

    public IReadOnlyList<string> Texts(LogChannel channel) =>
        [.. Lines.Where(l => l.Channel == channel).Select(l => l.Text)];

    public void Dispose()
    {
        // Restoring does not reach tasks already started, which still hold this capture; the flag
        // makes LogConsole pass it over.
        IsDisposed = true;
        restore(outer);
    }

    internal void Add(in LogLine line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }
}
