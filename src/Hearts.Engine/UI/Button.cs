using Hearts.Engine.Events;
using Hearts.Engine.Input;

namespace Hearts.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when tapped while usable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public TypedEvent OnClick { get; } = new();

    /// <summary>Does what a tap does: raises <see cref="OnClick"/> if the button is usable and shown.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Primary)
        {
            Click();
        }
    }
}
