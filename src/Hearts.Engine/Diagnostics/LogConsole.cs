namespace Hearts.Engine.Diagnostics;

/// <summary>
/// The engine's log console. Information goes to standard output, warnings, errors and
/// exceptions to standard error, unless a <see cref="LogCapture"/> is open in the writer's flow.
/// The streams show plain text (the rich-text tags are for a console that draws them) and only
/// what <see cref="Verbosity"/> lets through; a capture keeps every line as written.
/// Accepts text from any thread.
/// </summary>
public static partial class LogConsole
{
    private static readonly AsyncLocal<LogCapture?> Current = new();

    [ThreadStatic]
    private static int detailDepth;

    /// <summary>What the standard streams show; details are left out unless asked for.</summary>
    public static LogVerbosity Verbosity { get; set; } = LogVerbosity.Information;

    public static void Write(LogChannel channel, string text, object? context = null) =>
        Write(new LogLine(channel, text, context) { IsDetail = detailDepth > 0 });

    /// <summary>Until disposed, what this thread writes are details: full traces an operator asks for only when digging.</summary>
    public static DetailScope Details()
    {
        detailDepth++;
        return default;
    }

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

        if (!IsShown(line))
        {
            return;
        }

        var stream = line.Channel == LogChannel.Information ? Console.Out : Console.Error;
        stream.WriteLine(Markup().Replace(line.Text, string.Empty).TrimEnd('\n'));
    }

    private static bool IsShown(in LogLine line) => line.IsDetail
        ? Verbosity == LogVerbosity.Detail
        : line.Channel switch
        {
            LogChannel.Information => Verbosity <= LogVerbosity.Information,
            LogChannel.Warning => Verbosity <= LogVerbosity.Warning,
            _ => true,
        };

    [System.Text.RegularExpressions.GeneratedRegex("</?(b|i|color|size)(=[^>]*)?>")]
    private static partial System.Text.RegularExpressions.Regex Markup();

    /// <summary>Ends a stretch of details.</summary>
    public readonly struct DetailScope : IDisposable
    {
        public void Dispose() => detailDepth--;
    }
}
