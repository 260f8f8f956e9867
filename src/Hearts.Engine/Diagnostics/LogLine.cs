namespace Hearts.Engine.Diagnostics;

/// <summary>One entry of the console: rich text (bold, italic, colour and size tags) on a channel.</summary>
/// <param name="Channel">Where it was written.</param>
/// <param name="Text">The text exactly as written, markup and line breaks included.</param>
/// <param name="Context">The object the entry is about, if the writer named one.</param>
/// <param name="Exception">The exception of an entry on the exception channel.</param>
public readonly record struct LogLine(LogChannel Channel, string Text, object? Context = null, Exception? Exception = null)
{
    public bool IsError => Channel is LogChannel.Error or LogChannel.Exception;

    /// <summary>Written as a detail (see <see cref="LogConsole.Details"/>): on its channel, but shown only at <see cref="LogVerbosity.Detail"/>.</summary>
    public bool IsDetail { get; init; }
}
