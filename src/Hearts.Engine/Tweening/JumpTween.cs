/*
 * Capture reads the start point when the tween first plays; each Apply then sets a straight-line
 * blend from start to end, plus a parabolic lift on y.
 */
using System.Numerics;

namespace Hearts.Engine.Tweening;

/// <summary>Moves a position to an end point in <see cref="Jumps"/> hops of <see cref="Height"/> along y.</summary>
public sealed class JumpTween : EasedTween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 end;
    private Vector3 start;

    internal JumpTween(Tweens system, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int jumps, float duration)
        : base(system, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        Height = height;
        Jumps = Math.Max(1, jumps);
        Ease = Ease.Linear;
    }

    public float Height { get; }

    public int Jumps { get; }

    private protected override void Capture() => start = getter();

    private protected override void Apply(float progress)
    {
        var hop = (progress * Jumps) - MathF.Floor(progress * Jumps);
        // The parabola peaks in mid-hop: with 2 jumps, progress 0.25 gives hop 0.5 and the full
        // Height. From progress 1 on there is no lift, even if the easing overshoots.
        var lift = progress >= 1 ? 0 : Height * 4 * hop * (1 - hop);
        setter(Vector3.Lerp(start, end, progress) + new Vector3(0, lift, 0));
    }
}
