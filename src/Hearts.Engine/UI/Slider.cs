/*
 * Keeps a number within two limits and mirrors it in the anchors of a fill and a handle. Pointer
 * presses and drags go through MoveTo, which turns the screen point into a share of the slider's
 * length, then through NormalizedValue and Value into Set. Set is the one place that stores the
 * value: it clamps, optionally rounds, redraws through UpdateVisuals and, if asked, notifies.
 */
using System.Numerics;
using Hearts.Engine.Events;
using Hearts.Engine.Input;

namespace Hearts.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle,
/// set by pressing or dragging along the slider. The fill's far anchor and the handle's anchors
/// follow the normalised value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1;
    /// <summary>
    /// Within property setters the bare name means the incoming value, so this field is reached
    /// there as this.value.
    /// </summary>
    private float value;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Fits the stored value to the new limit, which can raise the event: with value 0 and
            // maximum 1, setting the minimum to 50 gives 1, and then setting the maximum to 100
            // gives 50.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>
    /// Takes effect the next time a value or limit is set; the stored value isn't rounded at once.
    /// </summary>
    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // Equal limits would divide zero by zero, so the share is 0 then.
        get => maxValue == minValue ? 0 : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    public TypedEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEvent pointer)
    {
        // The base records the press and shows the pressed look; the value then jumps to the
        // pointer.
        base.OnPointerDown(pointer);
        MoveTo(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer) => MoveTo(pointer.Position);

    protected override void OnShow()
    {
        base.OnShow();
        UpdateVisuals();
    }

    private bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void MoveTo(Vector2 screen)
    {
        if (!IsInteractable() || SceneObject.RectTransform is not { } rect || !rect.ScreenToLocalPoint(screen, out var local))
        {
            return;
        }

        var axis = IsVertical ? 1 : 0;
        var bounds = rect.Rect;
        // A slider 200 long with a centred pivot runs from -100 to 100, so a pointer at 50 gives
        // 0.75, or 0.25 when reversed. Dragging beyond the ends holds 0 or 1.
        var share = bounds.Size[axis] <= 0 ? 0 : Math.Clamp((local[axis] - bounds.Min[axis]) / bounds.Size[axis], 0, 1);
        NormalizedValue = IsReversed ? 1 - share : share;
    }

    private void Set(float newValue, bool notify)
    {
        // The limits may be given in falling order; they are sorted here because Math.Clamp throws
        // when its minimum exceeds its maximum.
        var clamped = Math.Clamp(newValue, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            // The share can change while the value doesn't: 5 of 0 to 10 is half, but a quarter
            // once the maximum is 20.
            UpdateVisuals();
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var share = NormalizedValue;
        var axis = IsVertical ? 1 : 0;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (IsReversed)
            {
                // At a share of 0.25 the fill spans 0.75 to 1 when reversed, otherwise 0 to 0.25;
                // across the slider it spans the whole parent.
                min[axis] = 1 - share;
            }
            else
            {
                max[axis] = share;
            }

            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (HandleRect is { } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = IsReversed ? 1 - share : share;
            // Both anchors meet at one point along the slider, so there the handle's length is its
            // size difference alone.
            min[axis] = at;
            max[axis] = at;
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }
}

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
