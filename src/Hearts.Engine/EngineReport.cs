namespace Hearts.Engine;

/// <summary>The engine's own reports (a failing callback, a damaged file) on the platform console.</summary>
internal static class EngineReport
{
    public static void Warning(string text) => Console.Error.WriteLine(text);

    public static void Error(string text) => Console.Error.WriteLine(text);

    public static void Exception(Exception exception, object? context = null) =>
        Console.Error.WriteLine($"{context}: {exception}");
}
