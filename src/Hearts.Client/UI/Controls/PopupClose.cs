using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Controls;

/// <summary>A close button that hides its own object at once, without a transition.</summary>
public sealed class PopupClose : Component
{
    public void Onclick() => SceneObject.SetActive(false);
}
