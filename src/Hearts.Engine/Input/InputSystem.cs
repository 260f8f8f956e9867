/*
 * Turns raw input reports into handler calls and per-frame state in two phases. The public report
 * methods only append to a list under a lock; Route swaps that list out and works through it
 * without the lock, so handlers run on the thread that calls Route. A pointer down, move or up
 * first goes through Move, which updates position and hover, before Press or Release looks for the
 * object hit. Press stores the press, click and drag handlers it finds, Move uses the drag
 * handler, and Release ends the gesture and forgets all three.
 */
using System.Numerics;
using Hearts.Engine.Events;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Engine.Input;

/// <summary>
/// The world's input. The desktop reports what the player did (<see cref="PointerDown"/>,
/// <see cref="PointerMoved"/>, <see cref="PointerUp"/>, <see cref="Wheel"/>, <see cref="KeyDown"/>,
/// <see cref="KeyUp"/>, <see cref="TextTyped"/>); at the start of the next frame every report is
/// routed in order. The pointer goes to the topmost 2D interface element under it ("the pointer
/// is over a 2D interface element") and, only when there is none, along the main camera's ray to
/// the nearest 3D collider; each event reaches the nearest handler at or above the object hit.
/// Per-frame state (<see cref="GetButtonDown"/>, <see cref="GetKeyDown"/>, …) answers for the frame.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Pixels the pointer must move from its press before it is a drag.</summary>
    public const float DragThreshold = 10;

    private readonly World world;
    /// <summary>
    /// Guards the reports field and additions to its list; routing is read only after the swap,
    /// outside the lock.
    /// </summary>
    private readonly Lock gate = new();
    private List<Report> reports = [];
    private List<Report> routing = [];
    private readonly HashSet<PointerButton> buttonsHeld = [];
    private readonly HashSet<PointerButton> buttonsDown = [];
    private readonly HashSet<PointerButton> buttonsUp = [];
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysUp = [];
    private readonly List<BoxCollider> colliders = [];
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> hoverScratch = [];
    /// <summary>
    /// One instance is reused for all events, so a handler that needs a value later must copy it
    /// out instead of keeping the object.
    /// </summary>
    private readonly PointerEvent pointer = new();
    private Component? pressHandler;
    private Component? clickHandler;
    private Component? dragHandler;
    private bool dragging;
    /// <summary>
    /// Set by primary presses only and kept until release, because LastGesture reports where the
    /// press began, not where it ended.
    /// </summary>
    private bool pressedOverUi;

    internal InputSystem(World world) => this.world = world;

    /// <summary>The text field that takes typed characters, if any.</summary>
    public TextField? FocusedField { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The wheel's movement during this frame.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>The characters typed during this frame.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>The last finished press of the primary pointer.</summary>
    public PointerGesture? LastGesture { get; private set; }

    /// <summary>Raised for every key press that no focused text field took.</summary>
    public TypedEvent<Key> KeyPressed { get; } = new();

    /// <summary>
    /// A press and release routed in the same frame leave this false, while GetButtonDown and
    /// GetButtonUp are both true.
    /// </summary>
    public bool GetButton(PointerButton button) => buttonsHeld.Contains(button);

    /// <summary>Pressed during this frame.</summary>
    public bool GetButtonDown(PointerButton button) => buttonsDown.Contains(button);

    /// <summary>Released during this frame.</summary>
    public bool GetButtonUp(PointerButton button) => buttonsUp.Contains(button);

    public bool GetKey(Key key) => keysHeld.Contains(key);

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    public bool GetKeyUp(Key key) => keysUp.Contains(key);

    /// <summary>Whether a 2D interface element that takes the pointer is under <paramref name="screen"/>.</summary>
    public bool IsPointerOverUi(Vector2 screen) => world.Ui.IsPointerOverUi(screen);

    public bool IsPointerOverUi() => IsPointerOverUi(PointerPosition);

    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Primary) => Add(new Report(ReportKind.Down, position, button));

    public void PointerMoved(Vector2 position) => Add(new Report(ReportKind.Move, position));

    public void PointerUp(Vector2 position, PointerButton button = PointerButton.Primary) => Add(new Report(ReportKind.Up, position, button));

    /// <summary>Wheel movement in lines: y positive away from the player, x positive to the right.</summary>
    public void Wheel(Vector2 delta) => Add(new Report(ReportKind.Wheel, delta));

    public void KeyDown(Key key) => Add(new Report(ReportKind.KeyDown, Key: key));

    public void KeyUp(Key key) => Add(new Report(ReportKind.KeyUp, Key: key));

    public void TextTyped(string text) => Add(new Report(ReportKind.Text, Text: text));

    /// <summary>A press and release at one point, routed in the next frame (for scripted runs and tests).</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    internal void Focus(TextField field)
    {
        // The old field is blurred while it is still the focused one, and the new field is stored
        // afterwards.
        if (FocusedField != field)
        {
            FocusedField?.Blur();
            FocusedField = field;
        }
    }

    internal void Unfocus(TextField field)
    {
        // The check keeps a field that has already lost focus from clearing the focus of its
        // successor.
        if (FocusedField == field)
        {
            FocusedField = null;
        }
    }

    /// <summary>Clears the last frame's state and routes what was reported since.</summary>
    internal void Route()
    {
        // The held sets are not cleared here: they last from the press to the release, while these
        // answer for one frame only.
        buttonsDown.Clear();
        buttonsUp.Clear();
        keysDown.Clear();
        keysUp.Clear();
        ScrollDelta = Vector2.Zero;
        TypedText = string.Empty;

        // Swapping the lists keeps the lock short and lets a handler report new input without
        // changing the list being enumerated; such input waits for the next call.
        lock (gate)
        {
            (reports, routing) = (routing, reports);
        }

        // Each report has its own guard, so a handler that throws ends only its own report and the
        // following ones are still routed.
        foreach (var report in routing)
        {
            LoopGuard.Run(() => Route(report), this);
        }

        // This list takes new reports after the next swap, so entries left in it would be routed a
        // second time.
        routing.Clear();
    }

    private void Add(Report report)
    {
        lock (gate)
        {
            reports.Add(report);
        }
    }

    private void Route(Report report)
    {
        switch (report.Kind)
        {
            case ReportKind.Down:
                Move(report.Position);
                Press(report.Button);
                break;
            case ReportKind.Move:
                Move(report.Position);
                break;
            case ReportKind.Up:
                // Runs while the button still counts as held, so the last stretch can itself start
                // a drag. With a drag handler, a press at (0, 0) and a release at (50, 0) with no
                // move between them is a drag, not a click.
                Move(report.Position);
                Release(report.Button);
                break;
            case ReportKind.Wheel:
                Scroll(report.Position);
                break;
            case ReportKind.KeyDown:
                PressKey(report.Key);
                break;
            case ReportKind.KeyUp:
                keysHeld.Remove(report.Key);
                keysUp.Add(report.Key);
                break;
            case ReportKind.Text:
                // Text is collected here even when a focused field also receives it.
                TypedText += report.Text;
                FocusedField?.Type(report.Text!);
                break;
        }
    }

    private void Press(PointerButton button)
    {
        buttonsHeld.Add(button);
        buttonsDown.Add(button);
        var hit = HitObject(out var worldPoint, out var overUi);
        Prepare(button, worldPoint);
        pointer.PressPosition = PointerPosition;
        pointer.PressTime = world.Clock.Time;
        pointer.PressedObject = hit;
        if (button == PointerButton.Primary)
        {
            pressedOverUi = overUi;
            // A press on the focused field or on one of its descendants keeps the focus; a press
            // on anything else, or on nothing, blurs it.
            if (FocusedField is { } field && (hit is null || !IsAtOrAbove(field.SceneObject, hit)))
            {
                field.Blur();
            }
        }

        pressHandler = Nearest<IPointerDownHandler>(hit);
        clickHandler = Nearest<IPointerClickHandler>(hit);
        // A begin-drag handler anywhere up the chain wins over a closer component that only
        // implements IDragHandler. The other drag interfaces are then looked for on this one
        // component.
        dragHandler = Nearest<IBeginDragHandler>(hit) ?? Nearest<IDragHandler>(hit);
        dragging = false;
        (pressHandler as IPointerDownHandler)?.OnPointerDown(pointer);
    }

    private void Release(PointerButton button)
    {
        buttonsHeld.Remove(button);
        buttonsUp.Add(button);
        // The object under the release matters only for the click. The up event goes to the
        // component that took the press or, if that has no up handler, to the nearest one at or
        // above the pressed object.
        var hit = HitObject(out var worldPoint, out _);
        Prepare(button, worldPoint);
        (pressHandler as IPointerUpHandler ?? Nearest<IPointerUpHandler>(pointer.PressedObject) as IPointerUpHandler)?.OnPointerUp(pointer);
        // A drag rules out a click. Otherwise press and release must lead to the same handler
        // component, not the same object: pressing a button's label and releasing on its icon
        // still clicks the button.
        if (dragging)
        {
            (dragHandler as IEndDragHandler)?.OnEndDrag(pointer);
        }
        else if (clickHandler is not null && ReferenceEquals(clickHandler, Nearest<IPointerClickHandler>(hit)))
        {
            ((IPointerClickHandler)clickHandler).OnPointerClick(pointer);
        }

        if (button == PointerButton.Primary)
        {
            LastGesture = new PointerGesture(pointer.PressPosition, pointer.PressTime, PointerPosition, world.Clock.Time, pressedOverUi);
        }

        pressHandler = null;
        clickHandler = null;
        dragHandler = null;
        dragging = false;
        pointer.IsDragging = false;
    }

    private void Move(Vector2 position)
    {
        // Must be computed before PointerPosition is overwritten, or it would be zero.
        pointer.Delta = position - PointerPosition;
        PointerPosition = position;
        pointer.Position = position;
        UpdateHover();

        if (buttonsHeld.Count == 0 || dragHandler is null)
        {
            return;
        }

        // The threshold is inclusive: from a press at (100, 100), a move to (106, 108) is exactly
        // 10 pixels and starts the drag. The same move then also sends OnDrag, and returning
        // within the threshold does not end the drag.
        if (!dragging && Vector2.Distance(position, pointer.PressPosition) >= DragThreshold)
        {
            dragging = true;
            pointer.IsDragging = true;
            (dragHandler as IBeginDragHandler)?.OnBeginDrag(pointer);
        }

        if (dragging)
        {
            (dragHandler as IDragHandler)?.OnDrag(pointer);
        }
    }

    private void Scroll(Vector2 delta)
    {
        // The property sums the frame's reports while handlers see each one alone: two reports of
        // (0, 1) give (0, 2) here and (0, 1) per OnScroll call. Only interface elements are
        // searched, not 3D colliders.
        ScrollDelta += delta;
        pointer.ScrollDelta = delta;
        var handler = Nearest<IScrollHandler>(world.Ui.TopmostAt(PointerPosition)?.SceneObject);
        (handler as IScrollHandler)?.OnScroll(pointer);
    }

    private void PressKey(Key key)
    {
        // Recorded before the focused field is asked, so GetKeyDown also answers true for keys the
        // field takes. Keys not listed in the switch still reach KeyPressed while a field has
        // focus.
        keysHeld.Add(key);
        keysDown.Add(key);
        if (FocusedField is { } field)
        {
            switch (key)
            {
                case Key.Backspace:
                    field.Backspace();
                    return;
                case Key.Enter:
                    field.Submit();
                    return;
                case Key.Escape:
                    field.Blur();
                    return;
            }
        }

        KeyPressed.Invoke(key);
    }

    private void Prepare(PointerButton button, Vector3 worldPoint)
    {
        pointer.Button = button;
        pointer.Position = PointerPosition;
        pointer.WorldPosition = worldPoint;
    }

    /// <summary>The object under the pointer: the topmost interface element, else the nearest 3D collider.</summary>
    private SceneObject? HitObject(out Vector3 worldPoint, out bool overUi)
    {
        // Stays zero when nothing is hit or there is no main camera; for an interface element it
        // is the screen position with z 0.
        worldPoint = default;
        var element = world.Ui.TopmostAt(PointerPosition);
        overUi = element is not null;
        if (element is not null)
        {
            worldPoint = new Vector3(PointerPosition, 0);
            return element.SceneObject;
        }

        if (world.MainCamera is not { } camera)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(PointerPosition);
        SceneObject? nearest = null;
        var nearestDistance = float.MaxValue;
        world.Scenes.FindComponents(colliders);
        foreach (var collider in colliders)
        {
            // The strict comparison keeps the first collider found when two are equally far away.
            if (collider.IsActiveAndEnabled && collider.Raycast(ray, out var distance) && distance < nearestDistance)
            {
                nearest = collider.SceneObject;
                nearestDistance = distance;
            }
        }

        if (nearest is not null)
        {
            worldPoint = ray.GetPoint(nearestDistance);
        }

        return nearest;
    }

    private void UpdateHover()
    {
        hoverScratch.Clear();
        // The element's ancestors count as hovered too, so moving between two children of one
        // panel sends exit and enter to the children but nothing to the panel.
        for (var current = world.Ui.TopmostAt(PointerPosition)?.SceneObject; current is not null; current = current.Parent)
        {
            hoverScratch.Add(current);
        }

        // Exits go out before enters, and objects destroyed since the last update are skipped.
        foreach (var left in hovered)
        {
            if (!hoverScratch.Contains(left) && !left.IsDestroyed)
            {
                Each<IPointerExitHandler>(left, static (handler, e) => handler.OnPointerExit(e));
            }
        }

        foreach (var entered in hoverScratch)
        {
            if (!hovered.Contains(entered))
            {
                Each<IPointerEnterHandler>(entered, static (handler, e) => handler.OnPointerEnter(e));
            }
        }

        hovered.Clear();
        hovered.AddRange(hoverScratch);
    }

    /// <summary>
    /// Reaches all matching active components of one object, whereas Nearest stops at the first and
    /// climbs to the parents.
    /// </summary>
    private void Each<T>(SceneObject target, Action<T, PointerEvent> send)
        where T : class
    {
        foreach (var component in target.Components)
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                send(handler, pointer);
            }
        }
    }

    /// <summary>
    /// Inactive or disabled components are passed over, so the event goes on to the next candidate
    /// or parent. The result is a Component so that callers can compare it by reference and test it
    /// for other interfaces.
    /// </summary>
    private static Component? Nearest<T>(SceneObject? from)
        where T : class
    {
        for (var current = from; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is T && component.IsActiveAndEnabled)
                {
                    return component;
                }
            }
        }

        return null;
    }

    private static bool IsAtOrAbove(SceneObject candidate, SceneObject target)
    {
        for (var current = target; current is not null; current = current.Parent)
        {
            if (current == candidate)
            {
                return true;
            }
        }

        return false;
    }

    private enum ReportKind
    {
        Down,
        Move,
        Up,
        Wheel,
        KeyDown,
        KeyUp,
        Text,
    }

    /// <summary>
    /// For a wheel report, Position holds the movement, not a place on the screen.
    /// </summary>
    private readonly record struct Report(ReportKind Kind, Vector2 Position = default, PointerButton Button = PointerButton.Primary, Key Key = Key.None, string? Text = null);
}
