using System.Numerics;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Effects;

/// <summary>
/// One face of a picture that turns in 3D about the vertical axis: shown while it faces the
/// viewer. The other face is the same object mirrored (horizontal scale −1) under the same parent.
/// </summary>
public sealed class Image3DPrespective : Component
{
    private Picture? picture;
    private RawPicture? rawPicture;
    private CanvasGroup? group;
    private Quaternion? seenRotation;

    /// <summary>Visible for a parent turned <paramref name="angle"/> degrees about the vertical axis, with this horizontal scale.</summary>
    public static bool FacesViewer(float angle, float horizontalScale)
    {
        var a = angle - (MathF.Ceiling(angle / 360) * 360);
        if (a < 0)
        {
            a += 360;
        }

        return horizontalScale switch
        {
            -1 => a >= 90 && a < 270,
            1 => a < 90 || a > 270,
            _ => false,
        };
    }

    protected override void OnCreate()
    {
        picture = GetComponent<Picture>();
        rawPicture = GetComponent<RawPicture>();
        group = GetComponent<CanvasGroup>();
    }

    protected override void OnUpdate()
    {
        // Both faces watch the same parent, so compare rotations rather than clear the shared changed flag.
        if (Transform.Parent is not { } parent || parent.LocalRotation == seenRotation)
        {
            return;
        }

        seenRotation = parent.LocalRotation;
        Show(FacesViewer(parent.LocalEulerAngles.Y, Transform.LocalScale.X));
    }

    private void Show(bool visible)
    {
        if (picture is not null)
        {
            picture.Enabled = visible;
        }

        if (rawPicture is not null)
        {
            rawPicture.Enabled = visible;
        }

        if (group is not null)
        {
            group.Alpha = visible ? 1 : 0;
            group.BlocksRaycasts = visible;
        }
    }
}
