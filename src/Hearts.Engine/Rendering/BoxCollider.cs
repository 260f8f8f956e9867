using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;

namespace Hearts.Engine.Rendering;

/// <summary>A box in the object's local space that pointer rays can hit (taps on 3D objects).</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The distance along <paramref name="ray"/> to the box, if the ray hits it.</summary>
    public bool Raycast(Ray ray, out float distance)
    {
        distance = 0;
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal))
        {
            return false;
        }

        // Work in local space, where the box is axis-aligned; distances stay in world units.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - (Size / 2);
        var max = Center + (Size / 2);
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }

        if (far < MathF.Max(near, 0))
        {
            return false;
        }

        // t is measured in local direction units; map the hit point back to world space.
        var t = near >= 0 ? near : far;
        distance = Vector3.Distance(ray.Origin, Transform.TransformPoint(origin + (direction * t)));
        return true;
    }
}
