using Hearts.Client.UI.Logging;

namespace ZazaroZuzu;

/// <summary>The levelled logger: a message is written when its level reaches the threshold.</summary>
public sealed class Debugger
{
    private static Debugger? instance;

    public DebugLevel levelOfDebugging = DebugLevel.Info;

    public static Debugger Instance => instance ??= new Debugger();

    public static void Log(object? message, DebugLevel level = DebugLevel.Info)
    {
        if (level == DebugLevel.None || level < Instance.levelOfDebugging)
        {
            return;
        }

        Debug.Log(level switch
        {
            DebugLevel.Error => "!!!Error!!! " + message,
            DebugLevel.Warning => "!Warning! " + message,
            _ => message,
        });
    }
}
