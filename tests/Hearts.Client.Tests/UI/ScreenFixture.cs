/*
 * Sets up the headless screen that the UI tests derive from, and builds named panels on it for
 * them.
 */
using System.Numerics;
using Hearts.Engine;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Tests.UI;

/// <summary>A headless world with an 800×600 screen and one canvas, one unit per pixel.</summary>
public class ScreenFixture
{
    public ScreenFixture()
    {
        // Host comes from a property initializer, which runs before this body, so the world
        // already exists.
        Host.World.Screen.Resize(800, 600);
        CanvasObject = Host.World.Scenes.ActiveScene.CreateScreenObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>
    /// Without a parent the panel goes straight onto the canvas. The CanvasGroup is what fading
    /// tests read alpha from.
    /// </summary>
    public SceneObject Panel(string name, Vector2 size, SceneObject? parent = null, bool withGroup = true)
    {
        var panel = (parent ?? CanvasObject).CreateChild(name);
        panel.RectTransform!.SizeDelta = size;
        if (withGroup)
        {
            panel.AddComponent<CanvasGroup>();
        }

        return panel;
    }
}
