using System.Numerics;

namespace Hearts.Engine.Input;

/// <summary>
/// One press of the primary pointer from start to end, for gesture detectors (quick swipes):
/// where and when (loop time) it was pressed and released, and whether the press began over a
/// 2D interface element.
/// </summary>
public readonly record struct PointerGesture(
    Vector2 PressPosition,
    double PressTime,
    Vector2 ReleasePosition,
    double ReleaseTime,
    bool PressedOverUi)
{
    public Vector2 Movement => ReleasePosition - PressPosition;

    public double Duration => ReleaseTime - PressTime;
}
