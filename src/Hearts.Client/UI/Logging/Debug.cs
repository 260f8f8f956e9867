/*
 * Routes the client's log calls to the engine console through two gates. Plain messages are styled
 * by ApplyStyle and reach the console through Write, while format calls go through WriteFormat,
 * which adds neither the size wrapper nor the line break. Overloads that take an object and a
 * string first check whether the object's type was registered with Add, then continue through the
 * plain path. IsEnabled is tested last and silences everything, exceptions included. The switch,
 * the font size and the registered types are static, so a change affects all callers.
 */
using System.Globalization;
using Hearts.Engine.Diagnostics;

namespace Hearts.Client.UI.Logging;

/// <summary>
/// The client's log facade in front of the engine console: one master switch, a font size and
/// rich-text decorations, and per-object traces that are written only for the types added.
/// </summary>
public static class Debug
{
    public const int DEFAULT_SIZE = 12;

    /// <summary>
    /// Holds type names rather than instances, so registering an object does not keep it alive. It
    /// starts empty, so per-object traces stay silent until Add is called.
    /// </summary>
    private static readonly List<string> m_objects = [];

    public static bool IsEnabled { get; set; } = true;

    public static int FontSize { get; set; } = DEFAULT_SIZE;

    public static void Log(object? message) => Write(LogChannel.Information, ApplyStyle(message), null);

    public static void Log(object? message, object? context) => Write(LogChannel.Information, ApplyStyle(message), context);

    public static void LogWarning(object? message) => Write(LogChannel.Warning, ApplyStyle(message), null);

    public static void LogWarning(object? message, object? context) => Write(LogChannel.Warning, ApplyStyle(message), context);

    public static void LogError(object? message) => Write(LogChannel.Error, ApplyStyle(message), null);

    public static void LogError(object? message, object? context) => Write(LogChannel.Error, ApplyStyle(message), context);

    public static void LogFormat(string format, params object?[] args) => WriteFormat(LogChannel.Information, null, format, args);

    public static void LogFormat(object? context, string format, params object?[] args) =>
        WriteFormat(LogChannel.Information, context, format, args);

    public static void LogWarningFormat(string format, params object?[] args) => WriteFormat(LogChannel.Warning, null, format, args);

    public static void LogWarningFormat(object? context, string format, params object?[] args) =>
        WriteFormat(LogChannel.Warning, context, format, args);

    public static void LogErrorFormat(string format, params object?[] args) => WriteFormat(LogChannel.Error, null, format, args);

    public static void LogErrorFormat(object? context, string format, params object?[] args) =>
        WriteFormat(LogChannel.Error, context, format, args);

    public static void LogException(Exception exception) => LogException(exception, null);

    public static void LogException(Exception exception, object? context)
    {
        if (IsEnabled)
        {
            LogConsole.WriteException(exception, context);
        }
    }

    // The decorated forms style their text and hand it to Log, which styles it once more.
    public static void LogBold(object? message) => Log(ApplyStyle("<b>" + Text(message) + "</b>"));

    public static void LogItalic(object? message) => Log(ApplyStyle("<i>" + Text(message) + "</i>"));

    public static void LogColor(object? message, string color) =>
        Log(ApplyStyle("<color=" + color + ">" + Text(message) + "</color>"));

    /// <summary>Lets the per-object traces of <paramref name="obj"/>'s type through.</summary>
    public static void Add(object obj)
    {
        // The name is that of the exact runtime type: adding one instance lets through all
        // instances of that type, but not those of a derived type.
        var name = TypeName(obj);
        // Keeping each name once means a single Remove is enough to turn the type off.
        if (!m_objects.Contains(name))
        {
            m_objects.Add(name);
        }
    }

    /// <summary>
    /// Silences the whole type, not just this instance; removing a type that was not added does
    /// nothing.
    /// </summary>
    public static void Remove(object obj) => m_objects.Remove(TypeName(obj));

    /// <summary>
    /// A second argument typed as string, or a literal null, binds here rather than to the overload
    /// with a context, so the first argument is then the traced object and not the message.
    /// </summary>
    public static void Log(object obj, string? message)
    {
        if (IsTraced(obj))
        {
            // The joined text is a single argument, so this calls the plain Log, which applies the
            // style and checks IsEnabled.
            Log(Prefix(obj) + message);
        }
    }

    public static void LogWarning(object obj, string? message)
    {
        if (IsTraced(obj))
        {
            LogWarning(Prefix(obj) + message);
        }
    }

    public static void LogError(object obj, string? message)
    {
        if (IsTraced(obj))
        {
            LogError(Prefix(obj) + message);
        }
    }

    public static void LogBold(object obj, string? message)
    {
        if (IsTraced(obj))
        {
            // Styled here and again in Log: at size 20 the text gets two nested size wrappers, and
            // at the default size it simply ends in two line breaks.
            Log(ApplyStyle(Prefix(obj) + "<b>" + message + "</b>"));
        }
    }

    public static void LogItalic(object obj, string? message)
    {
        if (IsTraced(obj))
        {
            Log(ApplyStyle(Prefix(obj) + "<i>" + message + "</i>"));
        }
    }

    public static void LogColor(object obj, string? message, string color)
    {
        if (IsTraced(obj))
        {
            Log(ApplyStyle(Prefix(obj) + "<color=" + color + ">" + message + "</color>"));
        }
    }

    /// <summary>Like <see cref="Log(object?)"/>, on the channel of a levelled message.</summary>
    internal static void LogLevelled(LogChannel channel, object? message) => Write(channel, ApplyStyle(message), null);

    /// <summary>The message's text, in a size wrapper when the font size is not the default, then a line break.</summary>
    public static string ApplyStyle(object? message)
    {
        var text = Text(message);
        // At size 12 the text stays free of tags; at 20, "hi" becomes "<size=20>hi</size>" before
        // the line break.
        if (FontSize != DEFAULT_SIZE)
        {
            text = "<size=" + FontSize.ToString(CultureInfo.InvariantCulture) + ">" + text + "</size>";
        }

        return text + "\n";
    }

    /// <summary>
    /// Both a null message and a ToString that returns null give an empty text, so callers need no
    /// null check.
    /// </summary>
    private static string Text(object? message) => message?.ToString() ?? string.Empty;

    private static string TypeName(object obj) => obj.GetType().FullName ?? obj.GetType().Name;

    private static bool IsTraced(object obj) => m_objects.Contains(TypeName(obj));

    private static string Prefix(object obj) => "[" + TypeName(obj) + "]: ";

    private static void Write(LogChannel channel, string text, object? context)
    {
        // The text has already been built by this point, so a message's ToString runs even while
        // logging is off.
        if (IsEnabled)
        {
            LogConsole.Write(channel, text, context);
        }
    }

    private static void WriteFormat(LogChannel channel, object? context, string format, object?[] args)
    {
        if (IsEnabled)
        {
            // Formatting happens only while logging is on, so a malformed format string throws
            // only then. The invariant culture writes 1.5 with a point on any machine.
            LogConsole.Write(channel, string.Format(CultureInfo.InvariantCulture, format, args), context);
        }
    }
}
