using Hearts.Engine.Scene;

namespace Hearts.Client.UI;

public static class SceneObjectExtensions
{
    /// <summary>Shows a hidden object and hides a shown one.</summary>
    public static void ToggleActive(this SceneObject target) => target.SetActive(!target.ActiveSelf);
}
