using System.Numerics;

namespace Hearts.Engine.Tweening;

/// <summary>
/// Moves a position along a Catmull-Rom curve from where it is at the start through the given
/// points, at an even speed: the curve is measured in <see cref="Resolution"/> pieces per segment,
/// and the eased progress is a share of its length.
/// </summary>
public sealed class PathTween : EasedTween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private Vector3[] points = [];
    private float[] lengths = [];

    internal PathTween(Tweens system, Func<Vector3> getter, Action<Vector3> setter, IEnumerable<Vector3> waypoints, float duration, int resolution)
        : base(system, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.waypoints = [.. waypoints];
        Resolution = Math.Max(1, resolution);
    }

    public int Resolution { get; }

    /// <summary>The point of the curve at a share of its length, 0 (the start) to 1 (the last waypoint).</summary>
    public Vector3 PointAt(float share)
    {
        if (share >= 1 || points.Length == 1 || lengths[^1] <= 0)
        {
            return points[^1];
        }

        if (share <= 0)
        {
            return points[0];
        }

        var distance = Math.Clamp(share, 0, 1) * lengths[^1];
        var index = Array.BinarySearch(lengths, distance);
        if (index < 0)
        {
            index = Math.Max(1, ~index);
        }

        index = Math.Clamp(index, 1, lengths.Length - 1);
        var pieceLength = lengths[index] - lengths[index - 1];
        var within = pieceLength <= 0 ? 0 : (distance - lengths[index - 1]) / pieceLength;
        var piece = index - 1 + within;
        return Curve(piece / Resolution);
    }

    private protected override void Capture()
    {
        points = [getter(), .. waypoints];
        var pieces = (points.Length - 1) * Resolution;
        lengths = new float[pieces + 1];
        var previous = points[0];
        for (var i = 1; i <= pieces; i++)
        {
            var next = Curve((float)i / Resolution);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, next);
            previous = next;
        }
    }

    private protected override void Apply(float progress) => setter(PointAt(progress));

    /// <summary>The curve at <paramref name="at"/> segments from the start (segment i runs from point i to point i + 1).</summary>
    private Vector3 Curve(float at)
    {
        var last = points.Length - 1;
        if (last == 0)
        {
            return points[0];
        }

        var segment = Math.Clamp((int)at, 0, last - 1);
        var t = at - segment;

        // The ends are extended by mirroring their neighbours, so the curve starts and ends on them.
        var p1 = points[segment];
        var p2 = points[segment + 1];
        var p0 = segment > 0 ? points[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 <= last ? points[segment + 2] : p2 + (p2 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + (((3 * p1) - p0 - (3 * p2) + p3) * t3));
    }
}
