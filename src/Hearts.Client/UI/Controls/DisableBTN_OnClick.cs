using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Controls;

/// <summary>A button that may be pressed only once.</summary>
public sealed class DisableBTN_OnClick : Component
{
    public void BtnOnClick()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = false;
        }
    }
}
