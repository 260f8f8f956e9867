/*
 * Passes a screen's popups to the shared transitions, singly or as a list.
 */
using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Effects;

/// <summary>Opens and closes a screen's popups with the shared transitions.</summary>
public sealed class PopupEffects : Component
{
    public List<SceneObject> popups = [];

    public void OpenPopup(SceneObject popup) => UIEffects.PanelOpenTransition(popup);

    public void ClosePopup(SceneObject popup) => UIEffects.PanelCloseTransition(popup);

    public void ClosePopups()
    {
        // Entries are not checked for being open; the transition ends by hiding the popup and
        // setting its scale to one.
        foreach (var popup in popups)
        {
            UIEffects.PanelCloseTransition(popup);
        }
    }
}
