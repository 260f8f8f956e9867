using System.Collections.Concurrent;
using System.Reflection;
using Hearts.Engine.Loop;

namespace Hearts.Engine.Scene;

/// <summary>
/// The components' part of the frame: first the start step of every component shown since the last
/// frame, then the frame step of every shown component that has one. Components shown while this
/// runs join from the next frame; the list changes only between frames.
/// </summary>
public sealed class ComponentSteps
{
    private static readonly ConcurrentDictionary<Type, bool> HasFrameStep = new();

    private readonly List<Component> updating = [];
    private readonly List<Component> joining = [];
    private List<Component> toStart = [];
    private List<Component> starting = [];
    private bool running;

    /// <summary>Components that get a frame step.</summary>
    public int UpdatingCount => updating.Count;

    internal void Shown(Component component)
    {
        if (!component.IsStarted)
        {
            toStart.Add(component);
        }

        if (!component.InUpdateList && HasFrameStep.GetOrAdd(component.GetType(), OverridesUpdate))
        {
            component.InUpdateList = true;
            (running ? joining : updating).Add(component);
        }
    }

    internal void Run()
    {
        (toStart, starting) = (starting, toStart);
        foreach (var component in starting)
        {
            if (component.IsShown && !component.IsStarted)
            {
                component.RunStart();
            }
        }

        starting.Clear();

        running = true;
        try
        {
            for (var i = 0; i < updating.Count; i++)
            {
                var component = updating[i];
                if (!component.IsShown)
                {
                    continue;
                }

                try
                {
                    component.RunUpdate();
                }
                catch (Exception exception)
                {
                    EngineReport.Exception(exception, component);
                }
            }
        }
        finally
        {
            running = false;
        }

        updating.RemoveAll(static component =>
        {
            if (component.IsShown)
            {
                return false;
            }

            component.InUpdateList = false;
            return true;
        });
        updating.AddRange(joining);
        joining.Clear();
    }

    private static bool OverridesUpdate(Type type) =>
        type.GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(Component);
}
