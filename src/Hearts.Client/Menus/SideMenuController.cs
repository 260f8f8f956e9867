using Hearts.Client.UI;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.Menus;

/// <summary>The menu that slides in from the left and opens the other screens; one of its panels shows at a time.</summary>
public sealed class SideMenuController : Component, ISideMenu
{
    public const float OpenX = 0;
    public const float ClosedX = -550;
    public const float SlideTime = 0.5f;

    public IReadOnlyList<Popup> panels { get; set; } = [];

    /// <summary>Covers the rest of the screen while the menu is open; a tap on it closes the menu.</summary>
    public SceneObject? hiddenBackgroundButton { get; set; }

    /// <summary>Quits the application.</summary>
    public Action? quit { get; set; }

    public bool IsOpen { get; private set; }

    public RectTransform Rect => SceneObject.RectTransform!;

    public void OpenSidePanel()
    {
        IsOpen = !IsOpen;
        Rect.AnchoredMoveXTo(IsOpen ? OpenX : ClosedX, SlideTime).SetEase(Ease.OutCubic);
        hiddenBackgroundButton?.SetActive(IsOpen);
    }

    public void Open_Panel(int i)
    {
        CloseOpenedPanels();
        panels[i].Open();
        OpenSidePanel();
    }

    public void Close_Panel(int i) => panels[i].Close();

    public void CloseOpenedPanels()
    {
        foreach (var panel in panels)
        {
            if (panel.IsOpen)
                panel.Close();
        }
    }

    public void ApplicationQuit() => quit?.Invoke();
}
