using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;

namespace Hearts.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+z) with its up (+y). Viewport
/// points run from (0, 0) at the lower-left to (1, 1) at the upper-right of the screen; screen
/// points are pixels of <see cref="Rendering.Screen"/>; the z of both is the distance in front of
/// the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000;

    /// <summary>The camera the screens mean by "the main camera".</summary>
    public bool IsMain { get; set; }

    public Color Background { get; set; } = new(0.1f, 0.12f, 0.15f);

    public Screen Screen => World.Screen;

    public float Aspect => (float)Screen.Width / Screen.Height;

    protected override void OnShow() => World.CameraShown(this, shown: true);

    protected override void OnHide() => World.CameraShown(this, shown: false);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Transform.InverseTransformDirection(world - Transform.Position);
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var depth = view.Z;
        var scale = MathF.Abs(depth) < 1e-12f ? 1e12f : 1 / depth;
        return new Vector3(
            0.5f + (view.X * scale / (halfHeight * Aspect) * 0.5f),
            0.5f + (view.Y * scale / halfHeight * 0.5f),
            depth);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var depth = viewport.Z;
        var view = new Vector3(
            (viewport.X - 0.5f) * 2 * halfHeight * Aspect * depth,
            (viewport.Y - 0.5f) * 2 * halfHeight * depth,
            depth);
        return Transform.Position + Transform.TransformDirection(view);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    /// <summary>The ray from the near plane through a screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1));
        return new Ray(near, Vector3.Normalize(far - near));
    }
}
