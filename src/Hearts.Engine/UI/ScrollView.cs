/*
 * Turns drags, wheel turns and normalised positions into new anchored positions for the content.
 * Input handlers, the per-frame update and the normalised setters all end in SetContentPosition,
 * which holds switched-off axes still and raises the change event. CalculateOffset is the shared
 * test for the ends: it compares the view with ContentBounds and returns the correction needed,
 * zero when in range. A drag records its start in OnBeginDrag and OnDrag places the content from
 * there, while OnUpdate measures the speed. Once dragging is false, OnUpdate uses that speed to
 * glide or spring back.
 */
using System.Numerics;
using Hearts.Engine.Events;
using Hearts.Engine.Geometry;
using Hearts.Engine.Input;
using Hearts.Engine.Scene;

namespace Hearts.Engine.UI;

/// <summary>
/// Moves a <see cref="Content"/> rectangle inside a <see cref="Viewport"/> by dragging and the
/// mouse wheel, horizontally and/or vertically. After a drag the content glides on
/// (<see cref="Inertia"/>) and, with elastic edges, springs back when pulled past an end. The
/// normalised position is 0 at the left (bottom) end and 1 at the right (top) end.
/// </summary>
public sealed class ScrollView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Units per second. Measured by OnUpdate during a drag, then used up by the glide or the
    /// spring.
    /// </summary>
    private Vector2 velocity;
    /// <summary>
    /// Kept in the view's space, not the content's: the content moves under the pointer, so a point
    /// measured in it would shift with every drag step.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Content position at the end of the last update. It is refreshed when idle too, so the first
    /// frame of a drag measures only that frame's movement.
    /// </summary>
    private Vector2 previousPosition;
    private bool dragging;
    /// <summary>
    /// Set by the wheel and cleared at the end of the next update; while set, the spring takes
    /// three times as long, so it pulls less hard against the wheel.
    /// </summary>
    private bool scrolling;

    /// <summary>
    /// The rectangle whose anchored position is moved. While null, input and updates do nothing and
    /// the normalised positions read 0.
    /// </summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved per line of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 20;

    /// <summary>
    /// A speed set here lasts only with inertia on; otherwise the next update outside a drag zeroes
    /// it, unless an elastic spring is using it.
    /// </summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public TypedEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Setting it moves one axis after the other, so listeners may be called twice, the first time
    /// with the old vertical position.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private RectTransform View => Viewport ?? SceneObject.RectTransform!;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// A press catches gliding content. Content past an elastic end still springs back, since
    /// OnUpdate also acts on a non-zero offset alone.
    /// </summary>
    public void OnPointerDown(PointerEvent pointer) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent pointer)
    {
        // The conversion comes last because it writes pointerStart; a press of another button must
        // not overwrite the start of a running drag.
        if (pointer.Button != PointerButton.Primary || Content is null || !View.ScreenToLocalPoint(pointer.Position, out pointerStart))
        {
            return;
        }

        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!dragging || Content is null || !View.ScreenToLocalPoint(pointer.Position, out var local))
        {
            return;
        }

        // Worked out from the drag's start rather than step by step, so corrections at the ends
        // don't add up and the content meets the pointer again on the way back.
        var position = contentStart + (local - pointerStart);
        // CalculateOffset expects a move relative to the present position, hence the subtraction.
        // Adding the result puts the content exactly at the end it passed.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var viewSize = ViewBounds().Size;
            for (var axis = 0; axis < 2; axis++)
            {
                if (offset[axis] != 0)
                {
                    // The offset points back inside, so subtracting the damped part lets the
                    // content out again, but by less than the pointer moved.
                    position[axis] -= RubberDelta(offset[axis], viewSize[axis]);
                }
            }
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEvent pointer) => dragging = false;

    public void OnScroll(PointerEvent pointer)
    {
        if (Content is null)
        {
            return;
        }

        var delta = pointer.ScrollDelta;
        if (Vertical && !Horizontal)
        {
            // With one axis enabled the stronger wheel direction drives it, so a sideways wheel
            // also scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }

        // The wheel moves the view: turning it away scrolls the content up.
        delta.Y *= -1;
        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        // Only clamped content is stopped here. Elastic content may be wheeled past an end, and
        // OnUpdate brings it back.
        if (Movement == ScrollMovement.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        scrolling = true;
        SetContentPosition(position);
    }

    protected override void OnUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var deltaTime = World.Clock.DeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero time step must be kept out: SmoothDamp and the speed measurement divide by it.
        if (!dragging && deltaTime > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (Movement == ScrollMovement.Elastic && offset[axis] != 0)
                {
                    var speed = velocity[axis];
                    var smoothTime = scrolling ? Elasticity * 3 : Elasticity;
                    // The target is the nearest in-range position. The present speed carries over,
                    // so a glide that crosses an end runs on a little before it turns.
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smoothTime, deltaTime);
                    velocity[axis] = MathF.Abs(speed) < 1 ? 0 : speed;
                }
                else if (Inertia)
                {
                    // The power of the time step makes the decay independent of the frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second, however many frames that
                    // took. Below 1 unit per second it stops.
                    velocity[axis] *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(velocity[axis]) < 1)
                    {
                        velocity[axis] = 0;
                    }

                    position[axis] += velocity[axis] * deltaTime;
                }
                else
                {
                    velocity[axis] = 0;
                }
            }

            if (Movement == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (dragging && Inertia && deltaTime > 0)
        {
            var newVelocity = (Content.AnchoredPosition - previousPosition) / deltaTime;
            // Blends the new speed in gradually so one uneven frame doesn't decide the throw: a
            // step of 0.02 s counts for 20%, and from 0.1 s on the new speed replaces the old.
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(deltaTime * 10, 1));
        }

        previousPosition = Content.AnchoredPosition;
        scrolling = false;
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to be back within its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }

        var view = ViewBounds();
        var content = ContentBounds();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                continue;
            }

            // With a view from 0 to 100 and content from 0 to 300, a move by 20 leaves a gap at
            // the low end and gives -20; a move by -250 puts the high end at 50 and gives 50. The
            // 0.001 margin keeps rounding errors from starting the spring.
            var min = content.Min[axis] + delta[axis];
            var max = content.Max[axis] + delta[axis];
            var minOffset = view.Min[axis] - min;
            var maxOffset = view.Max[axis] - max;
            if (axis == 0)
            {
                offset.X = minOffset < -0.001f ? minOffset : maxOffset > 0.001f ? maxOffset : 0;
            }
            else
            {
                offset.Y = maxOffset > 0.001f ? maxOffset : minOffset < -0.001f ? minOffset : 0;
            }
        }

        return offset;
    }

    private Rect ViewBounds() => View.Rect;

    /// <summary>The content's rectangle in the view's space, at least as large as the view (a short content sits by its pivot).</summary>
    private Rect ContentBounds()
    {
        // Two opposite corners are carried through world space into the view's space, so differing
        // scales are accounted for; Min and Abs keep the size positive if an axis is mirrored.
        var content = Content!;
        var view = View.Rect;
        var local = content.Rect;
        var toView = View.WorldToLocalMatrix;
        var min = Vector3.Transform(content.TransformPoint(new Vector3(local.Min, 0)), toView);
        var max = Vector3.Transform(content.TransformPoint(new Vector3(local.Max, 0)), toView);
        var lower = new Vector2(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y));
        var size = new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        var center = lower + (size / 2);
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = view.Size[axis] - size[axis];
            if (excess > 0)
            {
                // Widens around the pivot: content 60 high in a view of 100 with pivot 1 has 40 to
                // spare, its centre drops by 20 and its top edge stays put.
                center[axis] -= excess * (content.Pivot[axis] - 0.5f);
                size[axis] = view.Size[axis];
            }
        }

        return new Rect(center.X - (size.X / 2), center.Y - (size.Y / 2), size.X, size.Y);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0;
        }

        var view = ViewBounds();
        var content = ContentBounds();
        var hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0)
        {
            return view.Min[axis] > content.Min[axis] + 0.001f ? 1 : 0;
        }

        // Content 300 wide in a view of 100 hides 200; with its left edge 50 before the view's,
        // the result is 0.25. Pulled past an end, it leaves the range 0 to 1.
        return (view.Min[axis] - content.Min[axis]) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        var view = ViewBounds();
        var content = ContentBounds();
        var hidden = content.Size[axis] - view.Size[axis];
        // The inverse of GetNormalized: finds where the content's low edge belongs and shifts by
        // the difference. The value isn't clamped here.
        var targetMin = view.Min[axis] - (value * hidden);
        var position = Content.AnchoredPosition;
        position[axis] += targetMin - content.Min[axis];
        velocity[axis] = 0;
        SetContentPosition(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        if (!Horizontal)
        {
            position.X = content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = content.AnchoredPosition.Y;
        }

        if (position != content.AnchoredPosition)
        {
            content.AnchoredPosition = position;
            // Reading the normalised position transforms the content's corners again, so it is
            // skipped when nobody listens.
            if (OnValueChanged.ListenerCount > 0)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }

    /// <summary>
    /// Resistance grows with the pull and the result stays below the view's size: 100 units too far
    /// in a view of 200 shows as about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e to the power of -x, the spring's decay over this step.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * deltaTime;
        speed = (speed - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        // True when the step has reached or passed the target; landing on it with zero speed
        // prevents swinging around the end.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            speed = (result - target) / deltaTime;
        }

        return result;
    }
}

public enum ScrollMovement
{
    /// <summary>Free, no ends.</summary>
    Unrestricted,

    /// <summary>Can be pulled past an end and springs back.</summary>
    Elastic,

    /// <summary>Stops at the ends.</summary>
    Clamped,
}
