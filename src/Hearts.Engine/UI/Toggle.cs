/*
 * Holds an on/off state whose changes, whether from a tap or from code, go through Set, which
 * ignores an unchanged value, updates the checkmark and raises OnValueChanged only when asked to.
 */
using Hearts.Engine.Events;
using Hearts.Engine.Input;

namespace Hearts.Engine.UI;

/// <summary>An on/off switch; a tap flips it. Its <see cref="Checkmark"/> is shown while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Checkmark { get; set; }

    public TypedEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Primary && IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Assigning Checkmark does not update the graphic, so one assigned after the state was set
        // is brought into line here.
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        // State and checkmark change before the event, so handlers already see the new value.
        isOn = value;
        ShowCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = isOn;
        }
    }
}
