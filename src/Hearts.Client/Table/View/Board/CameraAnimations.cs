using System.Numerics;
using Hearts.Engine.Rendering;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.Board;

/// <summary>The camera's answer to a special card: a short lift, a drop back and a shake.</summary>
public sealed class CameraAnimations
{
    public const int ShakeVibrato = 5;
    public const float ShakeRandomness = 0;

    /// <summary>How far in front of the camera the interface sits while the card flies past it, and normally.</summary>
    public const float LiftedPlaneDistance = 0.8f;
    public const float RestingPlaneDistance = 0.4f;

    public Vector3 cameraShakeStrength = new(0, 0.1f, 0);
    public float cameraShakeLength = 0.3f;
    public float cameraMoveSpeed = 0.3f;
    public float cameraOffset = 0.3f;

    public void SpecialCard(Camera? camera, Canvas? canvas)
    {
        if (camera is null)
        {
            return;
        }

        var transform = camera.Transform;

        // A second special card before the first settled: put the camera back first, so it never drifts.
        camera.World.Tweens.Complete(transform);
        if (canvas is not null)
        {
            canvas.PlaneDistance = LiftedPlaneDistance;
        }

        var rest = transform.Position;
        camera.World.Tweens.Sequence()
            .Append(transform.MoveTo(rest + new Vector3(0, cameraOffset, 0), cameraMoveSpeed).SetEase(Ease.InOutQuart))
            .Append(transform.MoveTo(rest, cameraMoveSpeed / 5.5f))
            .Append(transform.ShakePosition(cameraShakeLength, cameraShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true).SetLoops(2))
            .SetTarget(transform)
            .OnComplete(() =>
            {
                if (canvas is not null)
                {
                    canvas.PlaneDistance = RestingPlaneDistance;
                }
            });
    }
}
