using Hearts.Engine.Geometry;
using Hearts.Engine.Input;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;

namespace Hearts.Engine.UI;

/// <summary>
/// The base of the controls: it can be made unusable, and it shows its state (normal, under the
/// pointer, pressed, unusable) on its target graphic by a colour tint or a picture swap.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool pointerInside;
    private bool pointerDown;

    /// <summary>Usable; an unusable control ignores the pointer and shows its disabled look.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyState();
        }
    }

    /// <summary>The graphic that shows the state; by default the picture on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Texture? HighlightedPicture { get; set; }

    public Texture? PressedPicture { get; set; }

    public Texture? DisabledPicture { get; set; }

    public SelectionState State => !IsInteractable() ? SelectionState.Disabled
        : pointerDown ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Usable itself and not made inert by a canvas group above.</summary>
    public bool IsInteractable() => interactable && IsAttached && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        pointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        pointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        pointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        pointerInside = false;
        ApplyState();
    }

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnShow() => ApplyState();

    protected override void OnHide()
    {
        pointerDown = false;
        pointerInside = false;
        ApplyState();
    }

    /// <summary>Puts the look of <see cref="State"/> on the target graphic.</summary>
    protected void ApplyState()
    {
        if (TargetGraphic is not { } target || !IsAttached)
        {
            return;
        }

        var state = State;
        if (Transition == SelectableTransition.ColorTint)
        {
            target.Tint = state switch
            {
                SelectionState.Disabled => DisabledColor,
                SelectionState.Pressed => PressedColor,
                SelectionState.Highlighted => HighlightedColor,
                _ => NormalColor,
            };
        }
        else if (Transition == SelectableTransition.PictureSwap && target is Picture picture)
        {
            picture.OverrideTexture = state switch
            {
                SelectionState.Disabled => DisabledPicture,
                SelectionState.Pressed => PressedPicture,
                SelectionState.Highlighted => HighlightedPicture,
                _ => null,
            };
        }
    }
}

public enum SelectableTransition
{
    None,
    ColorTint,
    PictureSwap,
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
