/*
 * Builds tweens from pairs of closures that read and write one property of an engine object. A
 * call finds the world's Tweens through the object, or is given it for a material, and ends in
 * Value or Register, which files the tween under its target and property string. Registering kills
 * an active holder of that key at once, even if the new tween is then put into a sequence.
 * Playback begins in a later frame's step: the getter supplies the start value when the tween
 * starts, and the setter then writes each interpolated value. The private helpers supply the
 * world's Tweens, the arithmetic and the single-axis writes.
 */
using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Engine.Tweening;

/// <summary>
/// Tweens of the engine's objects: <c>transform.MoveTo(end, 0.7f)</c>, <c>group.FadeTo(0, 0.3f)</c>,
/// <c>rect.AnchoredMoveYTo(-280, 0.8f)</c>. Each names its target and property, so a new one
/// replaces a running one on the same value, and <c>Tweens.Kill(target)</c> stops them.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// The start is read when the tween starts, not at this call, so movement in between is kept.
    /// Passing Add is what permits SetRelative: from (1, 0, 0) with an end of (2, 0, 0), a relative
    /// move stops at (3, 0, 0).
    /// </summary>
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).Value(() => transform.Position, value => transform.Position = value, end, duration, Vector3.Lerp, Add, transform, "Position");

    /// <summary>
    /// Keys are compared as whole strings, so this replaces a LocalJumpTo, which also uses
    /// "LocalPosition", but not a MoveTo, a single-axis move or a ShakePosition, whose key is
    /// "Shake". Those keep running and write the same transform.
    /// </summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).Value(() => transform.LocalPosition, value => transform.LocalPosition = value, end, duration, Vector3.Lerp, Add, transform, "LocalPosition");

    /// <summary>
    /// The ".x" key is separate from those of the other axes, so moves along x, y and z can run
    /// together with their own durations and eases.
    /// </summary>
    public static Tweener<float> LocalMoveXTo(this Transform transform, float end, float duration) =>
        LocalAxis(transform, 0, end, duration, "LocalPosition.x");

    public static Tweener<float> LocalMoveYTo(this Transform transform, float end, float duration) =>
        LocalAxis(transform, 1, end, duration, "LocalPosition.y");

    public static Tweener<float> LocalMoveZTo(this Transform transform, float end, float duration) =>
        LocalAxis(transform, 2, end, duration, "LocalPosition.z");

    /// <summary>Turns to a world rotation the shortest way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Quaternion end, float duration) =>
        Tweens(transform).Value(() => transform.Rotation, value => transform.Rotation = value, end, duration, Quaternion.Slerp, null, transform, "Rotation");

    /// <summary>Turns to world Euler angles: the shortest way, or through the angles themselves with <see cref="RotateMode.Euler"/>.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? transform.RotateTo(Rotation.Euler(endEuler), duration)
            : Tweens(transform).Value(() => transform.EulerAngles, value => transform.EulerAngles = value, endEuler, duration, Vector3.Lerp, Add, transform, "Rotation");

    /// <summary>
    /// No add function is passed, so SetRelative throws here; LocalRotateBy is the relative turn.
    /// All the local rotation tweens share the "LocalRotation" key, so starting one kills another,
    /// whichever way it interpolates.
    /// </summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        Tweens(transform).Value(() => transform.LocalRotation, value => transform.LocalRotation = value, end, duration, Quaternion.Slerp, null, transform, "LocalRotation");

    /// <summary>Turns to local Euler angles; <see cref="RotateMode.Euler"/> goes through the angles, so it can turn more than half a turn.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? transform.LocalRotateTo(Rotation.Euler(endEuler), duration)
            : Tweens(transform).Value(() => transform.LocalEulerAngles, value => transform.LocalEulerAngles = value, endEuler, duration, Vector3.Lerp, Add, transform, "LocalRotation");

    /// <summary>Turns further by Euler angles added to the local ones at the start (−540 about z is a turn and a half).</summary>
    public static Tweener<Vector3> LocalRotateBy(this Transform transform, Vector3 byEuler, float duration) =>
        Tweens(transform).Value(() => transform.LocalEulerAngles, value => transform.LocalEulerAngles = value, byEuler, duration, Vector3.Lerp, Add, transform, "LocalRotation").SetRelative();

    /// <summary>
    /// Add allows a relative scale, which is a sum and not a factor: from 2, a relative end of 0.5
    /// gives 2.5 on that axis, not 1.
    /// </summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).Value(() => transform.LocalScale, value => transform.LocalScale = value, end, duration, Vector3.Lerp, Add, transform, "Scale");

    /// <summary>
    /// Spreads the number over the three axes, so 2 becomes (2, 2, 2), and shares the "Scale" key
    /// by going through the vector overload.
    /// </summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Follows a Catmull-Rom curve in world space from the current position through <paramref name="waypoints"/>.</summary>
    public static PathTween PathTo(this Transform transform, IEnumerable<Vector3> waypoints, float duration, int resolution = 10) =>
        Tweens(transform).Register(new PathTween(Tweens(transform), () => transform.Position, value => transform.Position = value, waypoints, duration, resolution), transform, "Position");

    /// <summary>Shakes the local position and returns it to where it was.</summary>
    public static ShakeTween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Tweens(transform).Register(new ShakeTween(Tweens(transform), () => transform.LocalPosition, value => transform.LocalPosition = value, duration, strength, vibrato, randomness, fadeOut), transform, "Shake");

    /// <summary>Hops the local position to <paramref name="end"/>.</summary>
    public static JumpTween LocalJumpTo(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Tweens(transform).Register(new JumpTween(Tweens(transform), () => transform.LocalPosition, value => transform.LocalPosition = value, end, height, jumps, duration), transform, "LocalPosition");

    /// <summary>
    /// The sum is written inline because Add takes Vector3. AnchoredJumpTo uses the same key, so a
    /// move and a hop replace each other, while the single-axis moves have keys of their own.
    /// </summary>
    public static Tweener<Vector2> AnchoredMoveTo(this RectTransform rect, Vector2 end, float duration) =>
        Tweens(rect).Value(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, end, duration, Vector2.Lerp, static (a, b) => a + b, rect, "AnchoredPosition");

    /// <summary>
    /// Writes only x, under its own key, so it can run beside AnchoredMoveYTo on the same
    /// rectangle.
    /// </summary>
    public static Tweener<float> AnchoredMoveXTo(this RectTransform rect, float end, float duration) =>
        AnchoredAxis(rect, 0, end, duration, "AnchoredPosition.x");

    public static Tweener<float> AnchoredMoveYTo(this RectTransform rect, float end, float duration) =>
        AnchoredAxis(rect, 1, end, duration, "AnchoredPosition.y");

    /// <summary>Hops the anchored position to <paramref name="end"/> (a waiting spinner's dots).</summary>
    public static JumpTween AnchoredJumpTo(this RectTransform rect, Vector2 end, float height, int jumps, float duration) =>
        Tweens(rect).Register(
            new JumpTween(Tweens(rect), () => new Vector3(rect.AnchoredPosition, 0), value => rect.AnchoredPosition = new Vector2(value.X, value.Y), new Vector3(end, 0), height, jumps, duration),
            rect,
            "AnchoredPosition");

    /// <summary>
    /// Has a different key from AnchorMaxTo, so both corners can be animated at once. The end must
    /// be absolute, as SetRelative throws without an add function.
    /// </summary>
    public static Tweener<Vector2> AnchorMinTo(this RectTransform rect, Vector2 end, float duration) =>
        Tweens(rect).Value(() => rect.AnchorMin, value => rect.AnchorMin = value, end, duration, Vector2.Lerp, null, rect, "AnchorMin");

    public static Tweener<Vector2> AnchorMaxTo(this RectTransform rect, Vector2 end, float duration) =>
        Tweens(rect).Value(() => rect.AnchorMax, value => rect.AnchorMax = value, end, duration, Vector2.Lerp, null, rect, "AnchorMax");

    /// <summary>
    /// Takes an absolute SizeDelta; with no add function, SetRelative throws.
    /// </summary>
    public static Tweener<Vector2> SizeTo(this RectTransform rect, Vector2 end, float duration) =>
        Tweens(rect).Value(() => rect.SizeDelta, value => rect.SizeDelta = value, end, duration, Vector2.Lerp, null, rect, "SizeDelta");

    /// <summary>
    /// Alpha is passed on without clamping, so callers choose an end in the range they want.
    /// SetRelative throws for this tween.
    /// </summary>
    public static Tweener<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens(group).Value(() => group.Alpha, value => group.Alpha = value, alpha, duration, Lerp, null, group, "Alpha");

    /// <summary>Fades a picture's or text's colour alpha.</summary>
    public static Tweener<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens(graphic).Value(() => graphic.Color.A, value => graphic.Color = graphic.Color with { A = value }, alpha, duration, Lerp, null, graphic, "Color.a");

    /// <summary>
    /// Writes the whole colour, alpha included, under "Color", while the graphic's FadeTo uses
    /// "Color.a". Neither replaces the other; if both run, the one stepped later sets that frame's
    /// alpha.
    /// </summary>
    public static Tweener<Color> ColorTo(this Graphic graphic, Color end, float duration) =>
        Tweens(graphic).Value(() => graphic.Color, value => graphic.Color = value, end, duration, Color.Lerp, null, graphic, "Color");

    /// <summary>Fades the alpha of a material's colour property ("_Color"); the target is the material.</summary>
    public static Tweener<float> FadeTo(this Tweens tweens, Material material, float alpha, float duration, string property = Material.ColorProperty) =>
        tweens.Value(() => material.GetColor(property).A, value => material.SetColor(property, material.GetColor(property) with { A = value }), alpha, duration, Lerp, null, material, property + ".a");

    /// <summary>
    /// The shader property's name is itself the key, so tweens on two properties of one material
    /// run together. To stop this one, pass the material to Kill, not the object that is drawn with
    /// it.
    /// </summary>
    public static Tweener<Color> ColorTo(this Tweens tweens, Material material, Color end, float duration, string property = Material.ColorProperty) =>
        tweens.Value(() => material.GetColor(property), value => material.SetColor(property, value), end, duration, Color.Lerp, null, material, property);

    /// <summary>
    /// Horizontal and vertical scrolling have separate keys and can run together. The end is not
    /// clamped here.
    /// </summary>
    public static Tweener<float> HorizontalNormalizedPositionTo(this ScrollView scroll, float end, float duration) =>
        Tweens(scroll).Value(() => scroll.HorizontalNormalizedPosition, value => scroll.HorizontalNormalizedPosition = value, end, duration, Lerp, null, scroll, "NormalizedPosition.x");

    public static Tweener<float> VerticalNormalizedPositionTo(this ScrollView scroll, float end, float duration) =>
        Tweens(scroll).Value(() => scroll.VerticalNormalizedPosition, value => scroll.VerticalNormalizedPosition = value, end, duration, Lerp, null, scroll, "NormalizedPosition.y");

    /// <summary>
    /// The distance counts only while the canvas has a Camera, since it is measured from that
    /// camera.
    /// </summary>
    public static Tweener<float> PlaneDistanceTo(this Canvas canvas, float end, float duration) =>
        Tweens(canvas).Value(() => canvas.PlaneDistance, value => canvas.PlaneDistance = value, end, duration, Lerp, null, canvas, "PlaneDistance");

    /// <summary>
    /// Only the volume is written: reaching 0 does not stop the source here, so a caller that wants
    /// it stopped must do so in OnComplete.
    /// </summary>
    public static Tweener<float> VolumeTo(this AudioSource source, float end, float duration) =>
        Tweens(source).Value(() => source.Volume, value => source.Volume = value, end, duration, Lerp, null, source, "Volume");

    /// <summary>
    /// The world is looked up once, when the tween is made, so the object must already belong to
    /// one; the tween then stays with that world's Tweens.
    /// </summary>
    private static Tweens Tweens(Transform transform) => transform.SceneObject.World.Tweens;

    private static Tweens Tweens(Component component) => component.World.Tweens;

    /// <summary>
    /// Does not clamp t, so progress beyond 0 to 1 carries on past the ends: from 2 to 6, t = 0.25
    /// gives 3 and t = 1.1 gives 6.4.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Used once per relative tween, when it starts, to turn the offset into an absolute end value.
    /// It plays no part in the interpolation.
    /// </summary>
    private static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    /// <summary>
    /// Tweens one component of the local position, with axis 0, 1 or 2 for x, y or z. The caller's
    /// property string must differ for each axis, or a tween on one would kill a tween on another.
    /// </summary>
    private static Tweener<float> LocalAxis(Transform transform, int axis, float end, float duration, string property) =>
        Tweens(transform).Value(
            () => transform.LocalPosition[axis],
            value =>
            {
                // Read afresh at each write rather than kept from the start, so changes that other
                // tweens make to the other two axes survive. With (1, 5, 0), axis 0 and value 2,
                // the result is (2, 5, 0).
                var position = transform.LocalPosition;
                position[axis] = value;
                // Vector3 is a struct, so the line above changed only a local copy; without this
                // assignment the transform would not move.
                transform.LocalPosition = position;
            },
            end,
            duration,
            Lerp,
            static (a, b) => a + b,
            transform,
            property);

    /// <summary>
    /// The two-axis counterpart of LocalAxis: axis must be 0 or 1, because the value is a Vector2.
    /// An offset is allowed through SetRelative.
    /// </summary>
    private static Tweener<float> AnchoredAxis(RectTransform rect, int axis, float end, float duration, string property) =>
        Tweens(rect).Value(
            () => rect.AnchoredPosition[axis],
            value =>
            {
                // Fetches the current pair at each write, so an x tween keeps the y that another
                // tween has just set, and the reverse.
                var position = rect.AnchoredPosition;
                position[axis] = value;
                // Stores the edited copy back, which is what moves the rectangle.
                rect.AnchoredPosition = position;
            },
            end,
            duration,
            Lerp,
            static (a, b) => a + b,
            rect,
            property);
}

/// <summary>
/// Decides which value is interpolated: a quaternion for Shortest, three angles for Euler. From 0
/// to 270 about z, Shortest turns 90 degrees backwards, while Euler passes through 90 and 180 on
/// its way. Only the Euler form accepts SetRelative.
/// </summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation.</summary>
    Shortest,

    /// <summary>Through the Euler angles from the start angles to the given ones, however far.</summary>
    Euler,
}
