using System.Numerics;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Engine.Tests.UI;

/// <summary>A world with an 800×600 screen and one canvas, one unit per pixel.</summary>
public class UiFixture
{
    public UiFixture()
    {
        Host.World.Screen.Resize(800, 600);
        CanvasObject = Host.World.Scenes.ActiveScene.CreateScreenObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas when null).</summary>
    public RectTransform Rect(string name, Vector2 size, SceneObject? parent = null, Vector2? anchor = null, Vector2? position = null)
    {
        var rect = (parent ?? CanvasObject).CreateChild(name).RectTransform!;
        rect.AnchorMin = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>Runs the end-of-frame layout.</summary>
    public void Layout() => Host.RunFrame();
}
