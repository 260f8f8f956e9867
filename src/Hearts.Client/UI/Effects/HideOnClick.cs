/*
 * Turns a tap into either a call to the side menu, looked up once at creation, or closing
 * transitions for the backdrop and the parent popup.
 */
using System.Numerics;
using Hearts.Engine.Input;
using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Effects;

/// <summary>A tap on its object (a popup's backdrop) closes the side menu's panels, or its own popup.</summary>
public sealed class HideOnClick : Component, IPointerClickHandler
{
    /// <summary>
    /// On by default, so a standalone popup must turn it off; otherwise the tap goes only to the
    /// side menu, and does nothing if none was found.
    /// </summary>
    public bool isPartOfSideMenu = true;
    public SceneObject? background;
    public Vector3 oldScale = Vector3.One;

    private ISideMenu? sideMenu;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (isPartOfSideMenu)
        {
            sideMenu?.CloseOpenedPanels();
            return;
        }

        if (background is not null)
        {
            UIEffects.PanelCloseTransition(background, oldScale: oldScale);
        }

        if (SceneObject.Parent is { } popup)
        {
            UIEffects.PanelCloseTransition(popup, oldScale: oldScale);
        }
    }

    protected override void OnCreate() => sideMenu = World.Scenes.FindComponent<ISideMenu>(includeInactive: true);
}
