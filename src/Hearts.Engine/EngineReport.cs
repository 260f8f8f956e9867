using Hearts.Engine.Diagnostics;

namespace Hearts.Engine;

/// <summary>The engine's own reports (a failing callback, a damaged file) on the platform console.</summary>
internal static class EngineReport
{
    public static void Warning(string text) => LogConsole.Write(LogChannel.Warning, text);

    public static void Error(string text) => LogConsole.Write(LogChannel.Error, text);

    public static void Exception(Exception exception, object? context = null) =>
        LogConsole.WriteException(exception, context);
}
