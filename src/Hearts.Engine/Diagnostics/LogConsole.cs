namespace Hearts.Engine.Diagnostics;

/// <summary>
/// The engine's log console. Information goes to standard output, warnings, errors and
/// exceptions to standard error, unless a <see cref="LogCapture"/> is open in the writer's flow.
/// Accepts text from any thread.
/// </summary>
public static class LogConsole
{
    private static readonly AsyncLocal<LogCapture?> Current = new();

    public static void Write(LogChannel channel, string text, object? context = null) =>
        Write(new LogLine(channel, text, context));

    public static void WriteException(Exception exception, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(new LogLine(LogChannel.Exception, exception.ToString(), context, exception));
    }

    /// <summary>
    /// Collects every line written from this flow (and the tasks it starts) until disposed;
    /// with <paramref name="echo"/> the lines still reach the standard streams.
    /// </summary>
    public static LogCapture Capture(bool echo = false)
    {
        var capture = new LogCapture(Current.Value, echo, c => Current.Value = c);
        Current.Value = capture;
        return capture;
    }

    private static void Write(in LogLine line)
    {
        var capture = Current.Value;
        if (capture is not null && !capture.IsDisposed)
        {
            capture.Add(line);
            if (!capture.Echo)
            {
                return;
            }
        }

        var stream = line.Channel == LogChannel.Information ? Console.Out : Console.Error;
        stream.WriteLine(line.Text.TrimEnd('\n'));
    }
}
