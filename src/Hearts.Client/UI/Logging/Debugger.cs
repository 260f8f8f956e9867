using Hearts.Client.UI.Logging;
using Hearts.Engine.Diagnostics;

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

        // Levelled lines keep their level on the console, so a run can tell it logged no error.
        switch (level)
        {
            case DebugLevel.Error:
                Debug.LogLevelled(LogChannel.Error, "!!!Error!!! " + message);
                break;
            case DebugLevel.Warning:
                Debug.LogLevelled(LogChannel.Warning, "!Warning! " + message);
                break;
            default:
                Debug.LogLevelled(LogChannel.Information, message);
                break;
        }
    }
}
