using Hearts.Client.UI.Logging;
using Hearts.Engine;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Scene;

namespace ZazaroZuzu;

/// <summary>
/// The levelled logger: a message is written when its level reaches the threshold of the shared
/// instance, which lives on a screen object named "Debugger".
/// </summary>
public sealed class Debugger : Component
{
    private static World? screenWorld;
    private static Debugger? instance;

    public DebugLevel levelOfDebugging = DebugLevel.Info;

    /// <summary>
    /// The shared instance; a new one, on a new "Debugger" screen object of the active scene, when
    /// there is none or the screen that held it was closed. Without a world it holds no object.
    /// </summary>
    public static Debugger Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                instance = screenWorld is null
                    ? new Debugger()
                    : screenWorld.Scenes.ActiveScene.CreateScreenObject("Debugger").AddComponent<Debugger>();
            }

            return instance;
        }
    }

    /// <summary>Where <see cref="Instance"/> puts its object; the application names its world at start-up.</summary>
    public static void UseWorld(World? world)
    {
        screenWorld = world;
        instance = null;
    }

    public static void Log(object? message, DebugLevel level = DebugLevel.Info)
    {
        if (level == DebugLevel.None || level < Threshold)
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

    // A new instance would start at Info; logging never makes a screen object (it may run on any thread).
    private static DebugLevel Threshold => instance is { IsDestroyed: false } ? instance.levelOfDebugging : DebugLevel.Info;
}
