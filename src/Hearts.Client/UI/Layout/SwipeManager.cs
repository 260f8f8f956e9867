using System.Numerics;
using Hearts.Engine.Events;
using Hearts.Engine.Input;
using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Layout;

/// <summary>
/// Recognises quick swipes: a short press of the primary pointer that moved far enough along an
/// axis. A press that starts over a control is not a swipe.
/// </summary>
public sealed class SwipeManager : Component
{
    public readonly TypedEvent OnSwipeLeft = new();
    public readonly TypedEvent OnSwipeRight = new();
    public readonly TypedEvent OnSwipeUp = new();
    public readonly TypedEvent OnSwipeDown = new();

    private Vector2 pressPosition;
    private Vector2 releasePosition;
    private double pressTime;
    private double releaseTime;
    private double checkedRelease = double.NaN;

    /// <summary>Screen pixels an axis must move to count as a swipe.</summary>
    public float swipeThreshold { get; set; } = 50;

    /// <summary>The longest press, in seconds, that can be a swipe.</summary>
    public float timeThreshold { get; set; } = 0.3f;

    /// <summary>The last release ended a press short enough to be a swipe.</summary>
    public bool isInTimeThreshold { get; private set; }

    /// <summary>The last press did not start on a control.</summary>
    public bool isClickedOutsideOfUI { get; private set; } = true;

    /// <summary>Whether a press at a screen point starts over a control; by default any interface element counts.</summary>
    public Func<Vector2, bool>? IsOverControl { get; set; }

    /// <summary>Checks the release of this frame, once however often it is asked.</summary>
    public void Poll()
    {
        var input = World.Input;
        if (!input.GetButtonUp(PointerButton.Primary) || input.LastGesture is not { } gesture || gesture.ReleaseTime == checkedRelease)
            return;
        checkedRelease = gesture.ReleaseTime;
        Press(gesture.PressPosition, gesture.PressTime, IsOverControl?.Invoke(gesture.PressPosition) ?? gesture.PressedOverUi);
        Release(gesture.ReleasePosition, gesture.ReleaseTime);
    }

    public void Press(Vector2 position, double time, bool overControl)
    {
        isClickedOutsideOfUI = !overControl;
        pressPosition = position;
        pressTime = time;
        releasePosition = position;
    }

    /// <summary>Ends the press; a press that started on a control is not a swipe.</summary>
    public void Release(Vector2 position, double time)
    {
        if (!isClickedOutsideOfUI)
            return;
        releasePosition = position;
        releaseTime = time;
        CheckSwipe();
    }

    protected override void OnUpdate() => Poll();

    private void CheckSwipe()
    {
        isInTimeThreshold = false;
        if (releaseTime - pressTime > timeThreshold)
            return;
        isInTimeThreshold = true;
        var dx = releasePosition.X - pressPosition.X;
        if (MathF.Abs(dx) > swipeThreshold)
            (dx > 0 ? OnSwipeRight : OnSwipeLeft).Invoke();
        var dy = releasePosition.Y - pressPosition.Y;
        if (MathF.Abs(dy) > swipeThreshold)
            (dy > 0 ? OnSwipeUp : OnSwipeDown).Invoke();
        // A second check of the same release finds no movement.
        pressPosition = releasePosition;
    }
}
