namespace Hearts.Engine.Loop;

/// <summary>One failing callback is reported and the frame goes on, as a game loop must.</summary>
internal static class LoopGuard
{
    public static void Run(Action action, object? context = null)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            EngineReport.Exception(exception, context);
        }
    }
}
