using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Screen;

/// <summary>Keeps its rectangle inside the part of the screen that notches and system bars leave free.</summary>
public sealed class SafeArea : Component
{
    public RectTransform? Panel;
    public bool ApplyOnTop = true;
    public bool ApplyOnBottom = true;

    private Rect lastSafeArea;
    private Vector2 lastScreenSize;

    protected override void OnCreate()
    {
        Panel = SceneObject.RectTransform;
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var screen = World.Screen;
        var area = screen.SafeArea;

        // The same pixels mean other fractions once the window is resized.
        if (area == lastSafeArea && screen.Size == lastScreenSize)
        {
            return;
        }

        lastSafeArea = area;
        lastScreenSize = screen.Size;
        Apply(area, screen.Size);
    }

    private void Apply(Rect area, Vector2 screenSize)
    {
        if (Panel is null)
        {
            return;
        }

        Panel.AnchorMin = new Vector2(area.XMin / screenSize.X, ApplyOnBottom ? area.YMin / screenSize.Y : 0);
        Panel.AnchorMax = new Vector2(area.XMax / screenSize.X, ApplyOnTop ? area.YMax / screenSize.Y : 1);
    }
}
